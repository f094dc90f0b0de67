/*
 * Mode kept in GameModeInfo; level files store its number, so renumbering changes their meaning.
 */
namespace Knotless.Game.Old;

public enum GameModes
{
    DIFFICULTY = 0,
    MOVE = 1,
    TIME = 2,
}
