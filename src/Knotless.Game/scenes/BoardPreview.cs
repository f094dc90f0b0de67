using Knotless.Engine;
using Knotless.Game.Old;

namespace Knotless.Game;

/// <summary>
/// STAND-IN until the gameplay controller loads levels: lays a level's ropes on a solver clone the way
/// the level loader and the ropes' setup will (rope templates under the solver, both ends placed, the
/// stored particles written into a clone of the template blueprint, the pin on the movable end) and
/// tints each hook in the colour of the rope that hangs from it.
/// </summary>
public static class BoardPreview
{
    public static void Show(SceneObject solver, SceneObject hanger, Level level)
    {
        foreach (var id in level.firstplaceRopeId.Where(id => id != ROPES.NONE))
        {
            var data = level.firstRopeDatas[(int)id]!;
            var rope = RopeTemplates.For(id).Instantiate(solver.Transform).Transform;
            rope.Find("Start")!.Position = data.RopeHandlePositions[0];
            rope.Find("End")!.Position = data.RopeHandlePositions[1];
            rope.Find("KnotSphere")!.Position = data.RopeHandlePositions[0];
            PinTemplate.Pin.Instantiate(rope.Find("End"));
            var body = rope.Object.GetComponent<Ropes.RopeBodyComponent>()!;
            var blueprint = body.Blueprint!.Clone();
            data.RopeSolverData.SetBlueprint(blueprint);
            body.Blueprint = blueprint;
            TintHook(hanger.Transform, data.RopeHandlePositions[0], RopeColours.Of(id));
        }
    }

    static void TintHook(Transform hanger, System.Numerics.Vector3 fixedEnd, Color colour)
    {
        var hook = Enumerable.Range(0, BoardLayout.HookCount)
            .Select(i => HangerTemplate.Hook(hanger, i))
            .MinBy(h => System.Numerics.Vector3.Distance(h.Position, fixedEnd))!;
        hook.Object.GetComponent<MeshRenderer>()!.Material.Color = colour;
    }
}
