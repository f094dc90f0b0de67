namespace Knotless.Game;

/// <summary>A level file that cannot be used, with the file and what is wrong with it.</summary>
public sealed class LevelFileException : FormatException
{
    public LevelFileException(string file, string fault, Exception? innerException = null)
        : base($"Level file '{file}' cannot be used: {fault}", innerException)
    {
        File = file;
        Fault = fault;
    }

    public LevelFileException()
    {
    }

    public LevelFileException(string message) : base(message)
    {
    }

    public LevelFileException(string message, Exception innerException) : base(message, innerException)
    {
    }

    public string File { get; } = "";

    public string Fault { get; } = "";
}
