using System.Numerics;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>Each hook of the hanger shows the colour and the pattern of the rope that hangs from it.</summary>
public static class HangerColours
{
    public static void Apply(Transform hanger, IEnumerable<Rope> ropes)
    {
        foreach (var rope in ropes)
        {
            var hook = Enumerable.Range(0, BoardLayout.HookCount)
                .Select(i => HangerTemplate.Hook(hanger, i))
                .MinBy(h => Vector3.DistanceSquared(h.Position, rope.TopHandlePos))!;
            if (hook.Object.GetComponent<MeshRenderer>() is { } renderer)
                renderer.Material = new Material(renderer.Material) { Color = rope.Color, MainTexture = rope.matpalette.FirstOrDefault()?.MainTexture };
        }
    }
}
