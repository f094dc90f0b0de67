using System.Numerics;

namespace Knotless.Engine;

/// <summary>
/// A screen rectangle placed inside its parent's: anchors (fractions of the parent's rectangle),
/// a pivot (fraction of its own), the pivot's position from the anchors, and a size added to the
/// anchors' span. Units are canvas units, y up. The object's transform carries the result, so moving
/// the transform (a tween of its world position) moves the rectangle, and scaling it scales the drawing.
/// </summary>
public sealed class RectTransform : Component
{
    Vector2 m_anchorMin = new(0.5f);
    Vector2 m_anchorMax = new(0.5f);
    Vector2 m_pivot = new(0.5f);
    Vector2 m_sizeDelta = new(100f);
    Vector2 m_anchoredPosition;

    // What the last layout wrote into the transform, to notice when something else moved it.
    Vector2 m_writtenLocal;
    Vector2 m_writtenReference;
    bool m_written;

    /// <summary>Makes a new object with a screen rectangle under <paramref name="parent"/>.</summary>
    public static RectTransform Create(string name, RectTransform? parent)
    {
        var obj = new SceneObject(name, parent?.Transform);
        return obj.AddComponent<RectTransform>();
    }

    public Vector2 AnchorMin { get => m_anchorMin; set => Change(ref m_anchorMin, value); }

    public Vector2 AnchorMax { get => m_anchorMax; set => Change(ref m_anchorMax, value); }

    public Vector2 Pivot { get => m_pivot; set => Change(ref m_pivot, value); }

    /// <summary>The size beyond the anchors' span (the whole size when both anchors are one point).</summary>
    public Vector2 SizeDelta { get => m_sizeDelta; set => Change(ref m_sizeDelta, value); }

