namespace Knotless.Engine;

/// <summary>Something with a colour that tweens can change (images, sprites, materials, text).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}

/// <summary>Something with one alpha value for a whole group (a canvas group).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
