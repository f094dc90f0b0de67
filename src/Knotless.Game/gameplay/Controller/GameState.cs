namespace Knotless.Game;

/// <summary>Where the gameplay controller is: before play, playing a level, or showing its result.</summary>
public enum GameState
{
    Hall = 0,
    Gaming = 1,
    Result = 2,
}
