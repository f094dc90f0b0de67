using System.Numerics;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// The shop's 3D preview: a stage far off the board, where the current skin's toy car turns on a
/// round base in front of its own camera, which draws into a picture shown at the top of the card.
/// </summary>
public static class ShopPreview
{
    /// <summary>Where the stage stands: far beyond the board camera's reach.</summary>
    public static readonly Vector3 StagePosition = new(500f, 0f, 0f);

    const int PictureWidth = 640;
    const int PictureHeight = 400;

    public static void Build(ShopScreen shop, RectTransform card)
    {
        var stage = new SceneObject("ShopPreviewStage");
        stage.Transform.Position = StagePosition;
        var floor = new SceneObject("Base", stage.Transform);
        floor.Transform.LocalPosition = new Vector3(0f, -0.08f, 0f);
        floor.Transform.LocalScale = new Vector3(3.2f, 0.08f, 3.2f);
        var floorRenderer = floor.AddComponent<MeshRenderer>();
        floorRenderer.Mesh = Meshes.Cylinder();
        floorRenderer.Material = new Material("PreviewBase") { Color = Color.FromHex("#E9E4FF"), Glossiness = 0.2f };

        var carRoot = new SceneObject("CarRoot", stage.Transform);
        carRoot.AddComponent<Turntable>();

        var picture = Texture.RenderTarget("ShopPreview", PictureWidth, PictureHeight);
        var camera = new SceneObject("PreviewCamera", stage.Transform).AddComponent<Camera>();
        camera.TargetTexture = picture;
        camera.FieldOfView = 30f;
        camera.Background = Color.FromHex("#D9D2FF");
        camera.BackgroundBottom = Color.FromHex("#F4F1FF");
        camera.Transform.LocalPosition = new Vector3(0f, 1.6f, -5.2f);
        camera.Transform.LocalRotation = MathX.Euler(14f, 0f, 0f);

        shop.PreviewStage = stage;
        shop.CarRoot = carRoot.Transform;
        shop.Camera = camera.Transform;
        shop.CamX2 = StagePosition.X;
        shop.CamX1 = StagePosition.X - 4f;
        shop.CamX3 = StagePosition.X + 4f;

        var view = UiParts.Panel(card, "Preview", Color.White, 40f);
        view.Picture = picture;
        view.RaycastTarget = false;
        view.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -390f), new Vector2(PictureWidth * 1.25f, PictureHeight * 1.25f));
    }
}
