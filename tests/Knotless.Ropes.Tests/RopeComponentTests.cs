/*
 * Tests the components that put ropes into scene objects: solver, updater, attachments, body,
 * cursor and tube renderer. Most tests build a Rig, advance the shared EngineHost by physics steps
 * or by frames, and compare the scene with the solver beneath it. The host is a field, so it
 * exists before a test creates its first scene object, and it is disposed after each test.
 * Transforms drive the pinned ends, the solver moves the particles, and the renderer turns them
 * into a mesh.
 */
using System.Numerics;
using Knotless.Engine;
using Knotless.Game;

namespace Knotless.Ropes.Tests;

public sealed class RopeComponentTests : IDisposable
{
    readonly EngineHost m_host = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>A solver object with a rope hanging from a hook to a hand, the way a level is laid out.</summary>
    sealed class Rig
    {
        public readonly SceneObject SolverObject = new("solver");
        public readonly RopeSolverComponent Solver;
        public readonly FixedRopeUpdater Updater;
        public readonly SceneObject RopeObject;
        public readonly RopeBodyComponent Body;
        public readonly RopeAttachment Fixed, Far;
        public readonly Transform Hook, Hand;

        public Rig()
        {
            Solver = SolverObject.AddComponent<RopeSolverComponent>();
            Updater = SolverObject.AddComponent<FixedRopeUpdater>();
            Hook = new SceneObject("hook").Transform;
            Hook.Position = Board.Hook(1);
            Hand = new SceneObject("hand").Transform;
            Hand.Position = Board.PegRest(1);
            RopeObject = new SceneObject("rope", SolverObject.Transform);
            // Its End is left at the default, which is the rope's start, so this attachment holds
            // the hook end and Far the other.
            Fixed = RopeObject.AddComponent<RopeAttachment>();
            Fixed.Target = Hook;
            Far = RopeObject.AddComponent<RopeAttachment>();
            Far.Target = Hand;
            Far.End = RopeEnd.End;
            Body = RopeObject.AddComponent<RopeBodyComponent>();
            Body.Blueprint = Board.Rope(hook: 1, peg: 1);
            // Switching the body off and on takes it through enabling once more, now with its
            // blueprint, both attachments and their targets in place.
            Body.Enabled = false;
            Body.Enabled = true;
        }
    }

    [Fact]
    public void The_updater_steps_the_solver_on_physics_steps_and_the_report_follows_each_step()
    {
        var rig = new Rig();
        int reports = 0;
        rig.Solver.Solver.Collision += (_, _) => reports++;

        m_host.Steps(10);
        Assert.Equal(10, reports);

        rig.Updater.Enabled = false;
        // A copy, so that the comparison after the five further steps is with the old positions
        // and not with the solver's live ones.
        var still = rig.Solver.Solver.Positions.ToArray();
        m_host.Steps(5);
        Assert.Equal(10, reports);
        Assert.Equal(still, rig.Solver.Solver.Positions.ToArray());
    }

    [Fact]
    public void A_solver_template_clones_into_independent_solvers_whatever_its_component_order()
    {
        // The updater is added before the solver it steps, the opposite of the order in Rig, to
        // show that a clone finds its solver either way.
        var template = new Template("solver", root =>
        {
            root.AddComponent<FixedRopeUpdater>();
            root.AddComponent<RopeSolverComponent>().Colliders = Board.Colliders();
            // An attachment without a target holds its end where its own object is: here, the hook.
            var rope = new SceneObject("rope", root.Transform);
            rope.Transform.LocalPosition = Board.Hook(0);
            rope.AddComponent<RopeAttachment>();
            rope.AddComponent<RopeBodyComponent>().Blueprint = Board.Rope(hook: 0, peg: 0);
        });
        var first = template.Instantiate().GetComponent<RopeSolverComponent>()!.Solver;
        var second = template.Instantiate().GetComponent<RopeSolverComponent>()!.Solver;
        Assert.NotSame(first, second);
        Assert.Equal(Board.Colliders().Length, first.Colliders.Count);

        m_host.Steps(30);
        Assert.Equal(Board.RopeParticles, first.ParticleCount);
        // Both clones have had the same 30 steps from the same start, so their positions must
        // match exactly although they share no solver.
        Assert.Equal(first.Positions.ToArray(), second.Positions.ToArray());
        Assert.Equal(Board.Hook(0), first.Positions[0]);
        Assert.True(first.Positions[Board.RopeParticles - 1].Y < Board.RestY, "the free end falls to the floor");
    }

