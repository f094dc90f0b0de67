namespace Knotless.Game;

/// <summary>An <see cref="AutoDestroy"/> that goes after a zero-second wait unless the layout says otherwise.</summary>
public sealed class SelfDestruct : AutoDestroy
{
    public SelfDestruct() => delay = 0f;
}
