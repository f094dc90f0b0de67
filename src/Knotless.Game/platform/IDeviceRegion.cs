namespace Knotless.Game;

/// <summary>The device's country where the platform's own culture data cannot tell it.</summary>
public interface IDeviceRegion
{
    /// <summary>A two-letter country code, or none.</summary>
    string? CountryCode { get; }
}