    [Fact]
    public void Attached_ends_follow_their_transforms_moved_in_a_physics_step()
    {
        var rig = new Rig();
        var mover = rig.Hand.Object.AddComponent<StepMover>();
        mover.Velocity = new Vector3(0f, 0f, 5f);
        // Twenty steps of 0.02 s at 5 units/s carry the hand 2 units along Z, the figure checked
        // at the end. The end particle must equal the hand's position exactly, not lag a step
        // behind it.
        m_host.Steps(20);

        var body = rig.Body.Body!;
        Assert.Equal(rig.Hand.Position, body.GetParticlePosition(body.ParticleCount - 1));
        Assert.Equal(rig.Hook.Position, body.GetParticlePosition(0));
        Assert.Equal(Board.PegRest(1).Z + 2f, rig.Hand.Position.Z, 1e-4f);
    }

    sealed class StepMover : Component
    {
        public Vector3 Velocity;

        protected override void OnPhysicsStep() => Transform.Position += Velocity * Time.FixedDeltaTime;
    }

    [Fact]
    public void The_game_sets_a_cloned_blueprint_and_reads_particles_by_solver_index()
    {
        var rig = new Rig();
        var stored = rig.Body.Blueprint!.Clone();
        // Piles all particles on one point away from the hook, a lie that the rope could not have
        // reached by itself, so finding particle 10 there proves that the new blueprint was taken.
        Array.Fill(stored.Positions, Board.Hook(1) + new Vector3(0.5f, -1f, 0f));
        rig.Body.Blueprint = stored;

        var solver = rig.Solver.Solver;
        Assert.Equal(Board.RopeParticles, rig.Body.ParticleCount);
        int middle = rig.Body.SolverIndices[10];
        Assert.Equal(Board.Hook(1) + new Vector3(0.5f, -1f, 0f), solver.GetParticlePosition(middle));
        // The blueprint put this particle on the pile too, but its end is attached, and the pin
        // wins over the stored position.
        Assert.Equal(rig.Hook.Position, solver.GetParticlePosition(rig.Body.SolverIndices[0]));
        Assert.Same(rig.RopeObject, solver.ParticleToActor[middle].Actor.Object);
    }

    [Fact]
    public void The_cursor_shortens_the_rope_and_a_disabled_rope_leaves_the_solver()
    {
        var rig = new Rig();
        var cursor = rig.RopeObject.AddComponent<RopeCursor>();
        // The argument is the new length and not a change to it: after 1, asking for -0.2 gives 0
        // and not 0.8, since negative lengths are raised to zero.
        cursor.ChangeLength(1f);
        Assert.Equal(1f, rig.Body.Body!.RestLength, 1e-4f);
        cursor.ChangeLength(-0.2f);
        Assert.Equal(0f, rig.Body.Body!.RestLength);

        // Deactivating the object takes the particles out of the solver and leaves Body null, so
        // the cursor has nothing to change and must throw instead of ignoring the call.
        rig.RopeObject.SetActive(false);
        Assert.Equal(0, rig.Solver.Solver.ParticleCount);
        Assert.Null(rig.Body.Body);
        Assert.Throws<InvalidOperationException>(() => cursor.ChangeLength(1f));
    }

