using System.Numerics;
using System.Text.Json.Serialization;

namespace Knotless.Game;

/// <summary>The shapes a toy car is put together from.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<ToyShape>))]
public enum ToyShape
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
}

/// <summary>
/// One part of a toy car: a shape of a size (its full extents before turning; for cylinders and
/// capsules Y is the length along the axis), placed and turned (Euler degrees) in the car's frame
/// (x right, y up, z forward), in one colour.
/// </summary>
public sealed class ToyCarPart
{
    public string Name = "";
    public ToyShape Shape;
    public Vector3 Position;
    public Vector3 Size = Vector3.One;
    public Vector3 Rotation;
    public string Color = "#FFFFFF";
    public float Gloss = 0.5f;
}

/// <summary>A skin's 3D model as the forge writes it to cars/&lt;Prefab&gt;.json: a list of coloured parts.</summary>
public sealed class ToyCarModel
{
    public string Name = "";
    public List<ToyCarPart> Parts = [];
}
