using System.Numerics;
using Knotless.Engine;

namespace Knotless.Desktop.Demo;

/// <summary>
/// A small scene that exercises the renderer: a soft stage with a board, pegs and a hanger, two
/// glossy ropes that cross, a few UI widgets. Pressing a peg picks it; the button carries the blue
/// rope's end across so that the ropes uncross.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static readonly Color BackgroundTop = Color.FromHex("#5B7DB1");
    public static readonly Color BackgroundBottom = Color.FromHex("#D9CBE3");
    public static readonly Color BoardColor = Color.FromHex("#E2D2BC");
    public static readonly Color RingColor = Color.FromHex("#F2B540");
    public static readonly Color RedRope = Color.FromHex("#E0413A");
    public static readonly Color BlueRope = Color.FromHex("#2F6FE0");
    public static readonly Color Accent = Color.FromHex("#F27A5E");

    static readonly float[] s_pegX = [-1.8f, -0.6f, 0.6f, 1.8f];
    const float PegTop = 0.75f;
    const float HangerY = 6.1f;

    public static void Register(EngineHost host) => host.Scenes.Register(Name, Build);

    static void Build()
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.Background = BackgroundTop;
        camera.BackgroundBottom = BackgroundBottom;
        camera.Transform.Position = new Vector3(0f, 4.6f, -10f);
        camera.Transform.LookAt(new Vector3(0f, 2.6f, 0f));

        var light = new SceneObject("Sun").AddComponent<Light>();
        light.Color = new Color(1f, 0.97f, 0.92f);
        light.Intensity = 0.7f;
        light.Transform.Rotation = MathX.LookRotation(new Vector3(0.45f, -0.8f, 0.55f), Vector3.UnitY);
        EngineHost.Current.RenderSettings.AmbientColor = new Color(0.46f, 0.47f, 0.56f);

        // The board: a capsule laid on its side and flattened reads as a soft rounded slab.
        var board = Solid("Board", Meshes.Capsule(0.5f, 5.6f), BoardColor, 0.25f);
        board.Transform.Position = new Vector3(0f, 0f, 0.2f);
        board.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        board.Transform.LocalScale = new Vector3(0.5f, 1f, 1.8f);
        var slab = board.AddComponent<BoxCollider>();
        slab.Size = new Vector3(1f, 5.6f, 1f);

        for (int i = 0; i < s_pegX.Length; i++)
            Peg(i + 1, s_pegX[i]);

        var bar = Solid("Hanger", Meshes.Capsule(0.09f, 4.8f), Color.FromHex("#F4F1EC"), 0.7f);
        bar.Transform.Position = new Vector3(0f, HangerY, 0f);
        bar.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);

        var red = Rope("Red rope", RedRope, s_pegX[0], s_pegX[2], depth: -0.5f);
        var blue = Rope("Blue rope", BlueRope, s_pegX[2], s_pegX[0], depth: 0.5f);

        var sparkles = new SceneObject("Sparkles");
        sparkles.SetActive(false);
        var burst = sparkles.AddComponent<ParticleSystem>();
        burst.PlayOnEnable = false;
        burst.Looping = false;
        burst.Burst = 40;
        burst.EmissionRate = 0f;
        burst.Duration = 0.1f;
        burst.StartLifetime = 0.7f;
        burst.StartSpeed = 2.2f;
        burst.StartSize = 0.3f;
        burst.EndSize = 0.5f;
        burst.Gravity = 3f;
        burst.Spread = 60f;
        burst.StartColor = Color.FromHex("#FFD45C");
        sparkles.SetActive(true);

        var picker = new SceneObject("Picker").AddComponent<DemoPicker>();
        picker.Picked = picked =>
        {
            if (!picked.Name.StartsWith("Peg", StringComparison.Ordinal))
                return;
            burst.Transform.Position = picked.Transform.Position + new Vector3(0f, PegTop + 0.1f, 0f);
            burst.Stop();
            burst.Play();
        };

        BuildUi(red, blue);
    }

    static SceneObject Solid(string name, Mesh mesh, Color color, float gloss, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(name) { Color = color, Glossiness = gloss };
        return obj;
    }

    static void Peg(int number, float x)
    {
        var peg = new SceneObject($"Peg{number}");
        peg.Transform.Position = new Vector3(x, 0.1f, 0f);
        var collider = peg.AddComponent<CapsuleCollider>();
        collider.Radius = 0.3f;
        collider.Height = 1.4f;
        collider.Center = new Vector3(0f, 0.35f, 0f);

        var post = Solid("Post", Meshes.Cylinder(), Color.FromHex("#F7F5F2"), 0.6f, peg.Transform);
        post.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        post.Transform.LocalScale = new Vector3(0.2f, 0.3f, 0.2f);
        var cap = Solid("Cap", Meshes.Sphere(), Color.FromHex("#F7F5F2"), 0.8f, peg.Transform);
        cap.Transform.LocalPosition = new Vector3(0f, PegTop - 0.1f, 0f);
        cap.Transform.LocalScale = new Vector3(0.28f);
        var ring = Solid("Ring", Meshes.Ring(), RingColor, 0.8f, peg.Transform);
        ring.Transform.LocalPosition = new Vector3(0f, 0.42f, 0f);
        ring.Transform.LocalScale = new Vector3(0.5f);
    }

    static DemoTube Rope(string name, Color color, float hookX, float pegX, float depth)
    {
        var hook = Solid($"{name} hook", Meshes.Sphere(), color, 0.8f);
        hook.Transform.Position = new Vector3(hookX, HangerY - 0.15f, 0f);
        hook.Transform.LocalScale = new Vector3(0.24f);

        var obj = new SceneObject(name);
        obj.SetActive(false);
        var tube = obj.AddComponent<DemoTube>();
        tube.Start = new Vector3(hookX, HangerY - 0.2f, 0f);
        tube.End = new Vector3(pegX, PegTop + 0.05f, 0f);
        tube.Depth = depth;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = tube.Mesh;
        renderer.Material = new Material(name)
        {
            Color = color,
            Glossiness = 0.75f,
            MainTexture = BraidTexture(),
            MainTextureScale = new Vector2(6f, 1f),
        };
        obj.SetActive(true);
        return tube;
    }

    /// <summary>A fine diagonal weave, light on white, tinted by the rope's colour.</summary>
    static Texture BraidTexture()
    {
        const int width = 32, height = 32;
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float weave = MathF.Sin((x + y) * MathF.PI * 2f / 16f) * MathF.Sin((x - y) * MathF.PI * 2f / 16f);
                byte v = (byte)(232 + 23 * weave);
                int i = (y * width + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = v;
                pixels[i + 3] = 255;
            }
        }
        return new Texture("braid", width, height, pixels: pixels);
    }

    static void BuildUi(DemoTube red, DemoTube blue)
    {
        var canvas = Canvas.Create("Demo UI");
        var top = canvas.Rect;

        var level = Label(top, "Level 1", 84f, bold: true);
        level.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(700f, 120f));

        var movesPill = Panel(top, "Moves", new Color(1f, 1f, 1f, 0.28f), 60f);
        movesPill.Rect.Place(new Vector2(1f, 1f), new Vector2(-60f, -85f), new Vector2(250f, 110f), pivot: new Vector2(1f, 0.5f));
        var moves = Label(movesPill.Rect, "Moves 5", 46f, bold: true);
        moves.Rect.Stretch();

        var track = Panel(top, "Progress", new Color(1f, 1f, 1f, 0.35f), 18f);
        track.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 345f), new Vector2(520f, 30f));
        var fill = Panel(track.Rect, "Fill", Color.White, 18f);
        fill.Rect.Stretch();
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0.5f;

        var button = Panel(top, "Untangle", Accent, 75f);
        button.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 220f), new Vector2(560f, 150f));
        button.ShadowColor = new Color(0.15f, 0.12f, 0.25f, 0.35f);
        button.ShadowOffset = new Vector2(0f, -12f);
        button.ShadowSoftness = 30f;
        button.Gloss = 0.6f;
        var text = Label(button.Rect, "Untangle", 60f, bold: true);
        text.Rect.Stretch();
        var click = button.AddComponent<Button>();
        click.Click.AddListener(() =>
        {
            EngineHost.Current.Log.Info("Demo: button 'Untangle' clicked");
            CarryAcross(blue, red, fill, moves);
        });
    }

    /// <summary>Lifts the blue rope's end, carries it to the last peg and sets it down: the ropes uncross.</summary>
    static void CarryAcross(DemoTube blue, DemoTube red, Image fill, TextLabel moves)
    {
        var from = blue.End;
        var to = new Vector3(s_pegX[3], from.Y, from.Z);
        if (from == to)
            return;
        Tweens.To(() => 0f, t =>
        {
            var p = Vector3.Lerp(from, to, t);
            blue.End = p + new Vector3(0f, MathF.Sin(t * MathF.PI) * 1.2f, 0f);
            blue.Depth = MathX.LerpUnclamped(0.5f, 0.1f, t);
            red.Depth = MathX.LerpUnclamped(-0.5f, -0.1f, t);
        }, 1f, 0.8f).SetEase(Ease.InOutQuad).OnComplete(() => fill.FillAmount = 1f);
        moves.Text = "Moves 4";
    }

    static TextLabel Label(RectTransform parent, string text, float size, bool bold)
    {
        var rect = RectTransform.Create(text, parent);
        var label = rect.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Bold = bold;
        label.OutlineWidth = 2.5f;
        return label;
    }

    static Image Panel(RectTransform parent, string name, Color color, float radius)
    {
        var rect = RectTransform.Create(name, parent);
        var image = rect.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }
}
