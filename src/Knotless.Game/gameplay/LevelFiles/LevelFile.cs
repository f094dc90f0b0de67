using Knotless.Game.Old;

namespace Knotless.Game;

/// <summary>
/// The level file: "KNLV", a format version, every field of the level records in declaration order
/// (floats as their exact bits; a per-particle array whose elements are all the same is stored once),
/// then a CRC-32 of all that. Loading checks the structure, the checksum and the level's own rules.
/// </summary>
public static class LevelFile
{
    public const string Extension = ".level";

    public const ushort Version = 1;

    internal static ReadOnlySpan<byte> Magic => "KNLV"u8;

    /// <summary>Upper bounds that keep a damaged count from asking for absurd amounts of memory.</summary>
    internal const int MaxParticles = 4096;
    internal const int MaxEntries = 64;

    /// <summary>
    /// The board is a few units across and its ropes weigh about one: no stored coordinate, velocity,
    /// mass, radius or colour comes near this, so a larger number is damage, not design.
    /// </summary>
    internal const float MaxMagnitude = 1000f;

    /// <summary>Far beyond any puzzle's need (the shipped limits are single figures): a larger limit is damage.</summary>
    internal const int MaxMoves = 999;

    public static byte[] Write(Level level) => LevelFileWriter.Write(level);

    public static void Save(Level level, string file) => File.WriteAllBytes(file, Write(level));

    /// <summary>The level in <paramref name="bytes"/>; <paramref name="file"/> names it in errors.</summary>
    /// <exception cref="LevelFileException">The bytes are not a sound level.</exception>
    public static Level Read(ReadOnlySpan<byte> bytes, string file) => LevelFileReader.Read(bytes, file);

    /// <summary>The level in <paramref name="file"/>.</summary>
    /// <exception cref="LevelFileException">The file is missing, unreadable or not a sound level.</exception>
    public static Level Load(string file)
    {
        if (Absence(file) is { } absence)
            throw new LevelFileException(file, absence);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFileException(file, e.Message, e);
        }
        return Read(bytes, file);
    }

    /// <summary>Why there is no level file at <paramref name="file"/>, or null when there is one.</summary>
    internal static string? Absence(string file) =>
        Directory.Exists(file) ? "it is a folder, not a file"
        : !File.Exists(file) ? "there is no such file"
        : null;
}
