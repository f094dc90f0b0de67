/*
 * Checks that the board's templates, its camera and its ropes fit the measures in BoardLayout.
 * Each test creates its own EngineHost and instantiates just the templates it needs, without a
 * GameWorld. Where something is loaded by path through Assets, BoardTemplates.Register must have
 * run on that host's assets first. One test also steps the physics, to see that a rope stored in a
 * level file stays where it was stored.
 */
using System.Numerics;
using Knotless.Engine;
using Knotless.Ropes;

namespace Knotless.Game.Tests;

public class BoardTests
{
    [Fact]
    public void The_solver_has_five_pegs_in_increasing_depth()
    {
        using var host = new EngineHost();

        var places = BoardTemplates.Solver.Instantiate().GetComponentsInChildren<place>();

        // Compared in the order in which the components are found, without sorting, so the pegs
        // must also stand in index order in the template.
        Assert.Equal([0, 1, 2, 3, 4], places.Select(p => p.PosIndex));
        // Sorting the depths must change nothing, so z does not fall from one peg to the next.
        Assert.Equal(places.Select(p => p.Transform.Position.Z).Order(), places.Select(p => p.Transform.Position.Z));
    }

    [Fact]
    public void A_press_on_a_peg_or_on_a_lifted_end_above_it_hits_that_peg()
    {
        using var host = new EngineHost();
        BoardTemplates.Solver.Instantiate();
        var camera = BoardTemplates.Camera.Instantiate<Camera>();
        var mask = Physics.LayerMask(BoardLayout.PegLayer);

        for (var index = 0; index < BoardLayout.PegCount; index++)
        {
            // A lifted end hangs above its peg at LiftHeight, and a press there has to count for
            // the same peg, so both heights are tried.
            foreach (var height in new[] { BoardLayout.RestHeight, BoardLayout.LiftHeight })
            {
                // Keeps the peg's x and z and replaces its height, then projects the point to the
                // screen; casting it back as a ray repeats what a press at that pixel does.
                var screen = camera.WorldToScreenPoint(BoardLayout.PegPosition(index) with { Y = height });
                // The mask limits the ray to the peg layer, so a collider on another layer cannot
                // take the hit.
                Assert.True(Physics.Raycast(camera.ScreenPointToRay(new Vector2(screen.X, screen.Y)), out var hit, layerMask: mask));
                Assert.Equal(index, hit.Collider.GetComponent<place>()!.PosIndex);
            }
        }
    }

    [Fact]
    public void The_camera_sees_every_hook_and_peg()
    {
        using var host = new EngineHost();
        var camera = BoardTemplates.Camera.Instantiate<Camera>();
        var points = Enumerable.Range(0, BoardLayout.HookCount).Select(BoardLayout.HookPosition)
            .Concat(Enumerable.Range(0, BoardLayout.PegCount).Select(BoardLayout.PegPosition));

        foreach (var point in points)
        {
            var screen = camera.WorldToScreenPoint(point);
            // Leaves a margin of a twentieth of the screen on each side, so on a width of 1000 the
            // point must lie between 50 and 950.
            Assert.InRange(screen.X, 0.05f * host.Screen.Width, 0.95f * host.Screen.Width);
            Assert.InRange(screen.Y, 0.05f * host.Screen.Height, 0.95f * host.Screen.Height);
            // A point behind the camera can still project to x and y within the screen, so its
            // depth has to be positive as well.
            Assert.True(screen.Z > 0);
        }
    }

    [Theory]
    [InlineData(ROPES.RED)]
    [InlineData(ROPES.GREEN)]
    [InlineData(ROPES.YELLOW)]
    [InlineData(ROPES.BLUE)]
    public void A_rope_template_has_the_parts_the_rope_uses(ROPES id)
    {
        using var host = new EngineHost();
        BoardTemplates.Register(host.Assets);

        var solver = BoardTemplates.Solver.Instantiate();
        // Loading by path relies on the Register call above, and the rope is made a child of the
        // solver.
        var rope = Assets.Load<Template>(BoardTemplates.RopePath(id))!.Instantiate(solver.Transform).Transform;

        Assert.Equal(RopeColours.Of(id), rope.Find("Body")!.Object.GetComponent<MeshRenderer>()!.Material.Color);
        // The cap is taken by its position under End, so it has to be the first child there.
        Assert.Equal("EndCap", rope.Find("End")!.GetChild(0).Object.Name);
        Assert.NotNull(rope.Find("Start/StartCap")!.Object.GetComponent<MeshRenderer>());
        Assert.NotNull(rope.Find("Start/HeadPoint"));
        Assert.NotNull(rope.Find("KnotSphere"));
        Assert.Equal(RopeColours.Of(id), RopeTemplates.Palette(id)[0].Color);
        // The template carries the full particle count; a rope stored in a level may be shorter.
        Assert.Equal(BoardLayout.RopeParticleCount, rope.Object.GetComponent<RopeBodyComponent>()!.ParticleCount);
        Assert.NotNull(rope.Object.GetComponent<RopeCursor>());
        var attachments = rope.Object.GetComponents<RopeAttachment>();
        // Both lists follow component order, so the first attachment must hold the start and the
        // second the end.
        Assert.Equal([rope.Find("Start"), rope.Find("End")], attachments.Select(a => a.Target));
        Assert.Equal([RopeEnd.Start, RopeEnd.End], attachments.Select(a => a.End));
    }

