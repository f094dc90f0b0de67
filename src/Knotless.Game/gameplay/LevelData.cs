using System.Globalization;
using System.Text.RegularExpressions;

namespace Knotless.Game;

/// <summary>
/// An entry of the named level list: a name of the form first_middle_rest, read through its parts
/// and ordered by the number in its first part, then by the parts' texts.
/// </summary>
public partial struct LevelData : IComparable<LevelData>, IEquatable<LevelData>
{
    public string LevelName;

    /// <summary>The number in the first part ("12a" gives 12).</summary>
    public readonly int FirstName1
    {
        get
        {
            var digits = NotDigitOrPoint().Replace(FirstPart, "");
            return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var number)
                ? number
                : throw new FormatException($"Level name '{LevelName}' has no whole number in its first part");
        }
    }

    /// <summary>The first part without its digits and dashes ("12a" gives "a").</summary>
    public readonly string FirstName2 => DigitOrDash().Replace(FirstPart, "");

    public readonly string MiddleName => Field(1);

    /// <summary>Every part from the third on, joined again with "_".</summary>
    public readonly string LastName => string.Join('_', Fields.Skip(2));

    public static int Compare(LevelData x, LevelData y)
    {
        var result = x.FirstName1.CompareTo(y.FirstName1);
        if (result == 0)
            result = string.CompareOrdinal(x.FirstName2, y.FirstName2);
        if (result == 0)
            result = string.CompareOrdinal(x.MiddleName, y.MiddleName);
        if (result == 0)
            result = string.CompareOrdinal(x.LastName, y.LastName);
        return result;
    }

    public readonly int CompareTo(LevelData other) => Compare(this, other);

    public readonly bool Equals(LevelData other) => string.Equals(LevelName, other.LevelName, StringComparison.Ordinal);

    public override readonly bool Equals(object? obj) => obj is LevelData other && Equals(other);

    public override readonly int GetHashCode() => StringComparer.Ordinal.GetHashCode(LevelName ?? "");

    public static bool operator ==(LevelData left, LevelData right) => left.Equals(right);

    public static bool operator !=(LevelData left, LevelData right) => !left.Equals(right);

    public static bool operator <(LevelData left, LevelData right) => Compare(left, right) < 0;

    public static bool operator <=(LevelData left, LevelData right) => Compare(left, right) <= 0;

    public static bool operator >(LevelData left, LevelData right) => Compare(left, right) > 0;

    public static bool operator >=(LevelData left, LevelData right) => Compare(left, right) >= 0;

    readonly string[] Fields => (LevelName ?? "").Split('_');

    readonly string FirstPart
    {
        get
        {
            var name = LevelName ?? "";
            var end = name.IndexOf('_', StringComparison.Ordinal);
            return end >= 0 ? name[..end] : throw new FormatException($"Level name '{name}' has no '_'");
        }
    }

    readonly string Field(int index)
    {
        var fields = Fields;
        return index < fields.Length
            ? fields[index]
            : throw new FormatException($"Level name '{LevelName}' has no part {index + 1}");
    }

    [GeneratedRegex("[^0-9.]")]
    private static partial Regex NotDigitOrPoint();

    [GeneratedRegex(@"[\d-]")]
    private static partial Regex DigitOrDash();
}
