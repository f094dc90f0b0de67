namespace Knotless.Game;

/// <summary>How the bot moves a rope end: tap its peg and then the target, or press, drag and let go.</summary>
public enum Gesture
{
    Tap,
    Drag,
}
