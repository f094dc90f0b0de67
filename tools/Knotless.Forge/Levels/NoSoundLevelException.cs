namespace Knotless.Forge;

/// <summary>No candidate design makes a sound level: the rope engine or the game no longer plays any of them soundly.</summary>
internal sealed class NoSoundLevelException(string message) : Exception(message);
