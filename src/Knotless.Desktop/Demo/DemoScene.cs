/*
 * Builds a playable test scene in code: camera, light, board, pegs, hanger, two simulated ropes, a
 * particle burst and a UI canvas. Register hands Build to the host's scene registry, and Build
 * then works from top to bottom: the ropes need their solver object, and the settling steps need
 * both ropes. Rope returns the movable end of a rope; Build passes the blue one through BuildUi
 * into the button's handler, where CarryAcross animates it. Presses on the pegs take another path,
 * through DemoPicker's callback to the particle burst, and pegs are recognised there by the start
 * of their object's name.
 */
using System.Numerics;
using Knotless.Engine;
using Knotless.Game;
using Knotless.Ropes;
using Knotless.Scenarios;

namespace Knotless.Desktop.Demo;

/// <summary>
/// A small scene that exercises the renderer: a soft stage with a board, pegs and a hanger, two
/// glossy ropes that cross, a few UI widgets. Pressing a peg picks it; the button carries the blue
/// rope's end across so that the ropes uncross.
/// </summary>
internal static class DemoScene
{
    public const string Name = "Demo";

    public static readonly Color BackgroundTop = Color.FromHex("#5B7DB1");
    public static readonly Color BackgroundBottom = Color.FromHex("#D9CBE3");
    public static readonly Color BoardColor = Color.FromHex("#E2D2BC");
    public static readonly Color RingColor = Color.FromHex("#F2B540");
    public static readonly Color RedRope = Color.FromHex("#E0413A");
    public static readonly Color BlueRope = Color.FromHex("#2F6FE0");
    public static readonly Color Accent = Color.FromHex("#F27A5E");

    /// <summary>
    /// How far the carried end rises above its resting height. CarryAcross adds it to the start and
    /// to the goal, so the middle leg stays level when both rests are equally high.
    /// </summary>
    const float HoverLift = 0.6f;

    public static void Register(EngineHost host) => host.Scenes.Register(Name, Build);

    static void Build()
    {
        // The board seen from the front, as the game shows it: z runs left to right, the hanger behind.
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.Background = BackgroundTop;
        camera.BackgroundBottom = BackgroundBottom;
        camera.Transform.Position = new Vector3(5.6f, 3.1f, 0f);
        camera.Transform.LookAt(new Vector3(-1f, 1.15f, 0f));

        var light = new SceneObject("Sun").AddComponent<Light>();
        light.Color = new Color(1f, 0.97f, 0.92f);
        light.Intensity = 0.7f;
        light.Transform.Rotation = MathX.LookRotation(new Vector3(-0.55f, -0.8f, 0.45f), Vector3.UnitY);
        EngineHost.Current.RenderSettings.AmbientColor = new Color(0.46f, 0.47f, 0.56f);

        // The board: a capsule laid along the row and flattened reads as a soft rounded slab.
        var board = Solid("Board", Meshes.Capsule(0.5f, 3.9f), BoardColor, 0.25f);
        // With a radius of 0.5 and the vertical scale of 0.5 set below, the slab is 0.25 thick on
        // either side of its centre. Its top is therefore at -0.26 + 0.25 = -0.01, just under y =
        // 0 where the pegs stand.
        board.Transform.Position = new Vector3(-0.7f, -0.26f, 0f);
        board.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        // Scale acts before the quarter turn about x: y stretches the length, which ends up along
        // world z, while the local z factor ends up vertical and does the flattening.
        board.Transform.LocalScale = new Vector3(2.6f, 1f, 0.5f);

        for (int i = 0; i < Board.PegCount; i++)
            Peg(i);
        Hanger();

        var solver = new SceneObject("Rope solver");
        solver.AddComponent<RopeSolverComponent>().Colliders = Board.Colliders();
        solver.AddComponent<FixedRopeUpdater>();
        // Hook and peg indices count from zero. Red runs from hook 1 to peg 2 and blue from hook 2
        // to peg 1, so the swapped order makes them cross, and the differing "over" flags let one
        // pass above the other.
        Rope(solver, "Red rope", RedRope, hook: 1, peg: 2, over: false);
        var blueEnd = Rope(solver, "Blue rope", BlueRope, hook: 2, peg: 1, over: true);
        // Let the ropes drape before the first frame is drawn.
        var ropes = solver.GetComponent<RopeSolverComponent>()!.Solver;
        // Steps the solver directly, so the draping takes no engine frames. A rope added after
        // this loop would be seen falling into shape.
        for (int i = 0; i < SettleSteps; i++)
            ropes.Step(GameTime.FixedDeltaTime);

        var sparkles = new SceneObject("Sparkles");
        // Kept inactive while the system is set up, so that PlayOnEnable = false is already in
        // force when the object is switched on.
        sparkles.SetActive(false);
        var burst = sparkles.AddComponent<ParticleSystem>();
        burst.PlayOnEnable = false;
        burst.Looping = false;
        burst.Burst = 40;
        burst.EmissionRate = 0f;
        burst.Duration = 0.1f;
        burst.StartLifetime = 0.7f;
        burst.StartSpeed = 1.4f;
        burst.StartSize = 0.12f;
        burst.EndSize = 0.2f;
        burst.Gravity = 2f;
        burst.Spread = 60f;
        burst.StartColor = Color.FromHex("#FFD45C");
        sparkles.SetActive(true);

        var picker = new SceneObject("Picker").AddComponent<DemoPicker>();
        picker.Picked = picked =>
        {
            // The match is by name, ordinal and case-sensitive, against the names that Peg gives
            // its root objects; renaming those would silence the burst.
            if (!picked.Name.StartsWith("Peg", StringComparison.Ordinal))
                return;
            burst.Transform.Position = picked.Transform.Position + new Vector3(0f, 0.3f, 0f);
            // Stopping first lets a press during a running burst start it afresh at the new peg.
            burst.Stop();
            burst.Play();
        };

        BuildUi(blueEnd);
    }

