namespace Knotless.Forge;

/// <summary>What sits on or around a toy car besides its body, cabin and wheels.</summary>
[Flags]
internal enum CarExtras
{
    None = 0,
    Spoiler = 1,
    RoofSign = 2,
    Siren = 4,
    Stripe = 8,
    RoofRack = 16,
    Cone = 32,
    Convertible = 64,
    Fins = 128,
    SpareWheel = 256,
    Bumpers = 512,
}

/// <summary>
/// One toy car, in car units (length along z, y up): the body's size and clearance, the cabin's span
/// along the body (0 rear to 1 front) and height with its sloped sides, the wheels, the colours and
/// the extras. Both the 3D model and the pictures are drawn from it.
/// </summary>
internal sealed record CarDesign(
    string Name,
    string Body,
    string Accent,
    double Length,
    double Width,
    double BodyHeight,
    double Clearance,
    double WheelRadius,
    double CabinRear,
    double CabinFront,
    double CabinHeight,
    double SlopeRear,
    double SlopeFront,
    CarExtras Extras = CarExtras.None,
    string? Roof = null,
    string Window = "#BFE8F7",
    string Tyre = "#363844",
    string Hub = "#E9ECF2")
{
    /// <summary>Where the wheels sit, from each end, as a share of the length.</summary>
    public const double WheelInset = 0.2;

    public double WheelWidth => Width * 0.22;

    public string RoofColor => Roof ?? Body;

    public bool Has(CarExtras extra) => (Extras & extra) != 0;
}
