using System.Numerics;
using Knotless.Engine;

namespace Knotless.Game.Tests;

public class BoardTests
{
    [Fact]
    public void The_solver_has_five_pegs_in_increasing_depth()
    {
        using var host = new EngineHost();

        var places = BoardTemplates.Solver.Instantiate().GetComponentsInChildren<place>();

        Assert.Equal([0, 1, 2, 3, 4], places.Select(p => p.PosIndex));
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
            foreach (var height in new[] { BoardLayout.RestHeight, BoardLayout.LiftHeight })
            {
                var screen = camera.WorldToScreenPoint(BoardLayout.PegPosition(index) with { Y = height });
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
            Assert.InRange(screen.X, 0.05f * host.Screen.Width, 0.95f * host.Screen.Width);
            Assert.InRange(screen.Y, 0.05f * host.Screen.Height, 0.95f * host.Screen.Height);
            Assert.True(screen.Z > 0);
        }
    }
}