    /// <summary>The pivot's position relative to the anchors' reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Adopt();
            return m_anchoredPosition;
        }
        set
        {
            m_anchoredPosition = value;
            WriteTransform();
        }
    }

    /// <summary>The lower left corner relative to the lower left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>The upper right corner relative to the upper right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set => SetOffsets(OffsetMin, value);
    }

    /// <summary>The rectangle's size in canvas units.</summary>
    public Vector2 Size => (ParentRect?.Size ?? Vector2.Zero) * (m_anchorMax - m_anchorMin) + m_sizeDelta;

    /// <summary>The rectangle in its own transform's space (the pivot at the origin).</summary>
    public Rect LocalRect
    {
        get
        {
            var size = Size;
            return new Rect(-m_pivot.X * size.X, -m_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The parent's screen rectangle, or null for a canvas root.</summary>
    public RectTransform? ParentRect => Transform.Parent?.Object.GetComponent<RectTransform>();

    /// <summary>Fills the parent: anchors at its corners, no offsets.</summary>
    public RectTransform Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SetOffsets(Vector2.Zero, Vector2.Zero);
        return this;
    }

    /// <summary>
    /// Whether the rectangle covers the whole window instead of a part of its parent: a dimming or a
    /// backdrop that must reach over the bars beside (or above and below) the canvas, whatever the
    /// window's shape. Every layout fits it to the window again.
    /// </summary>
    public bool CoversWindow { get; private set; }

    /// <summary>Covers the whole window from now on (see <see cref="CoversWindow"/>).</summary>
    public RectTransform CoverWindow()
    {
        CoversWindow = true;
        FitWindow();
        return this;
    }

    /// <summary>Sets anchors, pivot, position and size in one go (a common layout step).</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? new Vector2(0.5f);
        SizeDelta = size;
        AnchoredPosition = position;
        return this;
    }

    /// <summary>The world corners in window pixels (origin top left): lower left, upper left, upper right, lower right.</summary>
    public Vector2[] GetScreenCorners()
    {
        var corners = new Vector2[4];
        ScreenCorners(corners);
        return corners;
    }

    void ScreenCorners(Span<Vector2> corners)
    {
        var rect = LocalRect;
        var toWorld = Transform.LocalToWorld;
        float height = Host.Screen.Height;
        Vector2 Corner(float x, float y)
        {
            var world = Vector3.Transform(new Vector3(x, y, 0f), toWorld);
            return new Vector2(world.X, height - world.Y);
        }
        corners[0] = Corner(rect.X, rect.Y);
        corners[1] = Corner(rect.X, rect.YMax);
        corners[2] = Corner(rect.XMax, rect.YMax);
        corners[3] = Corner(rect.XMax, rect.Y);
    }

    /// <summary>The axis-aligned bounds of the rectangle in window pixels (origin top left); asked for every graphic every frame, so it allocates nothing.</summary>
    public Rect ScreenRect
    {
        get
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            ScreenCorners(corners);
            var min = corners[0];
            var max = corners[0];
            foreach (var c in corners)
            {
                min = Vector2.Min(min, c);
                max = Vector2.Max(max, c);
            }
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>Window pixels per canvas unit along x and y here, after every scale above.</summary>
    public Vector2 PixelScale
    {
        get
        {
            var scale = Transform.LossyScale;
            return new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        }
    }

    /// <summary>True when a window pixel position (origin top left) lies on the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        if (!Matrix4x4.Invert(Transform.LocalToWorld, out var toLocal))
            return false;
        var world = new Vector3(screen.X, Host.Screen.Height - screen.Y, 0f);
        var local = Vector3.Transform(world, toLocal);
        return LocalRect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>Brings the transform up to date with the parent's current rectangle.</summary>
    internal void Layout()
    {
        Adopt();
        if (CoversWindow)
            FitWindow();
        else
            WriteTransform();
    }

    /// <summary>Stretches the rectangle from its parent's corners out to the window's.</summary>
    void FitWindow()
    {
        if (ParentRect is not { } parent)
            return;
        // World space is window pixels, y up from the bottom edge.
        var screen = Host.Screen;
        var toParent = parent.Transform.WorldToLocal;
        var a = Vector3.Transform(Vector3.Zero, toParent);
        var b = Vector3.Transform(new Vector3(screen.Width, screen.Height, 0f), toParent);
        var parentRect = parent.LocalRect;
        m_anchorMin = Vector2.Zero;
        m_anchorMax = Vector2.One;
        SetOffsets(new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)) - parentRect.Min,
            new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)) - parentRect.Max);
    }

    void SetOffsets(Vector2 min, Vector2 max)
    {
        m_sizeDelta = max - min;
        m_anchoredPosition = min + m_sizeDelta * m_pivot;
        WriteTransform();
    }

    // By reference rather than through a closure: layouts set these every frame, and a closure is an allocation each time.
    void Change(ref Vector2 field, Vector2 value)
    {
        Adopt();
        field = value;
        WriteTransform();
    }

    Vector2 ReferencePoint(RectTransform parent)
    {
        var parentRect = parent.LocalRect;
        return parentRect.Min + parentRect.Size * Vector2.Lerp(m_anchorMin, m_anchorMax, m_pivot);
    }

    /// <summary>Takes over a position that something else (a tween, a world move) gave the transform.</summary>
    void Adopt()
    {
        if (!m_written)
            return;
        var local = Transform.LocalPosition;
        var local2 = new Vector2(local.X, local.Y);
        if (local2 != m_writtenLocal)
            m_anchoredPosition = local2 - m_writtenReference;
    }

    void WriteTransform()
    {
        // A canvas root is placed by its canvas, not by anchors.
        if (ParentRect is not { } parent)
            return;
        var reference = ReferencePoint(parent);
        var local = reference + m_anchoredPosition;
        Transform.LocalPosition = new Vector3(local, Transform.LocalPosition.Z);
        m_writtenLocal = local;
        m_writtenReference = reference;
        m_written = true;
    }
}
