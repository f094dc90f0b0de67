/*
 * Holds the fixed table of toy car designs that the model and the pictures are drawn from. It is
 * built once, when the class is first used, and the same list is handed to each caller. Its order
 * carries meaning, since the first entry is the starting skin, so moving a row changes which car
 * that is.
 */
namespace Knotless.Forge;

/// <summary>The eighteen toy cars of the shop's two pages, first the starting skin.</summary>
internal static class CarDesigns
{
    /// <summary>
    /// Numbers follow the order of CarDesign's parameters: length, width, body height, clearance,
    /// wheel radius, cabin rear and front, cabin height, rear and front slope. Cherry is 2.0 long
    /// with its cabin from 0.28 to 0.72, so the cabin is 0.44 * 2.0 = 0.88 long, and its roof is at
    /// 0.14 + 0.42 + 0.36 = 0.92. A row without Roof takes the body colour there.
    /// </summary>
    public static IReadOnlyList<CarDesign> All { get; } =
    [
        new("Cherry", "#E8505B", "#FFD6D9", 2.0, 0.95, 0.42, 0.14, 0.24, 0.28, 0.72, 0.36, 0.10, 0.16, CarExtras.Bumpers),
        new("Mint", "#3EBF9F", "#E4FFF6", 1.7, 0.92, 0.44, 0.14, 0.24, 0.12, 0.66, 0.42, 0.02, 0.18, CarExtras.Stripe),
        new("Sunny", "#F6C443", "#3A3A48", 2.0, 0.95, 0.42, 0.14, 0.24, 0.28, 0.72, 0.36, 0.10, 0.16, CarExtras.RoofSign | CarExtras.Stripe),
        new("Sky", "#5AA8E6", "#FFFFFF", 2.2, 1.0, 0.5, 0.16, 0.26, 0.06, 0.84, 0.5, 0.02, 0.14, CarExtras.Bumpers, Roof: "#F4F8FF"),
        new("Grape", "#9A6CD6", "#F0E4FF", 1.7, 0.92, 0.46, 0.14, 0.25, 0.2, 0.74, 0.42, 0.16, 0.16, CarExtras.None),
        new("Patrol", "#F3F4F8", "#2E4A8B", 2.0, 0.95, 0.42, 0.14, 0.24, 0.28, 0.72, 0.36, 0.10, 0.16, CarExtras.Siren | CarExtras.Stripe | CarExtras.Bumpers),
        new("Blaze", "#FF7A3D", "#2D2D3A", 2.1, 1.0, 0.32, 0.1, 0.22, 0.32, 0.66, 0.28, 0.08, 0.14, CarExtras.Spoiler | CarExtras.Stripe),
        new("Sprout", "#6BBE58", "#F2FFE8", 2.2, 0.98, 0.44, 0.18, 0.26, 0.5, 0.8, 0.4, 0.04, 0.12, CarExtras.Bumpers),
        new("Bubblegum", "#FF8EB8", "#FFFFFF", 1.5, 0.88, 0.46, 0.14, 0.24, 0.14, 0.7, 0.44, 0.16, 0.2, CarExtras.None, Roof: "#FFFFFF"),
        new("Trail", "#7F8E52", "#D9C9A0", 1.9, 1.0, 0.5, 0.24, 0.3, 0.1, 0.66, 0.44, 0.0, 0.06, CarExtras.RoofRack | CarExtras.SpareWheel | CarExtras.Bumpers),
        new("Scoop", "#FFF0D4", "#FF8EB8", 2.1, 1.0, 0.52, 0.16, 0.25, 0.06, 0.78, 0.48, 0.0, 0.12, CarExtras.Cone | CarExtras.Stripe),
        new("Midnight", "#3B407E", "#F2C94C", 2.1, 0.98, 0.34, 0.1, 0.23, 0.3, 0.68, 0.3, 0.08, 0.14, CarExtras.Stripe | CarExtras.Spoiler),
        new("Nomad", "#F2A65A", "#FFFFFF", 2.3, 1.0, 0.54, 0.16, 0.26, 0.04, 0.8, 0.56, 0.0, 0.1, CarExtras.Stripe | CarExtras.RoofRack, Roof: "#FFF7EC"),
        new("Stomper", "#D6454F", "#FFD23F", 1.8, 1.0, 0.4, 0.42, 0.42, 0.22, 0.7, 0.36, 0.06, 0.14, CarExtras.Stripe | CarExtras.Bumpers),
        new("Lemon", "#E7E05A", "#8A5A3C", 1.9, 0.95, 0.38, 0.12, 0.23, 0.34, 0.6, 0.3, 0.0, 0.0, CarExtras.Convertible | CarExtras.Stripe),
        new("Lagoon", "#2BB2C0", "#FFFFFF", 2.4, 1.0, 0.56, 0.16, 0.25, 0.04, 0.9, 0.52, 0.02, 0.08, CarExtras.Stripe | CarExtras.Bumpers, Roof: "#EFFFFF"),
        new("Rocket", "#C3C9D8", "#FF6B3D", 2.2, 0.94, 0.34, 0.12, 0.22, 0.34, 0.66, 0.3, 0.07, 0.12, CarExtras.Fins | CarExtras.Stripe),
        new("Royal", "#E0B24A", "#FFF3C4", 2.5, 0.98, 0.4, 0.12, 0.23, 0.24, 0.7, 0.34, 0.08, 0.16, CarExtras.Stripe | CarExtras.Bumpers, Roof: "#3A3340"),
    ];
}
