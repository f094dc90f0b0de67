/*
 * Checks the math of object placement: parent chains, changes of parent, active state and
 * rotations. Objects are built in code and read back at once, so no frame has to run. The scene
 * tests rely on m_host being alive, while the rotation tests call only MathX. Positions are
 * compared with Near, since rotations leave small rounding errors.
 */
using System.Numerics;

namespace Knotless.Engine.Tests;

public sealed class TransformTests : IDisposable
{
    readonly EngineHost m_host = new();

    public void Dispose() => m_host.Dispose();

    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_placement_goes_through_the_parent_chain()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(1, 0, 0);
        parent.Transform.LocalRotation = MathX.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2);
        var child = new SceneObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // The local point (0, 0, 1) is scaled to (0, 0, 2), turned by 90 degrees to (2, 0, 0),
        // then moved by the parent's position to (3, 0, 0).
        Near(new Vector3(3, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);

        child.Transform.Position = new Vector3(1, 4, 0);
        // Setting a world position runs the same steps backwards: (1, 4, 0) less the parent's
        // position is (0, 4, 0), the turn about Y leaves it alone, and half of it is (0, 2, 0).
        Near(new Vector3(0, 2, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_or_the_local_one()
    {
        var a = new SceneObject("a");
        a.Transform.Position = new Vector3(5, 0, 0);
        var b = new SceneObject("b");
        b.Transform.Position = new Vector3(0, 3, 0);

        b.Transform.SetParent(a.Transform, keepWorldPlacement: true);
        Near(new Vector3(0, 3, 0), b.Transform.Position);
        // To stay where it is in the world, the child takes a new local position: (0, 3, 0) - (5,
        // 0, 0).
        Near(new Vector3(-5, 3, 0), b.Transform.LocalPosition);

        var c = new SceneObject("c");
        c.Transform.Position = new Vector3(0, 3, 0);
        c.Transform.SetParent(a.Transform, keepWorldPlacement: false);
        // Here the local (0, 3, 0) is kept, so the object jumps by the parent's position.
        Near(new Vector3(5, 3, 0), c.Transform.Position);

        Assert.Equal([b.Transform, c.Transform], a.Transform.Children);
        c.Transform.SetSiblingIndex(0);
        Assert.Equal(0, c.Transform.SiblingIndex);
        Assert.Same(b.Transform, a.Transform.Find("b"));
        // c is already a child of a, so this would close a loop in which no chain of parents ends.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(c.Transform));
    }

    [Fact]
    public void Deactivating_a_parent_deactivates_its_children()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        parent.SetActive(false);
        // The child keeps its own switch; only the combined state changes, so it comes back as it
        // was when the parent is turned on again.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(350f, 5f, 180f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathX.Euler(x, y, z);
        var back = MathX.Euler(MathX.ToEuler(q));
        // Compares rotations and not angles, as different angles can describe the same turn. A
        // quaternion and its negative are also the same rotation, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void Look_rotation_turns_forward_to_the_direction()
    {
        // A rotation keeps lengths, so turned forward has length 1 and can only match a direction
        // of length 1.
        var direction = Vector3.Normalize(new Vector3(-1, -0.5f, 0.2f));
        Near(direction, Vector3.Transform(Vector3.UnitZ, MathX.LookRotation(direction)));
    }
}
