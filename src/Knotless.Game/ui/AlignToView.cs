using Knotless.Engine;

namespace Knotless.Game;

/// <summary>Keeps its object turned like the camera, so that it always faces the view.</summary>
public sealed class AlignToView : Component
{
    public Camera? AlignToCamera;

    protected override void OnUpdate()
    {
        AlignToCamera ??= Camera.Main;
        if (AlignToCamera is not null)
            Transform.Rotation = AlignToCamera.Transform.Rotation;
    }
}
