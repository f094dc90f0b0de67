using Knotless.Engine;

namespace Knotless.Game;

/// <summary>The framework's own sample event: the bus registers it at Init.</summary>
[GEvent("EventName.Test")]
public sealed class TestEvent : AEvent
{
    public override void Run() => Log.Info("test");
}
