using Knotless.Engine;

namespace Knotless.Game;

/// <summary>Opens this build's page in the app store.</summary>
[GEvent(EventName.Rate)]
public sealed class RateEvent : AEvent
{
    public override void Run() =>
        App.OpenUrl(BuildSettings.StorePageAddress + Uri.EscapeDataString(App.Info.Identifier));
}
