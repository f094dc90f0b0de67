/*
 * Stores only local position, rotation and scale, and works out world values on each read by
 * recursing through Parent, so moving a parent carries its children along without any
 * notification. World setters convert back into the parent's space before storing. The tree is
 * held twice, as Parent here and in the parent's child list, and AttachTo and Detach change both
 * together. SetParent wraps them with the cycle check, the host's root list, the placement and the
 * activation refresh that a move needs.
 */
using System.Numerics;

namespace Knotless.Engine;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to the parent, with
/// world values computed through the parent chain. Left-handed, y up, z forward, x right.
/// </summary>
public sealed class Transform
{
    /// <summary>
    /// List order is sibling order. Children exposes this same list, so code that attaches or
    /// detaches while enumerating it needs a copy first.
    /// </summary>
    readonly List<Transform> m_children = [];
    Vector3 m_localPosition;
    Quaternion m_localRotation = Quaternion.Identity;
    Vector3 m_localScale = Vector3.One;

    internal Transform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => m_children;

    public int ChildCount => m_children.Count;

    public Transform GetChild(int index) => m_children[index];

    public Vector3 LocalPosition { get => m_localPosition; set => m_localPosition = value; }

    /// <summary>
    /// Normalizing on each write keeps rounding errors from building up when rotations are
    /// multiplied repeatedly, as Rotate does.
    /// </summary>
    public Quaternion LocalRotation { get => m_localRotation; set => m_localRotation = Quaternion.Normalize(value); }

    public Vector3 LocalScale { get => m_localScale; set => m_localScale = value; }

    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(m_localRotation);
        set => LocalRotation = MathX.Euler(value);
    }

    public Vector3 Position
    {
        get => Parent is null ? m_localPosition : Parent.TransformPoint(m_localPosition);
        set => m_localPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? m_localRotation : Parent.Rotation * m_localRotation;
        // Solves parent * local = value for local, so the inverse belongs on the left; swapping
        // the factors gives a different rotation.
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.Euler(value);
    }

    /// <summary>The world scale, ignoring any skew that rotated parents with uneven scale would add.</summary>
    public Vector3 LossyScale => Parent is null ? m_localScale : Parent.LossyScale * m_localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local-to-world matrix (row vectors: p' = p * M).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            // With row vectors the leftmost factor applies first: scale, rotation, translation,
            // then the parent. With scale 2 and position (10, 0, 0), local (1, 0, 0) lands at x =
            // 12 when unrotated.
            var local = Matrix4x4.CreateScale(m_localScale)
                * Matrix4x4.CreateFromQuaternion(m_localRotation)
                * Matrix4x4.CreateTranslation(m_localPosition);
            return Parent is null ? local : local * Parent.LocalToWorld;
        }
    }

    /// <summary>
    /// A zero scale on the chain leaves no inverse; identity then makes InverseTransformPoint hand
    /// the point back unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>
    /// Uses rotation alone, so scale and position have no effect and the length is kept, unlike
    /// TransformPoint.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>
    /// As the right-hand factor the new turn applies first, about the object's own axes rather than
    /// the parent's.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = m_localRotation * MathX.Euler(eulerDegrees);

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 up)
    {
        var direction = worldTarget - Position;
        // Closer than about 1e-6 units there is no usable direction, so the rotation stays as it
        // is.
        if (direction.LengthSquared() > 1e-12f)
            Rotation = MathX.LookRotation(direction, up);
    }

    public int SiblingIndex
    {
        get => Parent is null ? Object.Host.RootIndex(Object) : Parent.m_children.IndexOf(this);
    }

    /// <summary>
    /// Does nothing for a root. The clamp follows the removal, so with three children int.MaxValue
    /// becomes 2, which is the end of the remaining two.
    /// </summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
            return;
        Parent.m_children.Remove(this);
        Parent.m_children.Insert(Math.Clamp(index, 0, Parent.m_children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        // Takes the first child matching each name and does not backtrack: for "a/b" with two
        // children named a, only the first is searched for b.
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.m_children)
            {
                if (child.Object.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
                return null;
            current = next;
        }
        return current;
    }

    /// <summary>
    /// Counts a transform as a child of itself, which lets SetParent refuse both itself and its
    /// descendants with one test.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other)
                return true;
        }
        return false;
    }

    /// <summary>Moves under a new parent (null: to the scene root), keeping the world placement or the local one.</summary>
    public void SetParent(Transform? parent, bool keepWorldPlacement = true)
    {
        if (parent == Parent)
            return;
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{Object.Name}' under its own descendant '{parent.Object.Name}'");

        // Must be read before the links change, because these getters go through the old parent.
        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        bool wasActive = Object.ActiveInHierarchy;

        if (Parent is null)
            Object.Host.RemoveRoot(Object);
        else
            Detach();
        if (parent is null)
            Object.Host.AddRoot(Object);
        else
            AttachTo(parent);

        if (keepWorldPlacement)
        {
            // The setters now convert through the new parent. Scale is divided per axis: world
            // scale 2 under a parent scale of 4 gives local 0.5.
            Position = worldPosition;
            Rotation = worldRotation;
            var parentScale = Parent?.LossyScale ?? Vector3.One;
            m_localScale = new Vector3(
                SafeDivide(worldScale.X, parentScale.X),
                SafeDivide(worldScale.Y, parentScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z));
        }

        // Activity depends on the ancestors, so moving between an active and an inactive parent
        // has to update the components of the whole subtree.
        if (wasActive != Object.ActiveInHierarchy)
            Object.RefreshActivation();
    }

    /// <summary>
    /// Keeps the undivided value when the parent's scale is practically zero, instead of storing
    /// infinity or NaN.
    /// </summary>
    static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>
    /// Does not leave a previous parent or the root list; the caller does that first, or the
    /// transform would be listed twice.
    /// </summary>
    internal void AttachTo(Transform parent)
    {
        Parent = parent;
        parent.m_children.Add(this);
    }

    /// <summary>
    /// Leaves the object in neither a child list nor the root list; SetParent lists it again, while
    /// destruction leaves it out.
    /// </summary>
    internal void Detach()
    {
        Parent?.m_children.Remove(this);
        Parent = null;
    }
}
