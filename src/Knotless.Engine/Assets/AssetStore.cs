namespace Knotless.Engine;

/// <summary>
/// Resources by path without extension, relative to assets/: files through loaders registered per
/// type, and objects registered in code (templates, data assets). Loaded once, then cached.
/// </summary>
public sealed class AssetStore
{
    readonly Dictionary<(string Path, Type Type), object?> m_cache = [];
    readonly Dictionary<string, object> m_registered = new(StringComparer.Ordinal);
    readonly Dictionary<Type, (string[] Extensions, Func<string, string, object?> Load)> m_loaders = [];
    readonly EngineLog m_log;

    public AssetStore(string root, EngineLog log)
    {
        Root = root;
        m_log = log;
        RegisterLoader([".txt", ".json"], static (path, file) => new TextAsset(path, File.ReadAllText(file)));
    }

    public string Root { get; }

    /// <summary>Teaches the store to read files of type T; the loader gets the resource path and the file.</summary>
    public void RegisterLoader<T>(string[] extensions, Func<string, string, T?> load) where T : class =>
        m_loaders[typeof(T)] = (extensions, (path, file) => load(path, file));

    /// <summary>Makes <paramref name="asset"/> loadable under <paramref name="path"/>.</summary>
    public void Register(string path, object asset)
    {
        m_registered[Normalise(path)] = asset;
        m_cache.Clear();
    }

    public bool IsRegistered(string path) => m_registered.ContainsKey(Normalise(path));

    /// <summary>The resource of type T at <paramref name="path"/>, or null when there is none.</summary>
    public T? Load<T>(string path) where T : class
    {
        path = Normalise(path);
        var key = (path, typeof(T));
        if (m_cache.TryGetValue(key, out var cached))
            return (T?)cached;
        var asset = Find<T>(path);
        m_cache[key] = asset;
        return asset;
    }

    /// <summary>Every registered object of type T whose path lies under <paramref name="folder"/>.</summary>
    public List<T> LoadAll<T>(string folder) where T : class
    {
        var prefix = Normalise(folder).TrimEnd('/') + "/";
        var list = new List<T>();
        foreach (var (path, asset) in m_registered)
        {
            if (path.StartsWith(prefix, StringComparison.Ordinal) && asset is T t)
                list.Add(t);
        }
        return list;
    }

    /// <summary>The full file name of a resource on disk with one of the given extensions, or null.</summary>
    public string? FileOf(string path, params string[] extensions)
    {
        var basePath = Path.Combine(Root, Normalise(path));
        foreach (var extension in extensions)
        {
            var file = basePath + extension;
            if (File.Exists(file))
                return file;
        }
        // A path that already ends in one of the extensions ("Table/skin.0.json") names its file itself.
        if (extensions.Contains(Path.GetExtension(basePath), StringComparer.OrdinalIgnoreCase) && File.Exists(basePath))
            return basePath;
        return null;
    }

    T? Find<T>(string path) where T : class
    {
        if (m_registered.TryGetValue(path, out var registered))
            return registered as T;
        if (!m_loaders.TryGetValue(typeof(T), out var loader))
            return null;
        if (FileOf(path, loader.Extensions) is not { } file)
            return null;
        try
        {
            return (T?)loader.Load(path, file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or FormatException)
        {
            m_log.Error($"Resource '{path}' ({file}) cannot be read: {e.Message}");
            return null;
        }
    }

    static string Normalise(string path) => path.Replace('\\', '/').TrimStart('/');
}
