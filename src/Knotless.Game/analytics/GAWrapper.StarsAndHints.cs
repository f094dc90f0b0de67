namespace Knotless.Game;

/// <summary>Design events of our own: the stars a won level earned, and the hints players ask for.</summary>
public sealed partial class GAWrapper
{
    public static void DE_Stars(int stars) => Design($"level:stars:{Text(stars)}");

    public static void DE_Hint(bool free) => Design(free ? "level:hint:free" : "level:hint:video");

    public static void DE_HintNoWayOut() => Design("level:hint:no_way_out");
}
