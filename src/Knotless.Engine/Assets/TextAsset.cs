namespace Knotless.Engine;

/// <summary>A text resource (.txt or .json under assets/).</summary>
public sealed class TextAsset(string path, string text)
{
    public string Path { get; } = path;

    public string Text { get; } = text;

    public override string ToString() => Path;
}
