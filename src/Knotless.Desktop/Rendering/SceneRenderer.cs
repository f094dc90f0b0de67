/*
 * Each call to Draw walks the host's object tree, sorts the live drawables into four reused lists,
 * sets viewport and matrices, draws the lists in a fixed order and then restores the state for 2D
 * drawing. Meshes go to the GPU one by one through a single shared material, while sprites and
 * particles become quads in Rlgl's batch, which is drawn only when flushed. Begin and End
 * therefore have to stay paired, each flushing the batch before it changes any state. Matrices are
 * composed for row vectors, as System.Numerics does, and transposed as they are handed to raylib.
 */
using System.Numerics;
using Knotless.Engine;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Knotless.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene with the engine camera's own view and projection, so that what is drawn at a
/// pixel is what a ray through that pixel hits: lit meshes (opaque, then see-through from the back),
/// then sprites and particles as soft quads.
/// </summary>
internal sealed unsafe partial class SceneRenderer : IDisposable
{
    // The engine's projection maps depth to 0..1; OpenGL clips at -1..1.
    static readonly Matrix4x4 s_depthToGl = new(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 2, 0, 0, 0, -1, 1);

    /// <summary>
    /// Passed in by the creator and not disposed here, unlike the lit shader.
    /// </summary>
    readonly GpuResources m_gpu;
    readonly LitShader m_lit = new();
    readonly List<MeshRenderer> m_opaque = [];
    /// <summary>
    /// Distance is the squared distance from the eye, which is enough for ordering and saves a
    /// square root.
    /// </summary>
    readonly List<(MeshRenderer Renderer, float Distance)> m_transparent = [];
    readonly List<SpriteRenderer> m_sprites = [];
    readonly List<ParticleSystem> m_particles = [];
    RlMaterial m_material;

    public SceneRenderer(GpuResources gpu)
    {
        m_gpu = gpu;
        m_material = Raylib.LoadMaterialDefault();
        m_material.Shader = m_lit.Shader;
    }

    /// <summary>Draws what <paramref name="camera"/> sees into the part <paramref name="area"/> of the current target.</summary>
    public void Draw(EngineHost host, Camera camera, SceneArea area)
    {
        Collect(host, camera.Transform.Position);
        // With row vectors the leftmost matrix applies first: projection, then depth remapping (z
        // becomes 2z - w, so with w = 1 depth 0 gives -1 and 1 gives 1), then the fit to the
        // viewport.
        Begin(area, camera.View, camera.Projection * s_depthToGl * area.ClipToViewport());

        var light = Light.Main;
        var lightColor = light is null ? Engine.Color.White : light.Color * new Engine.Color(light.Intensity, light.Intensity, light.Intensity);
        var lightDirection = light?.Transform.Forward ?? Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
        m_lit.SetScene(lightDirection, lightColor, host.RenderSettings.AmbientColor, camera.Transform.Position);

        foreach (var renderer in m_opaque)
            DrawMesh(renderer);
        // See-through surfaces are still tested against the opaque depth but write none, so they
        // cannot hide what is drawn after them.
        Rlgl.DisableDepthMask();
        foreach (var (renderer, _) in m_transparent)
            DrawMesh(renderer);
        // A sprite that is not a billboard can be seen from behind, and culling would make it
        // vanish there.
        Rlgl.DisableBackfaceCulling();
        foreach (var sprite in m_sprites)
            DrawSprite(sprite, camera);
        foreach (var particles in m_particles)
            DrawParticles(particles, camera);
        End(area);
    }

    /// <summary>The viewport, the camera's matrices and the depth test for the meshes.</summary>
    static void Begin(SceneArea area, Matrix4x4 view, Matrix4x4 projection)
    {
        // Batched 2D shapes are drawn with the state at flush time, so they must go out before the
        // viewport and matrices change.
        Rlgl.DrawRenderBatchActive();
        var viewport = area.Viewport;
        // OpenGL counts the viewport from the bottom edge, the area from the top: with a target
        // 600 high and YMax 500, the viewport starts at 100.
        Rlgl.Viewport((int)viewport.X, (int)(area.TargetHeight - viewport.YMax), (int)viewport.Width, (int)viewport.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        // Saves the 2D projection, which End pops again.
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
    }

    /// <summary>Draws what is batched and gives the 2D drawing its states back, over the whole target.</summary>
    static void End(SceneArea area)
    {
        // The quads are still waiting in the batch and need the scene's matrices, depth test and
        // disabled depth writes, so this flush comes before any reset.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();

        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, area.TargetWidth, area.TargetHeight);
    }

