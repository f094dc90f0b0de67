namespace Knotless.Ropes;

/// <summary>An end of a rope: its first particle or its last.</summary>
public enum RopeEnd
{
    Start = 0,
    End = 1,
}
