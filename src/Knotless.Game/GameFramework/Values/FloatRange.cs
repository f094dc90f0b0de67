using System.Globalization;

namespace Knotless.Game;

public struct FloatRange(float min, float max)
{
    public float Min = min;
    public float Max = max;

    public readonly float Midlle => (Min + Max) * 0.5f;

    public readonly float Distance => Max - Min;

    /// <summary>Where <paramref name="x"/> lies between Min (0) and Max (1), unclamped.</summary>
    public readonly float Percent(float x) => (x - Min) / (Max - Min);

    /// <summary>Reads "min-max"; pieces after the second are ignored.</summary>
    public static FloatRange Parse(string s)
    {
        var pieces = s.Split('-');
        return new FloatRange(
            float.Parse(pieces[0], NumberStyles.Float, CultureInfo.InvariantCulture),
            float.Parse(pieces[1], NumberStyles.Float, CultureInfo.InvariantCulture));
    }
}
