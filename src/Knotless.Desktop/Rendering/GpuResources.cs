/*
 * Keeps a raylib copy of engine meshes and textures, so that drawing code can ask for one by its
 * engine object and get something ready to draw. MeshOf compares version numbers on each request
 * and uploads, updates or rebuilds as needed, while TextureOf loads a picture once and keeps it
 * until Dispose. BeginFrame advances the frame counter that MeshOf stamps on meshes, and
 * periodically frees those whose stamp is old. The constructor already creates textures, so the
 * raylib window must be open before it runs and still open at Dispose.
 */
using System.Numerics;
using Knotless.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlImage = Raylib_cs.Image;
using RlMesh = Raylib_cs.Mesh;

namespace Knotless.Desktop.Rendering;

/// <summary>
/// The GPU copies of the engine's pictures and meshes, made the first time each is drawn. A mesh
/// that changes is uploaded again (in place when its size stays); one not drawn for a while is freed.
/// </summary>
internal sealed unsafe class GpuResources : IDisposable
{
    /// <summary>
    /// Counted in BeginFrame calls. The sweep runs on multiples of 60, so a mesh goes 121 to 180
    /// frames after its last use: last used at 59 it is freed at 180, last used at 60 it stays
    /// until 240.
    /// </summary>
    const int UnusedFramesBeforeFree = 120;

    sealed class GpuMesh
    {
        public RlMesh Mesh;
        public int Version;
        /// <summary>
        /// Tracked apart from Version so that Update can skip the index buffer when just the
        /// vertices moved.
        /// </summary>
        public int IndicesVersion;
        public int VertexCount;
        public int IndexCount;
        public long LastUsed;
    }

    readonly Dictionary<Engine.Mesh, GpuMesh> m_meshes = [];
    readonly Dictionary<Texture, Texture2D> m_textures = [];
    readonly List<Engine.Mesh> m_unused = [];
    readonly HashSet<object> m_reported = [];
    readonly EngineLog m_log;
    long m_frame;

