using System.Numerics;

namespace Knotless.Engine;

/// <summary>A picture in the 3D scene: a quad in its object's x-y plane, facing against its forward axis.</summary>
public sealed class SpriteRenderer : Component, IColorTarget
{
    public Texture? Sprite;

    /// <summary>Size in world units before the object's scale.</summary>
    public Vector2 Size = Vector2.One;

    /// <summary>Turns the quad towards the camera instead.</summary>
    public bool Billboard;

    public Color Color { get; set; } = Color.White;
}
