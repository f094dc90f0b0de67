using System.Globalization;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// The fewest moves of the level on the board, proven by the game's solver from the board as it was
/// loaded, and shown as "par N" beside the moves. Worked out once per load.
/// </summary>
[UpdateOrder(UpdateOrders.Par)]
public sealed class LevelPar : Component
{
    static readonly HostSlot<LevelPar?> s_instance = new();

    public static LevelPar? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    public TextLabel? ParText;

    bool m_wasReady;

    /// <summary>The fewest moves of the current attempt's level; 0 until it has loaded.</summary>
    public int Par { get; private set; }

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    protected override void OnUpdate()
    {
        var play = GamePlay.Instance;
        bool ready = play is { IsStageReady: true, GameManager.collisionManager: not null };
        if (ready && !m_wasReady && play!.MovedCount == 0)
        {
            Par = Math.Max(0, PuzzleSolver.FewestMoves(BoardReading.Read(play.GameManager!.collisionManager!)));
            if (ParText is not null)
                ParText.Text = "par " + Par.ToString(CultureInfo.InvariantCulture);
        }
        m_wasReady = ready;
    }
}