    void Collect(EngineHost host, Vector3 eye)
    {
        m_opaque.Clear();
        m_transparent.Clear();
        m_sprites.Clear();
        m_particles.Clear();
        var roots = host.Roots;
        for (int i = 0; i < roots.Count; i++)
            CollectFrom(roots[i], eye);
        // Farthest first, so nearer surfaces blend over farther ones: at distances 3 and 5 the
        // keys are 9 and 25, and 25 is drawn first. The distance is to the object's position, not
        // to its nearest triangle.
        m_transparent.Sort((a, b) => b.Distance.CompareTo(a.Distance));
    }

    /// <summary>One walk of the tree a frame sorts every live drawable into its list.</summary>
    void CollectFrom(SceneObject obj, Vector3 eye)
    {
        // Returning here skips the whole subtree, whereas a disabled component below skips only
        // itself.
        if (!obj.ActiveInHierarchy)
            return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed || !component.IsActiveAndEnabled)
                continue;
            switch (component)
            {
                // Alpha 0.5 lands here and alpha 1 falls to the next case; a renderer without a
                // mesh matches neither and is not drawn.
                case MeshRenderer { Mesh: not null } renderer when renderer.Material.Color.A < 0.999f:
                    m_transparent.Add((renderer, Vector3.DistanceSquared(eye, renderer.Transform.Position)));
                    break;
                case MeshRenderer { Mesh: not null } renderer:
                    m_opaque.Add(renderer);
                    break;
                case SpriteRenderer sprite:
                    m_sprites.Add(sprite);
                    break;
                case ParticleSystem { ParticleCount: > 0 } particles:
                    m_particles.Add(particles);
                    break;
            }
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            CollectFrom(children[i].Object, eye);
    }

    void DrawMesh(MeshRenderer renderer) => DrawMesh(renderer.Mesh!, renderer.Material, renderer.Transform.LocalToWorld);

    void DrawMesh(Engine.Mesh engineMesh, Engine.Material material, Matrix4x4 localToWorld)
    {
        if (m_gpu.MeshOf(engineMesh) is not { } mesh)
            return;
        // The one material is rewritten for each mesh, which works because Raylib.DrawMesh draws
        // at once instead of batching.
        m_material.Maps[(int)MaterialMapIndex.Albedo].Texture = m_gpu.TextureOf(material.MainTexture);
        m_material.Maps[(int)MaterialMapIndex.Albedo].Color = material.Color.ToRaylib();
        m_lit.SetMaterial(material);
        Raylib.DrawMesh(mesh, m_material, Matrix4x4.Transpose(localToWorld));
    }

    void DrawSprite(SpriteRenderer sprite, Camera camera)
    {
        var half = sprite.Size * 0.5f;
        Vector3 right, up, center = sprite.Transform.Position;
        if (sprite.Billboard)
        {
            // A billboard takes its axes from the camera, so the object's own rotation is ignored
            // and its scale has to be applied by hand: width 2 at scale 3 gives a half-width of 3.
            var scale = sprite.Transform.LossyScale;
            right = camera.Transform.Right * half.X * scale.X;
            up = camera.Transform.Up * half.Y * scale.Y;
        }
        else
        {
            var toWorld = sprite.Transform.LocalToWorld;
            // TransformNormal applies rotation and scale but no translation, which is already in
            // the center.
            right = Vector3.TransformNormal(Vector3.UnitX * half.X, toWorld);
            up = Vector3.TransformNormal(Vector3.UnitY * half.Y, toWorld);
        }
        Quad(m_gpu.TextureOf(sprite.Sprite), center, right, up, sprite.Color);
    }

    void DrawParticles(ParticleSystem system, Camera camera)
    {
        var texture = system.Texture is null ? m_gpu.SoftDot : m_gpu.TextureOf(system.Texture);
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        foreach (ref readonly var p in system.Particles)
        {
            float half = system.SizeOf(p) * 0.5f;
            Quad(texture, p.Position, right * half, up * half, system.ColorOf(p));
        }
    }

    /// <summary>
    /// The right and up vectors are half extents, so the quad spans twice their length. Corners run
    /// counter-clockwise from the top left, with v = 0 along the top edge.
    /// </summary>
    static void Quad(Texture2D texture, Vector3 center, Vector3 right, Vector3 up, Engine.Color color)
    {
        var c = color.ToRaylib();
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Vertex(center - right + up, 0f, 0f);
        Vertex(center - right - up, 0f, 1f);
        Vertex(center + right - up, 1f, 1f);
        Vertex(center + right + up, 1f, 0f);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Vertex(Vector3 p, float u, float v)
    {
        // Vertex3f stores the vertex with the current texture coordinate, so that has to be set
        // first.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose()
    {
        m_lit.Dispose();
        // The material's shader and maps belong to others; free only the map array.
        Raylib.MemFree(m_material.Maps);
    }
}