    [Fact]
    public void A_level_rope_set_up_on_the_solver_hangs_from_its_hook_to_its_peg_stays_there_and_is_drawn_round_its_particles()
    {
        using var host = new EngineHost();
        var solver = BoardTemplates.Solver.Instantiate();
        var level = LevelFile.Load(Path.Combine(AppContext.BaseDirectory, "assets", LevelCatalogue.AssetPath(0) + LevelFile.Extension));
        // Places without a rope hold NONE and are passed over.
        var id = level.firstplaceRopeId.First(r => r != ROPES.NONE);
        var data = level.firstRopeDatas[(int)id]!;
        var rope = RopeTemplates.For(id).Instantiate(solver.Transform);
        var body = rope.GetComponent<RopeBodyComponent>()!;

        // Both ends are put on their stored positions before any step runs; otherwise the
        // attachments would pull the rope away from its stored shape.
        rope.Transform.Find("Start")!.Position = data.RopeHandlePositions[0];
        rope.Transform.Find("End")!.Position = data.RopeHandlePositions[1];
        body.Blueprint = body.Blueprint!.AsStored(data.RopeSolverData);
        // Runs the physics for 25 steps, so that a rope not stored at rest would drift from its
        // positions.
        host.Steps(25);

        var particles = body.Body!;
        // The two end particles are held by the attachments and must match exactly, while those
        // checked in the loop below may settle by less than 0.05.
        Assert.Equal(data.RopeHandlePositions[0], particles.GetParticlePosition(0));
        Assert.Equal(data.RopeHandlePositions[1], particles.GetParticlePosition(particles.ParticleCount - 1));
        for (var i = 0; i < particles.ParticleCount; i++)
            Assert.True(Vector3.Distance(data.RopeSolverData.Positions[i], particles.GetParticlePosition(i)) < 0.05f, $"particle {i} moved");
        var tube = rope.Transform.Find("Body")!.Object.GetComponent<MeshRenderer>()!.Mesh!;
        // The first eight vertices must each lie one rope radius from particle 0, to three
        // decimals, which shows the tube is drawn round the simulated rope.
        Assert.All(tube.Vertices.Take(8), v => Assert.Equal(BoardLayout.RopeRadius, Vector3.Distance(v, particles.GetParticlePosition(0)), 3));
    }

    [Fact]
    public void The_inventory_lists_hold_what_the_game_takes_from_item_0()
    {
        using var host = new EngineHost();
        BoardTemplates.Register(host.Assets);

        var ropes = Assets.Load<InventoryItemList>(BoardInventory.RopesPath)!.itemList[0];
        var pins = Assets.Load<InventoryItemList>(BoardInventory.PinsPath)!.itemList[0];
        var hangers = Assets.Load<InventoryItemList>(BoardInventory.HangersPath)!.itemList[0];

        Assert.NotNull(ropes.RopeMaterial?.MainTexture);
        Assert.NotNull(ropes.TopRopeMaterial2);
        Assert.NotNull(ropes.TopRopeMaterial3);
        Assert.NotNull(pins.PinPrefab!.Instantiate().Transform.Find("Top"));
        var solver = BoardTemplates.Solver.Instantiate().Transform;
        // Hung under the solver's own Hanger node, because the hooks have to land on the positions
        // in BoardLayout, to within 0.00001.
        var hanger = hangers.hangerPrefab!.Instantiate(solver.Find("Hanger"));
        for (var hook = 0; hook < BoardLayout.HookCount; hook++)
            Assert.True(Vector3.Distance(BoardLayout.HookPosition(hook), HangerTemplate.Hook(hanger.Transform, hook).Position) < 1e-5f);
    }
}
