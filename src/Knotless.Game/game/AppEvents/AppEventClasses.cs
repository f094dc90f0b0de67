
namespace Knotless.Game;

// The game's named app events. They live outside the framework, so the bus does not register
// them by itself: a caller that wants one answered registers an instance.

[GEvent(EventName.StartGameSolo)]
public sealed class StartGameSoloEvent : AEvent
{
    public override void Run() { }
}

[GEvent(EventName.StartGameVersus)]
public sealed class StartGameVersusEvent : AEvent
{
    public override void Run() { }
}

[GEvent(EventName.GotoShop)]
public sealed class GotoShopEvent : AEvent
{
    public override void Run() { }
}

[GEvent(EventName.ShowRank)]
public sealed class ShowRankEvent : AEvent
{
    public override void Run() { }
}
