namespace Knotless.Services;

/// <summary>A request the simulated network took, or an event it reported, at a real time in seconds.</summary>
public sealed record SimulatedAdEvent(float RealTime, string Name, string Detail = "");