    [Fact]
    public void A_disabled_attachment_lets_its_end_go_and_the_other_keeps_its_own()
    {
        var rig = new Rig();
        rig.Far.Enabled = false;
        var body = rig.Body.Body!;
        Assert.False(body.IsAttached(RopeEnd.End));
        Assert.Same(rig.Fixed, body.PinTarget(RopeEnd.Start));
        m_host.Steps(25);
        // Half a second of free fall and swing is ample to leave the peg by 0.3, while the start
        // must still be exactly on its hook.
        Assert.True(Vector3.Distance(body.GetParticlePosition(body.ParticleCount - 1), Board.PegRest(1)) > 0.3f);
        Assert.Equal(rig.Hook.Position, body.GetParticlePosition(0));
    }

    [Fact]
    public void The_tube_renderer_keeps_a_drawable_mesh_of_the_rope_in_its_objects_space()
    {
        var rig = new Rig();
        // Moves the object away from the origin so that world and local coordinates differ;
        // vertices written in world space would land one unit off in the radius check below.
        rig.RopeObject.Transform.Position = new Vector3(1f, 0f, 0f);
        rig.RopeObject.AddComponent<MeshRenderer>();
        var renderer = rig.RopeObject.AddComponent<RopeTubeRenderer>();
        m_host.Frames(2);
        var mesh = rig.RopeObject.GetComponent<MeshRenderer>()!.Mesh!;
        int version = mesh.Version;
        // Rings times vertices per ring. With 3 particles, 4 subdivisions and 8 sides it would be
        // (2 * 4 + 1) * (8 + 1) = 81.
        Assert.Equal(((Board.RopeParticles - 1) * renderer.Subdivisions + 1) * (renderer.Sides + 1), mesh.VertexCount);
        Assert.True(mesh.IsDynamic);
        var first = rig.RopeObject.Transform.TransformPoint(mesh.Vertices[0]);
        Assert.Equal(Board.RopeRadius, Vector3.Distance(first, Board.Hook(1)), 1e-4f);
        var vertices = mesh.Vertices;
        m_host.Frames(1);
        // The vertex array is reused from frame to frame, so a caller that wants to keep a shape
        // has to copy it, and Version is what tells that the contents changed.
        Assert.Same(vertices, mesh.Vertices);
        Assert.True(mesh.Version > version);
    }

    [Fact]
    public void The_tube_is_laid_once_while_the_board_sleeps_and_again_when_a_pin_or_the_object_moves()
    {
        var rig = new Rig();
        rig.RopeObject.AddComponent<MeshRenderer>();
        rig.RopeObject.AddComponent<RopeTubeRenderer>();
        var solver = rig.Solver.Solver;
        for (int i = 0; i < 600 && !solver.Asleep; i++)
            m_host.Frames(1);
        Assert.True(solver.Asleep);
        // One more frame lets the renderer lay the tube for the final lie before the version is
        // noted.
        m_host.Frames(1);
        var mesh = rig.RopeObject.GetComponent<MeshRenderer>()!.Mesh!;
        int asleep = mesh.Version;
        var lie = mesh.Vertices.ToArray();
        m_host.Frames(30);
        Assert.Equal(asleep, mesh.Version);

        rig.RopeObject.Transform.Position += new Vector3(0.5f, 0f, 0f);
        m_host.Frames(1);
        Assert.True(mesh.Version > asleep, "the tube stayed behind its moved object");
        // The pins are on other objects, so the rope stays put in the world while its object moves
        // by +0.5; in the object's space the vertices therefore shift by -0.5.
        Assert.Equal(lie[0].X - 0.5f, mesh.Vertices[0].X, 1e-4f);

        int moved = mesh.Version;
        // Moving a pin's target is enough to wake the solver: nothing here calls the rope or the
        // renderer.
        rig.Hand.Position = Board.PegHover(1);
        m_host.Frames(2);
        Assert.False(solver.Asleep);
        Assert.True(mesh.Version > moved, "the tube did not follow the lifted end");
    }
}
