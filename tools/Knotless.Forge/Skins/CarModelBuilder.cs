/*
 * Builds a car as a flat list of primitive parts, placed with x across the car, y up from the
 * ground and z towards the front, the origin midway along its length. Build first derives shared
 * measures from the design (body top, cabin span, wheel places), then adds body, cabin or open
 * seats, wheels and lights, and last the extras its flags ask for. Each part goes through the
 * local Add, and Z turns the design's shares along the body into z. No state outlives a call.
 */
using System.Numerics;
using Knotless.Game;

namespace Knotless.Forge;

/// <summary>Turns a car design into the parts of its 3D model.</summary>
internal static class CarModelBuilder
{
    const string Light = "#FFF4C2";
    const string TailLight = "#FF4F5E";
    const string Trim = "#4A4C58";

    /// <summary>
    /// The prefab argument becomes the model's name; the design's own Name is not read. CabinFront
    /// must exceed CabinRear, or the cabin length comes out zero or negative.
    /// </summary>
    public static ToyCarModel Build(CarDesign d, string prefab)
    {
        var parts = new List<ToyCarPart>();
        float length = (float)d.Length, width = (float)d.Width, bodyH = (float)d.BodyHeight, clearance = (float)d.Clearance;
        // Heights stack from the ground: bodyY is the middle of the body and top its upper face.
        // Clearance 0.2 and body height 0.4 give 0.4 and 0.6.
        float bodyY = clearance + bodyH / 2, top = clearance + bodyH;
        float cabinRearZ = Z(d, d.CabinRear), cabinFrontZ = Z(d, d.CabinFront), cabinH = (float)d.CabinHeight;
        float cabinLen = cabinFrontZ - cabinRearZ, cabinZ = (cabinRearZ + cabinFrontZ) / 2;

        // Size is given along the part's own axes, before the rotation in degrees is applied.
        void Add(string name, ToyShape shape, Vector3 position, Vector3 size, string color, float gloss, Vector3 rotation = default) =>
            parts.Add(new ToyCarPart { Name = name, Shape = shape, Position = position, Size = size, Rotation = rotation, Color = color, Gloss = gloss });

        // A box body with rounded nose and tail: capsules lying across the car.
        var across = new Vector3(0, 0, 90);
        // The box is shorter than the car by one body height, so it ends at the centre lines of
        // the two capsules, which fill the rest. With length 2 and body height 0.4 the box spans
        // -0.8 to 0.8, and the nose, centred at 0.8 with radius 0.2, reaches exactly 1.
        Add("Body", ToyShape.Box, new(0, bodyY, 0), new(width, bodyH, length - bodyH), d.Body, 0.7f);
        Add("Nose", ToyShape.Capsule, new(0, bodyY, length / 2 - bodyH / 2), new(bodyH, width, bodyH), d.Body, 0.7f, across);
        Add("Tail", ToyShape.Capsule, new(0, bodyY, -length / 2 + bodyH / 2), new(bodyH, width, bodyH), d.Body, 0.7f, across);

        if (d.Has(CarExtras.Convertible))
        {
            // Stands on the body top before its 18 degree tilt: its centre is at 0.45 of the cabin
            // height and it is 0.9 of it tall.
            Add("Windscreen", ToyShape.Box, new(0, top + cabinH * 0.45f, cabinFrontZ), new(width * 0.8f, cabinH * 0.9f, 0.04f), d.Window, 0.95f, new(-18, 0, 0));
            Add("Seats", ToyShape.Box, new(0, top + 0.08f, cabinZ - cabinLen * 0.2f), new(width * 0.7f, 0.2f, cabinLen * 0.45f), d.Accent, 0.3f);
        }
        else
        {
            Add("Cabin", ToyShape.Box, new(0, top + cabinH / 2, cabinZ), new(width * 0.86f, cabinH, cabinLen), d.RoofColor, 0.7f);
            // Two glass slabs through the cabin: one shows at the sides, the other at front and back.
            Add("SideWindows", ToyShape.Box, new(0, top + cabinH * 0.5f, cabinZ), new(width * 0.88f, cabinH * 0.6f, cabinLen * 0.8f), d.Window, 0.95f);
            // The extra 0.02 lets the glass stand out 0.01 at front and back; flush faces would
            // coincide with the cabin's. The side slab does the same by being 0.88 of the width
            // against the cabin's 0.86.
            Add("Windscreens", ToyShape.Box, new(0, top + cabinH * 0.5f, cabinZ), new(width * 0.74f, cabinH * 0.6f, cabinLen + 0.02f), d.Window, 0.95f);
        }

        float wheelR = (float)d.WheelRadius, wheelW = (float)d.WheelWidth;
        // Pulls the wheels in by less than half their thickness, so a fifth of it stands out past
        // the body. Width 1 gives thickness 0.22, centre 0.434 and outer face 0.544.
        float wheelX = width / 2 - wheelW * 0.3f, wheelZ = length / 2 - length * (float)CarDesign.WheelInset;
        foreach (var (name, x, z) in new[] { ("FrontLeft", -1, 1), ("FrontRight", 1, 1), ("RearLeft", -1, -1), ("RearRight", 1, -1) })
        {
            // Centring at the wheel's radius puts the bottom of the tyre at y = 0, the ground.
            Add("Wheel" + name, ToyShape.Cylinder, new(x * wheelX, wheelR, z * wheelZ), new(wheelR * 2, wheelW, wheelR * 2), d.Tyre, 0.1f, across);
            // Centred on the tyre's outer face, so half of the 0.02 disc shows.
            Add("Hub" + name, ToyShape.Cylinder, new(x * (wheelX + wheelW * 0.5f), wheelR, z * wheelZ), new(wheelR * 1.1f, 0.02f, wheelR * 1.1f), d.Hub, 0.8f, across);
        }

        foreach (var x in new[] { -1, 1 })
        {
            // Half the lamp's 0.08 depth is more than its 0.03 inset, so it bulges 0.01 beyond the
            // nose.
            Add(x < 0 ? "HeadlightLeft" : "HeadlightRight", ToyShape.Sphere, new(x * width * 0.3f, bodyY + bodyH * 0.1f, length / 2 - 0.03f), new(0.14f, 0.12f, 0.08f), Light, 0.9f);
            Add(x < 0 ? "TaillightLeft" : "TaillightRight", ToyShape.Box, new(x * width * 0.32f, bodyY + bodyH * 0.1f, -length / 2 + 0.02f), new(0.16f, 0.08f, 0.04f), TailLight, 0.6f);
        }

        if (d.Has(CarExtras.Bumpers))
        {
            // The 0.05 offset equals the bar's radius, so its underside is level with the body's.
            Add("FrontBumper", ToyShape.Capsule, new(0, clearance + 0.05f, length / 2 + 0.01f), new(0.1f, width * 1.02f, 0.1f), Trim, 0.4f, across);
            Add("RearBumper", ToyShape.Capsule, new(0, clearance + 0.05f, -length / 2 - 0.01f), new(0.1f, width * 1.02f, 0.1f), Trim, 0.4f, across);
        }
        // Upper face of the cabin, the base height for the sign, siren, rack and cone.
        float roof = top + cabinH;
        if (d.Has(CarExtras.Stripe))
            Add("Stripe", ToyShape.Box, new(0, top + 0.005f, 0), new(width * 0.22f, 0.02f, length - bodyH * 0.6f), d.Accent, 0.7f);
        if (d.Has(CarExtras.Spoiler))
        {
            // The wing spans 0.14 to 0.18 above the body, and the posts, 0.16 tall, end inside it
            // so that no gap shows.
            Add("SpoilerWing", ToyShape.Box, new(0, top + 0.16f, -length / 2 + 0.16f), new(width * 0.92f, 0.04f, 0.2f), d.Accent, 0.6f);
            foreach (var x in new[] { -1, 1 })
                Add(x < 0 ? "SpoilerPostLeft" : "SpoilerPostRight", ToyShape.Box, new(x * width * 0.3f, top + 0.08f, -length / 2 + 0.16f), new(0.04f, 0.16f, 0.06f), d.Accent, 0.6f);
        }
        if (d.Has(CarExtras.RoofSign))
            Add("RoofSign", ToyShape.Box, new(0, roof + 0.07f, cabinZ), new(width * 0.36f, 0.14f, 0.22f), d.Accent, 0.5f);
        if (d.Has(CarExtras.Siren))
        {
            // Each lamp spans 0.01 to 0.27 of the width from the middle, leaving a narrow gap
            // between the two colours.
            Add("SirenRed", ToyShape.Capsule, new(-width * 0.14f, roof + 0.06f, cabinZ), new(0.12f, width * 0.26f, 0.12f), "#FF4F5E", 0.9f, across);
            Add("SirenBlue", ToyShape.Capsule, new(width * 0.14f, roof + 0.06f, cabinZ), new(0.12f, width * 0.26f, 0.12f), "#4F8DFF", 0.9f, across);
        }
        if (d.Has(CarExtras.RoofRack))
        {
            foreach (var x in new[] { -1, 1 })
                Add(x < 0 ? "RackLeft" : "RackRight", ToyShape.Box, new(x * width * 0.34f, roof + 0.04f, cabinZ), new(0.04f, 0.04f, cabinLen * 0.9f), Trim, 0.4f);
            Add("RackLoad", ToyShape.Box, new(0, roof + 0.1f, cabinZ), new(width * 0.56f, 0.12f, cabinLen * 0.6f), d.Accent, 0.3f);
        }
        if (d.Has(CarExtras.Cone))
        {
            Add("Cone", ToyShape.Cylinder, new(0, roof + 0.14f, cabinZ), new(0.16f, 0.28f, 0.16f), "#E4B27A", 0.3f);
            // Starts 0.2 above the roof while the cone reaches 0.28, so the two overlap and look
            // joined.
            Add("Scoop", ToyShape.Sphere, new(0, roof + 0.34f, cabinZ), new(0.3f, 0.28f, 0.3f), d.Accent, 0.6f);
        }
        if (d.Has(CarExtras.Fins))
        {
            foreach (var x in new[] { -1, 1 })
                Add(x < 0 ? "FinLeft" : "FinRight", ToyShape.Box, new(x * width * 0.4f, top + 0.12f, -length / 2 + 0.22f), new(0.04f, 0.26f, 0.34f), d.Accent, 0.6f, new(-25, 0, 0));
            // Turned about x to lie along the car: 0.07 of its length is sunk in the tail and 0.23
            // trails behind.
            Add("Flame", ToyShape.Capsule, new(0, bodyY, -length / 2 - 0.08f), new(0.16f, 0.3f, 0.16f), "#FFB23D", 0.2f, new(90, 0, 0));
        }
        if (d.Has(CarExtras.SpareWheel))
            Add("SpareWheel", ToyShape.Cylinder, new(0, bodyY + 0.05f, -length / 2 - 0.06f), new(wheelR * 1.8f, wheelW, wheelR * 1.8f), d.Tyre, 0.1f, new(90, 0, 0));

        return new ToyCarModel { Name = prefab, Parts = parts };
    }

    /// <summary>A place along the body, 0 at the rear to 1 at the front, as z.</summary>
    static float Z(CarDesign d, double along) => (float)((along - 0.5) * d.Length);
}