    public GpuResources(EngineLog log)
    {
        m_log = log;
        White = MakeTexture(1, 1, (_, _) => RlColor.White);
        SoftDot = MakeTexture(64, 64, static (x, y) =>
        {
            // Measured from the pixel's centre to the middle of the 64-pixel square, so 1 is the
            // circle's edge; the corners lie beyond it and clamp to zero alpha.
            float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(32f)) / 32f;
            float a = MathX.Clamp01(1f - d);
            // Smoothstep fades the alpha without a visible rim: halfway out a is 0.5, giving 0.25
            // * 2 * 255, cut to 127.
            return new RlColor((byte)255, (byte)255, (byte)255, (byte)(a * a * (3f - 2f * a) * 255f));
        });
    }

    /// <summary>The pictures that cameras draw into.</summary>
    public CameraTargets Targets { get; } = new();

    /// <summary>A white pixel: what untextured drawing samples.</summary>
    public Texture2D White { get; }

    /// <summary>A soft round spot for particles without a picture.</summary>
    public Texture2D SoftDot { get; }

    public void BeginFrame()
    {
        m_frame++;
        if (m_frame % 60 != 0)
            return;
        m_unused.Clear();
        foreach (var (mesh, gpu) in m_meshes)
        {
            if (m_frame - gpu.LastUsed > UnusedFramesBeforeFree)
                m_unused.Add(mesh);
        }
        foreach (var mesh in m_unused)
        {
            Raylib.UnloadMesh(m_meshes[mesh].Mesh);
            m_meshes.Remove(mesh);
        }
    }

    public Texture2D TextureOf(Texture? texture)
    {
        if (texture is null)
            return White;
        // Camera pictures stay out of m_textures, since Targets owns them and Dispose would
        // otherwise unload them here as well.
        if (texture.IsRenderTarget)
            return Targets.TextureOf(texture);
        if (m_textures.TryGetValue(texture, out var loaded))
            return loaded;
        loaded = Load(texture);
        // A picture that fails to load is stored too, as White, so its file is not tried and its
        // error not logged again on later draws.
        m_textures[texture] = loaded;
        return loaded;
    }

    /// <summary>The uploaded mesh, or null when it cannot be drawn (empty, or too many vertices).</summary>
    public RlMesh? MeshOf(Engine.Mesh mesh)
    {
        if (mesh.VertexCount == 0 || mesh.Indices.Length == 0)
            return null;
        // Indices are uploaded as 16-bit numbers, which reach 65535, so 65536 vertices is the most
        // they can address.
        if (mesh.VertexCount > ushort.MaxValue + 1)
        {
            if (m_reported.Add(mesh))
                m_log.Error($"Mesh '{mesh.Name}' has {mesh.VertexCount} vertices; at most {ushort.MaxValue + 1} can be drawn");
            return null;
        }
        if (!m_meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh();
            Upload(mesh, gpu);
            m_meshes[mesh] = gpu;
        }
        else if (gpu.Version != mesh.Version)
        {
            // Equal counts mean equal buffer sizes, so the existing buffers can be overwritten;
            // going from 24 to 30 vertices needs new ones.
            if (gpu.VertexCount == mesh.VertexCount && gpu.IndexCount == mesh.Indices.Length)
                Update(mesh, gpu);
            else
            {
                Raylib.UnloadMesh(gpu.Mesh);
                Upload(mesh, gpu);
            }
        }
        gpu.LastUsed = m_frame;
        return gpu.Mesh;
    }

    /// <summary>
    /// The arrays allocated here stay with the mesh after the upload, because Update refills them;
    /// UnloadMesh frees them together with the GPU buffers.
    /// </summary>
    static void Upload(Engine.Mesh mesh, GpuMesh gpu)
    {
        var rl = new RlMesh(mesh.VertexCount, mesh.TriangleCount);
        rl.AllocVertices();
        rl.AllocNormals();
        rl.AllocTexCoords();
        rl.AllocIndices();
        FillVertices(mesh, ref rl);
        FillIndices(mesh, ref rl);
        Raylib.UploadMesh(ref rl, mesh.IsDynamic);
        gpu.Mesh = rl;
        gpu.Version = mesh.Version;
        gpu.IndicesVersion = mesh.IndicesVersion;
        gpu.VertexCount = mesh.VertexCount;
        gpu.IndexCount = mesh.Indices.Length;
    }

    /// <summary>Uploads the changed vertices in place; the triangles only when they changed too (a rope tube keeps its own).</summary>
    static void Update(Engine.Mesh mesh, GpuMesh gpu)
    {
        FillVertices(mesh, ref gpu.Mesh);
        // This copies the struct but not its arrays, so indices filled in below through gpu.Mesh
        // are seen through rl as well.
        var rl = gpu.Mesh;
        Raylib.UpdateMeshBuffer(rl, RlMesh.VboIdIndexVertices, rl.Vertices, mesh.VertexCount * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(rl, RlMesh.VboIdIndexTexCoords, rl.TexCoords, mesh.VertexCount * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(rl, RlMesh.VboIdIndexNormals, rl.Normals, mesh.VertexCount * 3 * sizeof(float), 0);
        if (gpu.IndicesVersion != mesh.IndicesVersion)
        {
            FillIndices(mesh, ref gpu.Mesh);
            Raylib.UpdateMeshBuffer(rl, RlMesh.VboIdIndexIndices, rl.Indices, mesh.Indices.Length * sizeof(ushort), 0);
        }
        gpu.Version = mesh.Version;
        gpu.IndicesVersion = mesh.IndicesVersion;
    }

    /// <summary>
    /// CopyTo throws when its source is longer than the destination, so normals and texture
    /// coordinates must not outnumber the vertices allocated for.
    /// </summary>
    static void FillVertices(Engine.Mesh mesh, ref RlMesh rl)
    {
        mesh.Vertices.AsSpan().CopyTo(rl.VerticesAs<Vector3>());
        mesh.Normals.AsSpan().CopyTo(rl.NormalsAs<Vector3>());
        mesh.Uvs.AsSpan().CopyTo(rl.TexCoordsAs<Vector2>());
    }

    /// <summary>
    /// The cast to ushort loses nothing for indices below the vertex count, because MeshOf has
    /// already turned larger meshes away.
    /// </summary>
    static void FillIndices(Engine.Mesh mesh, ref RlMesh rl)
    {
        var indices = rl.IndicesAs<ushort>();
        for (int i = 0; i < mesh.Indices.Length; i++)
            indices[i] = (ushort)mesh.Indices[i];
    }

    /// <summary>
    /// Pixels in memory win over a file. With neither, or a file that cannot be decoded, the result
    /// is the shared White, which Dispose must not treat as a loaded picture.
    /// </summary>
    Texture2D Load(Texture texture)
    {
        RlImage image;
        if (texture.Pixels is { } pixels)
        {
            fixed (byte* data = pixels)
            {
                var view = new RlImage { Data = data, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                // The view points into a managed array pinned just for this block; the copy is
                // raylib's own memory, which ImageMipmaps may resize and UnloadImage may free.
                image = Raylib.ImageCopy(view);
            }
        }
        else if (texture.File is { } file)
        {
            image = Raylib.LoadImage(file);
            if (image.Data == null)
            {
                m_log.Error($"Picture '{texture.Name}' ({file}) cannot be decoded; drawing it plain");
                return White;
            }
        }
        else
        {
            return White;
        }
        // Mipmaps made here rather than by the driver, which compiles shaders for that on first use.
        Raylib.ImageMipmaps(ref image);
        var loaded = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(loaded, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(loaded, TextureWrap.Repeat);
        return loaded;
    }

    /// <summary>
    /// Calls pixel with x to the right and y down. No mipmaps are made, hence bilinear filtering
    /// here and trilinear in Load.
    /// </summary>
    static Texture2D MakeTexture(int width, int height, Func<int, int, RlColor> pixel)
    {
        var image = Raylib.GenImageColor(width, height, RlColor.Blank);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
                Raylib.ImageDrawPixel(ref image, x, y, pixel(x, y));
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    public void Dispose()
    {
        foreach (var gpu in m_meshes.Values)
            Raylib.UnloadMesh(gpu.Mesh);
        m_meshes.Clear();
        foreach (var texture in m_textures.Values.Distinct())
        {
            // White can stand in m_textures for pictures that did not load; it is unloaded once,
            // below.
            if (texture.Id != White.Id)
                Raylib.UnloadTexture(texture);
        }
        m_textures.Clear();
        Targets.Dispose();
        Raylib.UnloadTexture(White);
        Raylib.UnloadTexture(SoftDot);
    }
}
