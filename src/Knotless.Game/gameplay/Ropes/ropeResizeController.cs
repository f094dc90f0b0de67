using System.Numerics;
using Knotless.Engine;
using Knotless.Ropes;

namespace Knotless.Game;

/// <summary>
/// Retracts a completed rope into the hanger: shortens its body through the cursor while pulling its
/// far end in a straight line back to the fixed end, buzzing as it goes, and bursts a knot in the
/// rope's colour when nothing is left.
/// </summary>
public sealed class ropeResizeController : Component
{
    public RopeBodyComponent? mQivRope;

    public RopeCursor? mCursor;

    public Transform? mHandle;

    /// <summary>Spun about its local z axis while the rope retracts.</summary>
    public Transform? RotateObj;

    /// <summary>Degrees per second.</summary>
    public float RotateSpeed;

    /// <summary>Rope length taken in per second.</summary>
    public float ResizeSpeed;

    /// <summary>The far end's attachment; its target is pulled back to the fixed end.</summary>
    public RopeAttachment? ClosePin;

    public bool IsLongRope;

    public float defaultLength;

    bool m_resize;
    bool m_resizing;
    Vector3 m_endStartPos;

    public float currLength;

    public bool IsComplete { get; private set; }

    float m_lastVibratorTime;

    public float ScaleSpeed = 0.62f;

    public float TexTilingSpeed = 6.7f;

    Vector2 m_tiling;

    public Rope? rope;

    /// <summary>Shakes counted while retracting, for inspection.</summary>
    public int Pulses { get; private set; }

    public void OnRopeComplete()
    {
        if (m_resize)
            return;
        m_resize = true;
        m_resizing = true;
        rope = GetComponent<Rope>();
        m_endStartPos = ClosePin!.Position;
        defaultLength = currLength = Vector3.Distance(rope!.Handles[0].Position, m_endStartPos);
        Pulse();
        m_tiling = rope.topMesh2?.Material.MainTextureScale ?? Vector2.One;
    }

    protected override void OnUpdate()
    {
        if (!m_resizing)
            return;
        if (Time.Now - m_lastVibratorTime > 0.099f)
            Pulse();
        float dt = Time.DeltaTime;
        currLength -= ResizeSpeed * dt;
        var fixedEnd = rope!.Handles[0];
        if (currLength <= 0f)
            Finish(fixedEnd);
        float t = MathX.Clamp01(MathX.InverseLerp(0f, defaultLength, currLength));
        if (ClosePin!.Target is { } target)
            target.Position = Vector3.Lerp(fixedEnd.Position, m_endStartPos, t);
        if (mCursor?.GetComponent<RopeBodyComponent>()?.Body is not null)
            mCursor.ChangeLength(MathF.Max(0f, currLength));
        RotateObj?.Rotate(new Vector3(0f, 0f, -RotateSpeed * dt));
        if (rope.topMesh2 is { } end)
        {
            m_tiling.X += TexTilingSpeed * dt;
            end.Material.MainTextureScale = m_tiling;
        }
        if (rope.HeadPoint is { } head)
            head.LocalScale += new Vector3(ScaleSpeed * dt, ScaleSpeed * dt, 0f);
    }

    void Finish(Transform fixedEnd)
    {
        m_resize = false;
        m_resizing = false;
        AudioManager.Instance?.PlaySound("chainfinish2", 1);
        var holder = GamePlay.Instance?.GameManager;
        var knot = rope!.Spawn(holder?.KnodeExplosionPrefab, fixedEnd.Position + new Vector3(0.504f, 0.134f, 0f));
        knot?.GetComponent<KnodeEffect>()?.SetColor(rope.Color);
        fixedEnd.Object.SetActive(false);
        IsComplete = true;
    }

    void Pulse()
    {
        m_lastVibratorTime = Time.Now;
        Pulses++;
        Vibrator.ChainComplete();
    }
}
