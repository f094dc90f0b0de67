using System.Numerics;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// Registers each skin's model template under cars/ + its Prefab name. A template builds the car
/// from the model data beside it (cars/&lt;Prefab&gt;.json) each time it is cloned.
/// </summary>
public static class ToyCarTemplates
{
    public static void Register(EngineHost host)
    {
        if (SkinManager.ReadTable(host.Assets, out _) is not { } skins)
            return; // The skin catalogue names the fault when it reads the table.
        foreach (var skin in skins)
        {
            // The data keeps its extension in the path: the bare path names the template itself.
            var data = CarSkinInfo.PrefabFolder + skin.Prefab + ".json";
            host.Assets.Register(CarSkinInfo.PrefabFolder + skin.Prefab, new Template(skin.Prefab, root => Build(root, data)));
        }
    }

    /// <summary>Builds the parts under <paramref name="root"/>; a missing or broken model is named in the log and leaves the car empty.</summary>
    static void Build(SceneObject root, string path)
    {
        if (Assets.Load<TextAsset>(path) is not { } text)
        {
            Log.Error($"Car model '{path}' is missing: the car is empty");
            return;
        }
        if (!JsonReader.TryRead(text.Text, GameJson.Reader.ToyCarModel, out var model, out var error))
        {
            Log.Error($"Car model '{path}' is malformed ({error}): the car is empty");
            return;
        }
        foreach (var part in model!.Parts)
            BuildPart(root, part, path);
    }

    static void BuildPart(SceneObject root, ToyCarPart part, string path)
    {
        var obj = new SceneObject(part.Name, root.Transform);
        obj.Transform.LocalPosition = part.Position;
        obj.Transform.LocalEulerAngles = part.Rotation;
        var renderer = obj.AddComponent<MeshRenderer>();
        (renderer.Mesh, obj.Transform.LocalScale) = part.Shape switch
        {
            ToyShape.Box => (Meshes.Box(), part.Size),
            ToyShape.Sphere => (Meshes.Sphere(), part.Size),
            // The unit cylinder and capsule are two long.
            ToyShape.Cylinder => (Meshes.Cylinder(), part.Size * new Vector3(1f, 0.5f, 1f)),
            _ => (Meshes.Capsule(), part.Size * new Vector3(1f, 0.5f, 1f)),
        };
        renderer.Material = new Material(part.Name) { Color = ColorOf(part, path), Glossiness = part.Gloss };
    }

    static Color ColorOf(ToyCarPart part, string path)
    {
        try
        {
            return Color.FromHex(part.Color);
        }
        catch (FormatException)
        {
            Log.Error($"Car model '{path}': part '{part.Name}' has no colour '{part.Color}'; it is drawn white");
            return Color.White;
        }
    }
}
