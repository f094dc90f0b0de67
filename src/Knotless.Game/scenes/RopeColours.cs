/*
 * Gives each of the four ropes one fixed colour, which the rope templates look up by id to tint
 * the tube, end caps and knot; any other id throws rather than falling back to a default.
 */
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>The four rope colours: saturated enough to tell apart on every theme.</summary>
public static class RopeColours
{
    public static readonly Color Red = Color.FromHex("#E8413C");
    public static readonly Color Green = Color.FromHex("#35B558");
    public static readonly Color Yellow = Color.FromHex("#F5C32C");
    public static readonly Color Blue = Color.FromHex("#2F7FE0");

    public static Color Of(ROPES rope) => rope switch
    {
        ROPES.RED => Red,
        ROPES.GREEN => Green,
        ROPES.YELLOW => Yellow,
        ROPES.BLUE => Blue,
        _ => throw new ArgumentOutOfRangeException(nameof(rope), rope, "Only the four ropes have a colour"),
    };
}
