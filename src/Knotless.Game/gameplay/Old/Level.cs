using Knotless.Engine;

namespace Knotless.Game.Old;

/// <summary>One level as shipped: starting pegs, the stored state of every rope and the move limit.</summary>
public sealed class Level
{
    /// <summary>One entry per peg in peg order: the rope whose movable end starts there, or NONE.</summary>
    public List<ROPES> firstplaceRopeId = [];

    /// <summary>Stored initial state per rope, indexed by the ROPES value; unused ids may be null.</summary>
    public LoadedRopeData?[] firstRopeDatas = [];

    public lockDatas[] lockRopeDatas = [];

    public List<endRopeDatas> endRopeData = [];

    /// <summary>A rope's index here is its provisional PosIndex while the level loads.</summary>
    public List<ROPES> placeRopeId = [];

    /// <summary>Not read by the game; level files keep it empty.</summary>
    public Texture? solutionImage;

    public GameModeInfo GameMode = new();

    /// <summary>Not read by the game; level files keep it empty.</summary>
    public Texture? Icon;
}
