using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Knotless.Engine;

namespace Knotless.Services;

/// <summary>
/// Reads the stand-ins' settings files in the data folder, the one way all of them are read: absent
/// means the defaults; only a regular file of at most <see cref="MaxBytes"/> is read, within
/// <see cref="ReadLimit"/>, so that a pipe, a device or a huge file cannot stop or hang a start; a
/// fault of any kind is one error line naming the file, and the caller keeps the values it had.
/// </summary>
public static class ServiceSettings
{
    public const int MaxBytes = 1024 * 1024;

    public static readonly TimeSpan ReadLimit = TimeSpan.FromSeconds(2);

    /// <summary>The settings in <paramref name="fileName"/>, or the defaults when it is absent or cannot be used.</summary>
    public static T Read<T>(string? dataFolder, string fileName, EngineLog log) where T : new()
    {
        if (dataFolder is null)
            return new T();
        var file = Path.Combine(dataFolder, fileName);
        if (!IsThere(new FileInfo(file)))
            return new T();
        return TryRead(file, log, "using the defaults", out T? settings) ? settings! : new T();
    }

    /// <summary>Whether something stands at the file's place: a file, or a folder or a link that the reader then names.</summary>
    public static bool IsThere(FileInfo file) => file.Exists || Directory.Exists(file.FullName) || file.LinkTarget is not null;

    /// <summary>
    /// Reads <paramref name="file"/>; false, with the file named in an error line that ends saying
    /// <paramref name="instead"/>, when it cannot be read or its values cannot be used.
    /// </summary>
    public static bool TryRead<T>(string file, EngineLog log, string instead, out T? settings)
    {
        settings = default;
        string? fault = Fault(file, out byte[]? bytes) ?? Parse(bytes!, out settings);
        if (fault is null && settings is ISettingsCheck checkable)
        {
            var notes = new List<string>();
            fault = checkable.Check(notes);
            foreach (var note in notes)
                log.Warning($"Settings file '{file}': {note}");
        }
        if (fault is null)
            return true;
        log.Error($"Settings file '{file}' {fault}; {instead}");
        settings = default;
        return false;
    }

    /// <summary>What keeps the file from being read, or null with its bytes.</summary>
    static string? Fault(string file, out byte[]? bytes)
    {
        bytes = null;
        FileInfo info;
        try
        {
            var link = File.ResolveLinkTarget(file, returnFinalTarget: true);
            string path = link?.FullName ?? file;
            if (Directory.Exists(path))
                return "is a folder, not a file";
            info = new FileInfo(path);
            if (!info.Exists)
                return link is null ? "is gone" : "is a link to nothing";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot be read ({LogValue.Text(e.Message)})";
        }
        // Pipes, sockets and devices tell no length: they are never opened, so none can hold the start.
        if (info.Length == 0)
            return "is empty or not a regular file";
        if (info.Length > MaxBytes)
            return $"is larger than {MaxBytes / 1024 / 1024} MB ({info.Length} bytes)";
        return ReadBounded(info.FullName, out bytes);
    }

    /// <summary>
    /// Reads at most <see cref="MaxBytes"/> on a thread of its own and waits for it at most
    /// <see cref="ReadLimit"/>: a file on a stalled disk or network share costs the start that
    /// much, never more. A reader still waiting is left behind and ends with the program.
    /// </summary>
    static string? ReadBounded(string file, out byte[]? bytes)
    {
        byte[]? read = null;
        string? fault = null;
        var reader = new Thread(() =>
        {
            try
            {
                read = ReadAtMost(file, MaxBytes + 1);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                fault = $"cannot be read ({LogValue.Text(e.Message)})";
            }
        }) { IsBackground = true, Name = "settings reader" };
        reader.Start();
        bytes = null;
        if (!reader.Join(ReadLimit))
            return $"could not be read within {ReadLimit.TotalSeconds:0} s";
        if (fault is not null)
            return fault;
        if (read!.Length > MaxBytes)
            return $"is larger than {MaxBytes / 1024 / 1024} MB";
        bytes = read;
        return null;
    }

    static byte[] ReadAtMost(string file, int most)
    {
        using var handle = File.OpenHandle(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        var buffer = new byte[(int)Math.Min(most, Math.Max(RandomAccess.GetLength(handle), 0) + 1)];
        int filled = 0;
        while (filled < buffer.Length)
        {
            int n = RandomAccess.Read(handle, buffer.AsSpan(filled), filled);
            if (n == 0)
                break;
            filled += n;
            // A file that grew while it was read: take more, up to the limit.
            if (filled == buffer.Length && buffer.Length < most)
                Array.Resize(ref buffer, Math.Min(most, buffer.Length * 2));
        }
        return buffer[..filled];
    }

    static string? Parse<T>(byte[] bytes, out T? settings)
    {
        settings = default;
        ReadOnlySpan<byte> json = bytes;
        if (json.StartsWith("\uFEFF"u8))
            json = json[3..];
        try
        {
            settings = JsonSerializer.Deserialize(json, TypeOf<T>());
        }
        catch (JsonException e)
        {
            // A message of the reader's own names no place; the path says which member it was.
            string where = e.Path is { } path && !e.Message.Contains("Path:", StringComparison.Ordinal) ? $" at {path}" : "";
            return $"is malformed ({LogValue.Text(e.Message + where)})";
        }
        return settings is null ? "is malformed (it holds null)" : null;
    }

    static JsonTypeInfo<T> TypeOf<T>() =>
        ServicesJson.Reader.GetTypeInfo(typeof(T)) as JsonTypeInfo<T>
        ?? throw new InvalidOperationException($"{typeof(T).Name} is not among the settings files in {nameof(ServicesJson)}");
}
