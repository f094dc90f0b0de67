/*
 * Builds car models from JSON recipes and checks what comes out, in two worlds. The first class
 * works on the shipped assets and compares each instantiated template with the recipe it is read
 * from. The second fills an empty assets folder with bad recipes and expects a logged error and a
 * usable object, not an exception. In both, GameScenes.Register has to run on the world's host
 * before skins or templates are loaded.
 */
using Knotless.Engine;

namespace Knotless.Game.Tests;

public sealed class SkinModelTests : IDisposable
{
    readonly TestWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    [Fact]
    public void Every_shipped_skin_has_its_icon_its_reward_picture_and_a_toy_car_model_of_coloured_parts()
    {
        GameScenes.Register(m_world.Host);
        var skins = GGame.Game.SkinManager;
        skins.Init();
        Assert.True(skins.SkinList.Count >= 18);
        Assert.Equal(1, skins.SkinList[0].SkinId);
        var root = new SceneObject("CarRoot");
        foreach (var skin in skins.SkinList)
        {
            Assert.Equal((128, 128), (skin.GetIconprite()!.Width, skin.GetIconprite()!.Height));
            Assert.NotNull(Assets.Load<Texture>($"Skin/PeopleSkinUI/Skin{skin.SkinId:D2}"));

            var car = skin.GetPrefab()!.Instantiate(root.Transform);
            var parts = car.GetComponentsInChildren<MeshRenderer>();
            Assert.True(parts.Count >= 12, $"{skin.Prefab} has {parts.Count} parts");
            Assert.All(parts, p => Assert.NotNull(p.Mesh));
            // Index 0 is compared with index 0, so the renderers have to come back in the order in
            // which the recipe lists its parts.
            Assert.Equal(Color.FromHex(JsonReader.Read(Assets.Load<TextAsset>("cars/" + skin.Prefab + ".json")!.Text, GameJson.Reader.ToyCarModel).Parts[0].Color), parts[0].Material.Color);
            // Clones rebuild from the recipe, as the shop's preview does on every change of skin.
            Assert.Equal(parts.Count, SceneObject.Clone(car, root.Transform).GetComponentsInChildren<MeshRenderer>().Count);
        }
        Assert.False(m_world.Host.Log.Contains("", LogLevel.Error));
    }

    [Fact]
    public void A_wheel_lies_across_the_car_with_the_size_the_model_gives()
    {
        GameScenes.Register(m_world.Host);
        var car = Assets.Load<Template>("cars/Car01")!.Instantiate();
        var wheel = car.FindInChildren("WheelFrontLeft")!.Transform;
        var model = JsonReader.Read(Assets.Load<TextAsset>("cars/Car01.json")!.Text, GameJson.Reader.ToyCarModel);
        var data = model.Parts.Find(p => p.Name == "WheelFrontLeft")!;
        // The axis of the two-long unit cylinder turns from y to x.
        var axis = wheel.TransformDirection(System.Numerics.Vector3.UnitY);
        // The sign is dropped because the cylinder may point to either side of the car.
        Assert.True(MathF.Abs(MathF.Abs(axis.X) - 1) < 1e-4f);
        // The cylinder is already two units long at scale 1, so the scale is half the wanted
        // length: a Size.Y of 0.4 needs a scale of 0.2.
        Assert.Equal(data.Size.Y / 2, wheel.LocalScale.Y, 5);
        Assert.Equal(data.Position, wheel.LocalPosition);
    }
}

public sealed class BrokenSkinModelTests : IDisposable
{
    readonly TestWorld m_world = new(ownAssets: true);

    public void Dispose() => m_world.Dispose();

    [Fact]
    public void A_missing_or_broken_model_is_named_and_the_car_comes_out_empty()
    {
        // Each row stands for a different failure: no file is written for Gone, Broken has an
        // unknown shape, and Odd has a colour that cannot be parsed.
        m_world.WriteAsset("Table/skin.0.json", """[{ "SkinId": 1, "Prefab": "Gone" }, { "SkinId": 2, "Prefab": "Broken" }, { "SkinId": 3, "Prefab": "Odd" }]""");
        m_world.WriteAsset("cars/Broken.json", """{ "Parts": [ { "Shape": "Triangle" } ] }""");
        m_world.WriteAsset("cars/Odd.json", """{ "Parts": [ { "Name": "Body", "Shape": "Box", "Color": "pink" } ] }""");
        GameScenes.Register(m_world.Host);

        // Loading gives a template even when the model file is absent. The failure shows only in
        // the missing children and the log, which is read after Instantiate.
        Assert.Equal(0, Assets.Load<Template>("cars/Gone")!.Instantiate().Transform.ChildCount);
        Assert.True(m_world.Host.Log.Contains("Car model 'cars/Gone.json' is missing", LogLevel.Error));
        Assert.Equal(0, Assets.Load<Template>("cars/Broken")!.Instantiate().Transform.ChildCount);
        Assert.True(m_world.Host.Log.Contains("Car model 'cars/Broken.json' is malformed", LogLevel.Error));
        // A bad colour costs only the colour: the part is still built, in white, and the message
        // names both the part and the rejected text.
        var odd = Assets.Load<Template>("cars/Odd")!.Instantiate();
        Assert.Equal(Color.White, odd.GetComponentInChildren<MeshRenderer>()!.Material.Color);
        Assert.True(m_world.Host.Log.Contains("part 'Body' has no colour 'pink'", LogLevel.Error));
    }
}
