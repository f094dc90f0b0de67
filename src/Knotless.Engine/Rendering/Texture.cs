namespace Knotless.Engine;

/// <summary>
/// A picture: its size and where its pixels come from (a PNG file under assets/, or RGBA bytes made
/// in code, rows from the top). The desktop program uploads it the first time it is drawn.
/// </summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, string? file = null, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentException($"Texture '{name}' has no size ({width} x {height})");
        if (pixels is not null && pixels.Length != width * height * 4)
            throw new ArgumentException($"Texture '{name}' needs {width * height * 4} bytes of RGBA, not {pixels.Length}");
        Name = name;
        Width = width;
        Height = height;
        File = file;
        Pixels = pixels;
    }

    /// <summary>A picture a camera draws into each frame (see <see cref="Camera.TargetTexture"/>), shown by an image like any other.</summary>
    public static Texture RenderTarget(string name, int width, int height) => new(name, width, height) { IsRenderTarget = true };

    public string Name { get; }

    public bool IsRenderTarget { get; private init; }

    public int Width { get; }

    public int Height { get; }

    public string? File { get; }

    /// <summary>RGBA bytes, rows from the top, for a picture made in code.</summary>
    public byte[]? Pixels { get; }

    /// <summary>Filled in by the renderer the first time it draws the picture.</summary>
    public object? DeviceHandle { get; set; }

    public override string ToString() => Name;
}
