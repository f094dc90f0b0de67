namespace Knotless.Engine;

public sealed partial class EngineHost
{
    public RenderSettings RenderSettings { get; } = new();

    /// <summary>The shared unit meshes, made on first use.</summary>
    internal Dictionary<string, Mesh> BuiltinMeshes { get; } = [];

    /// <summary>The round meshes of real sizes, fitted to their size on screen.</summary>
    internal FittedMeshes FittedMeshes { get; } = new();
}
