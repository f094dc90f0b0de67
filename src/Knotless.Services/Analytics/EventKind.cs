namespace Knotless.Services;

/// <summary>The kinds of rows in the events table; the names are what the kind column holds.</summary>
public enum EventKind
{
    Design,
    Progression,
    Resource,
    Ad,
    Dimension,
}
