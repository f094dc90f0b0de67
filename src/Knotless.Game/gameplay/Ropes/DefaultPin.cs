using Knotless.Engine;

namespace Knotless.Game;

/// <summary>The root of a pin model: its top and its band take the two pin colours of the rope.</summary>
public sealed class DefaultPin : Component
{
    public MeshRenderer? TopMesh;

    /// <summary>The top mesh's second material slot: the band under the top.</summary>
    public MeshRenderer? BandMesh;

    public void SetMaterials(Material top, Material band)
    {
        if (TopMesh is not null)
            TopMesh.Material = top;
        if (BandMesh is not null)
            BandMesh.Material = band;
    }
}