    /// <summary>Steps of settling before the scene is first shown (3 s of rope time).</summary>
    const int SettleSteps = 150;

    /// <summary>
    /// Gives the object a material of its own, so changing one solid's colour leaves the others
    /// alone. With a null parent the object stands at the root of the scene.
    /// </summary>
    static SceneObject Solid(string name, Mesh mesh, Color color, float gloss, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(name) { Color = color, Glossiness = gloss };
        return obj;
    }

    static void Peg(int index)
    {
        // The root carries the collider and the visible parts are children without one, so a ray
        // that hits the peg reports this object and its "Peg" name. Index 0 becomes "Peg1".
        var peg = new SceneObject($"Peg{index + 1}");
        peg.Transform.Position = new Vector3(Board.PegX, 0f, Board.PegZ[index]);
        var collider = peg.AddComponent<CapsuleCollider>();
        collider.Radius = 0.25f;
        collider.Height = 0.9f;
        collider.Center = new Vector3(0f, 0.3f, 0f);

        var post = Solid("Post", Meshes.Cylinder(Board.PegPostRadius, Board.PegPostHeight), Color.FromHex("#F7F5F2"), 0.6f, peg.Transform);
        // The cylinder is centred on its own origin; raising it by half its height puts its foot
        // at the peg's base.
        post.Transform.LocalPosition = new Vector3(0f, Board.PegPostHeight / 2f, 0f);
        var cap = Solid("Cap", Meshes.Sphere(), Color.FromHex("#F7F5F2"), 0.8f, peg.Transform);
        cap.Transform.LocalPosition = new Vector3(0f, Board.PegPostHeight, 0f);
        cap.Transform.LocalScale = new Vector3(Board.PegPostRadius * 2.4f);
        var ring = Solid("Ring", Meshes.Ring(), RingColor, 0.8f, peg.Transform);
        ring.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        ring.Transform.LocalScale = new Vector3(0.3f);
    }

    static void Hanger()
    {
        var white = Color.FromHex("#F4F1EC");
        var bar = Solid("Hanger", Meshes.Capsule(Board.HangerRadius, Board.HangerHalfWidth * 2f), white, 0.7f);
        bar.Transform.Position = new Vector3(Board.HangerX, Board.HangerY, 0f);
        bar.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        foreach (float side in new[] { -1f, 1f })
        {
            var post = Solid("Hanger post", Meshes.Cylinder(Board.HangerRadius, Board.HangerY), white, 0.6f);
            // Centred at half of HangerY, a post of that height reaches from y = 0 up to the bar's
            // centre line, one at either end of the bar.
            post.Transform.Position = new Vector3(Board.HangerX, Board.HangerY / 2f, side * Board.HangerHalfWidth);
        }
    }

