using Knotless.Engine;

namespace Knotless.Ropes;

/// <summary>
/// Keeps a tube mesh of the rope on its object up to date for the renderer: rebuilt after each
/// frame's updates, into buffers that are only replaced if the rope grows past them.
/// </summary>
public sealed class RopeTubeRenderer : Component
{
    public int Sides = 8;
    public int Subdivisions = 3;
    public float TextureLength = 0.3f;
    public Color Color = Color.White;

    /// <summary>The tube as of the last frame; null until the rope has been in a solver.</summary>
    public RopeTubeMesh? Mesh { get; private set; }

    protected override void OnLateUpdate()
    {
        if (GetComponent<RopeBodyComponent>()?.Body is not { } body)
            return;
        if (Mesh is null || Mesh.MaxParticles < body.ParticleCount)
            Mesh = new RopeTubeMesh(Math.Max(2, body.ParticleCount), Sides, Subdivisions);
        Mesh.TextureLength = TextureLength;
        Mesh.Build(body, body.Solver!.PrincipalRadii[body.Start].X);
    }
}
