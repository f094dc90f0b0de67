namespace Knotless.Game;

/// <summary>Base of the data that app events carry.</summary>
public class EventData;

public sealed class RechargeEventData : EventData
{
    public string identifier = "";
}