    /// <summary>A rope from a hook of the bar to a peg; returns the transform its far end is pinned to.</summary>
    static Transform Rope(SceneObject solver, string name, Color color, int hook, int peg, bool over)
    {
        var hookBall = Solid($"{name} hook", Meshes.Sphere(), color, 0.8f);
        hookBall.Transform.Position = Board.Hook(hook);
        hookBall.Transform.LocalScale = new Vector3(Board.RopeRadius * 3f);
        // An invisible handle: the far attachment below targets it, so moving this transform is
        // what drags the rope's end.
        var end = new SceneObject($"{name} end");
        end.Transform.Position = Board.PegRest(peg);

        var rope = new SceneObject(name, solver.Transform);
        // Inactive until the blueprint, both attachments and the material are in place, so that
        // the components do not come up half configured. The blueprint uses the same hook and peg
        // as the two targets above, which keeps the rope's ends where they are pinned.
        rope.SetActive(false);
        rope.AddComponent<RopeBodyComponent>().Blueprint = Board.Rope(hook, peg, over);
        var start = rope.AddComponent<RopeAttachment>();
        start.End = RopeEnd.Start;
        start.Target = hookBall.Transform;
        var far = rope.AddComponent<RopeAttachment>();
        far.End = RopeEnd.End;
        far.Target = end.Transform;
        rope.AddComponent<MeshRenderer>().Material = new Material(name)
        {
            Color = color,
            Glossiness = 0.75f,
            MainTexture = BraidTexture(),
            MainTextureScale = new Vector2(1f, 1f),
        };
        rope.AddComponent<RopeTubeRenderer>();
        rope.SetActive(true);
        return end.Transform;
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
                // Both waves repeat after 16 pixels and the texture is 32 wide and high, so the
                // pattern tiles without a seam. Another size should stay a multiple of 16.
                float weave = MathF.Sin((x + y) * MathF.PI * 2f / 16f) * MathF.Sin((x - y) * MathF.PI * 2f / 16f);
                // The product of two sines lies between -1 and 1, so the grey lies between 209 and
                // 255 and fits a byte. At x = 4, y = 0 both sines are 1, giving 255; at x = 0, y =
                // 4 they are 1 and -1, giving 209.
                byte v = (byte)(232 + 23 * weave);
                int i = (y * width + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = v;
                pixels[i + 3] = 255;
            }
        }
        return new Texture("braid", width, height, pixels: pixels);
    }

    static void BuildUi(Transform blueEnd)
    {
        var canvas = Canvas.Create("Demo UI");
        var top = canvas.Rect;

        var level = Label(top, "Level 1", 84f, bold: true);
        level.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(700f, 120f));

        var movesPill = Panel(top, "Moves", new Color(1f, 1f, 1f, 0.28f), 60f);
        // The pivot sits in the middle of the right edge, so the pill ends 60 units from the
        // canvas's right side and a change of width grows it to the left.
        movesPill.Rect.Place(new Vector2(1f, 1f), new Vector2(-60f, -85f), new Vector2(250f, 110f), pivot: new Vector2(1f, 0.5f));
        var moves = Label(movesPill.Rect, "Moves 5", 46f, bold: true);
        moves.Rect.Stretch();

        var track = Panel(top, "Progress", new Color(1f, 1f, 1f, 0.35f), 18f);
        track.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 345f), new Vector2(520f, 30f));
        var fill = Panel(track.Rect, "Fill", Color.White, 18f);
        fill.Rect.Stretch();
        fill.FillMethod = FillMethod.Horizontal;
        // Starts half full; CarryAcross sets it to 1 when the rope's end has landed.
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
            CarryAcross(blueEnd, fill, moves);
        });
    }

    /// <summary>Lifts the blue rope's end, carries it over the red rope's end to the fourth peg and sets it down: the ropes uncross.</summary>
    static void CarryAcross(Transform blueEnd, Image fill, TextLabel moves)
    {
        var to = Board.PegRest(3);
        // Once the end rests on the goal, another press does nothing. The tolerance allows for
        // rounding in the position.
        if (Vector3.Distance(blueEnd.Position, to) < 1e-3f)
            return;
        var lift = new Vector3(0f, HoverLift, 0f);
        // At the player's carrying speed, on physics steps so the rope follows every substep.
        float carry = Vector3.Distance(blueEnd.Position, to) / RopeScenarios.CarrySpeed;
        // The goals are worked out here, at the click, from the end's present position. The legs
        // then run one after another, up, across and down, for 0.3 s plus the carry time in total.
        Tweens.Sequence()
            .Append(blueEnd.MoveTo(blueEnd.Position + lift, 0.15f).SetUpdate(TweenUpdate.PhysicsStep))
            .Append(blueEnd.MoveTo(to + lift, carry).SetEase(Ease.InOutQuad).SetUpdate(TweenUpdate.PhysicsStep))
            .Append(blueEnd.MoveTo(to, 0.15f).SetUpdate(TweenUpdate.PhysicsStep))
            .SetUpdate(TweenUpdate.PhysicsStep)
            .OnComplete(() => fill.FillAmount = 1f);
        // Changes at the click, while the progress bar waits for the sequence to complete.
        moves.Text = "Moves 4";
    }

    /// <summary>
    /// The text doubles as the name of the rectangle. Position and size are left to the caller,
    /// through Place or Stretch.
    /// </summary>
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
