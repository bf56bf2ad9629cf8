using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rotorwash.Engine.Platform;
using EMesh = Rotorwash.Engine.Rendering.Mesh;
using ETexture = Rotorwash.Engine.Rendering.Texture;
using ERenderTexture = Rotorwash.Engine.Rendering.RenderTexture;

namespace Rotorwash.Render.Drawing;

/// <summary>
/// GPU copies of the engine's meshes, textures and render textures, uploaded on first use and again when
/// their version changes. Entries live until the cache is disposed (the game keeps its geometry for a scene's life).
/// </summary>
internal sealed unsafe class GpuCache : IDisposable
{
    sealed class MeshEntry { public Mesh Gpu; public int Version = -1; public bool Valid; }
    sealed class TextureEntry
    {
        public Texture2D Gpu; public int Version = -1; public int Limit;
        /// <summary>A picture arriving in bands (<see cref="UploadPart"/>): its version and limit, and the next row; -1 for none.</summary>
        public int PartVersion = -1, PartLimit, PartRow = -1;
    }

    /// <summary>Large textures (256 pixels and more a side) are uploaded at 1 / 2^limit of their size (the quality tier's texture size).</summary>
    public int TextureLimit;
    sealed class TargetEntry { public RenderTexture2D Gpu; public int W, H; }

    readonly ConditionalWeakTable<EMesh, MeshEntry> meshes = new();
    readonly ConditionalWeakTable<ETexture, TextureEntry> textures = new();
    readonly ConditionalWeakTable<ERenderTexture, TargetEntry> targets = new();
    readonly List<MeshEntry> allMeshes = new();
    readonly List<TextureEntry> allTextures = new();
    readonly List<TargetEntry> allTargets = new();

    public Texture2D White { get; }
    // Made once: a lambda per look-up would allocate every frame.
    readonly ConditionalWeakTable<EMesh, MeshEntry>.CreateValueCallback newMesh;
    readonly ConditionalWeakTable<ETexture, TextureEntry>.CreateValueCallback newTexture;
    readonly ConditionalWeakTable<ERenderTexture, TargetEntry>.CreateValueCallback newTarget;

    public GpuCache()
    {
        newMesh = _ => { var n = new MeshEntry(); allMeshes.Add(n); return n; };
        newTexture = _ => { var n = new TextureEntry(); allTextures.Add(n); return n; };
        newTarget = _ => { var n = new TargetEntry(); allTargets.Add(n); return n; };
        White = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>The uploaded mesh, or false for a mesh that cannot be drawn (empty or too big).</summary>
    public bool TryGet(EMesh mesh, out Mesh gpu)
    {
        var e = meshes.GetValue(mesh, newMesh);
        if (e.Version != mesh.Version) Upload(mesh, e);
        gpu = e.Gpu;
        return e.Valid;
    }

    void Upload(EMesh src, MeshEntry e)
    {
        if (e.Valid) Release(e);
        e.Version = src.Version;
        int vc = src.Vertices.Length, ic = src.IndexCount - src.IndexCount % 3;
        if (vc == 0 || ic < 3 || vc > EMesh.MaxVertices) { if (vc > EMesh.MaxVertices) Log.Warning($"Mesh '{src.Name}' has too many vertices to draw."); return; }

        for (int t = 0; t < ic; t++)
            if ((uint)src.Triangles[t] >= (uint)vc)
            {
                int index = src.Triangles[t];
                // GL would read past the vertex buffer: refuse the mesh rather than risk the driver.
                Log.Warning($"Mesh '{src.Name}' has a triangle index {index} outside its {vc} vertices: not drawn.");
                return;
            }
        var m = new Mesh { VertexCount = vc, TriangleCount = ic / 3 };
        m.Vertices = (float*)NativeMemory.Alloc((nuint)(vc * 3 * sizeof(float)));
        m.Normals = (float*)NativeMemory.Alloc((nuint)(vc * 3 * sizeof(float)));
        m.TexCoords = (float*)NativeMemory.Alloc((nuint)(vc * 2 * sizeof(float)));
        m.Colors = (byte*)NativeMemory.Alloc((nuint)(vc * 4));
        m.Indices = (ushort*)NativeMemory.Alloc((nuint)((ic / 3) * 3 * sizeof(ushort)));
        for (int i = 0; i < vc; i++)
        {
            var p = src.Vertices[i];
            m.Vertices[i * 3] = p.X; m.Vertices[i * 3 + 1] = p.Y; m.Vertices[i * 3 + 2] = p.Z;
            var n = i < src.Normals.Length ? src.Normals[i] : System.Numerics.Vector3.UnitY;
            m.Normals[i * 3] = n.X; m.Normals[i * 3 + 1] = n.Y; m.Normals[i * 3 + 2] = n.Z;
            var uv = i < src.UVs.Length ? src.UVs[i] : default;
            m.TexCoords[i * 2] = uv.X; m.TexCoords[i * 2 + 1] = uv.Y;
            var c = i < src.Colors.Length ? src.Colors[i] : Engine.Mathematics.Color.White;
            m.Colors[i * 4] = ToByte(c.R); m.Colors[i * 4 + 1] = ToByte(c.G); m.Colors[i * 4 + 2] = ToByte(c.B); m.Colors[i * 4 + 3] = ToByte(c.A);
        }
        // Reversed winding: see ViewFrame.
        for (int t = 0; t + 2 < ic; t += 3)
        {
            m.Indices[t] = (ushort)src.Triangles[t];
            m.Indices[t + 1] = (ushort)src.Triangles[t + 2];
            m.Indices[t + 2] = (ushort)src.Triangles[t + 1];
        }
        Raylib.UploadMesh(ref m, false);
        // The GPU holds the data now; raylib frees these with free() on unload, so hand them back ourselves.
        NativeMemory.Free(m.Vertices); m.Vertices = null;
        NativeMemory.Free(m.Normals); m.Normals = null;
        NativeMemory.Free(m.TexCoords); m.TexCoords = null;
        NativeMemory.Free(m.Colors); m.Colors = null;
        // The index pointer stays: raylib draws unindexed when it is null. Freed in Release.
        e.Gpu = m;
        e.Valid = true;
    }

    static void Release(MeshEntry e)
    {
        var m = e.Gpu;
        NativeMemory.Free(m.Indices);
        m.Indices = null;
        Raylib.UnloadMesh(m);
        e.Valid = false;
    }

    static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    int LimitOf(ETexture tex) => Math.Min(tex.Width, tex.Height) >= 256 ? Math.Clamp(TextureLimit, 0, 3) : 0;

    /// <summary>True when the texture's current picture is whole on the GPU at the current texture size.</summary>
    public bool IsUploaded(ETexture tex) => textures.TryGetValue(tex, out var e) && e.Version == tex.Version && e.Limit == LimitOf(tex);

    /// <summary>
    /// Sends the next band of a texture's rows, at most <paramref name="budget"/> bytes (at least one row), and
    /// takes what it sent from the budget; true once the whole picture is on the GPU. Drawing the texture before
    /// then uploads the rest at once.
    /// </summary>
    public bool UploadPart(ETexture tex, ref int budget)
    {
        var e = textures.GetValue(tex, newTexture);
        int limit = LimitOf(tex);
        if (e.Version == tex.Version && e.Limit == limit) { e.PartRow = -1; return true; }
        int w = tex.Width >> limit, h = tex.Height >> limit, rowBytes = w * 4;
        if (e.PartRow < 0 || e.PartVersion != tex.Version || e.PartLimit != limit)
        {
            // An empty texture of the right size first; its rows follow band by band.
            if (e.Gpu.Id != 0 && (e.Gpu.Width != w || e.Gpu.Height != h)) { Raylib.UnloadTexture(e.Gpu); e.Gpu = default; }
            if (e.Gpu.Id == 0)
                e.Gpu = new Texture2D { Id = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1), Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            e.Version = -1;
            e.PartVersion = tex.Version; e.PartLimit = limit; e.PartRow = 0;
        }
        int rows = Math.Clamp(budget / rowBytes, 1, h - e.PartRow);
        var rect = new Rectangle(0, e.PartRow, w, rows);
        if (limit == 0)
            fixed (byte* p = tex.Pixels) Raylib.UpdateTextureRec(e.Gpu, rect, p + e.PartRow * rowBytes);
        else
        {
            if (bandScratch.Length < rows * rowBytes) bandScratch = new byte[rows * rowBytes];
            DownsampleRows(tex.Pixels, tex.Width, limit, bandScratch, e.PartRow, rows);
            fixed (byte* p = bandScratch) Raylib.UpdateTextureRec(e.Gpu, rect, p);
        }
        e.PartRow += rows;
        budget -= rows * rowBytes;
        if (e.PartRow < h) return false;
        e.PartRow = -1;
        e.Limit = limit;
        FinishUpload(tex, e);
        return true;
    }

    byte[] bandScratch = Array.Empty<byte>();

    void FinishUpload(ETexture tex, TextureEntry e)
    {
        if (tex.Mipmaps && tex.Smooth)
        {
            var gpu = e.Gpu;
            Raylib.GenTextureMipmaps(ref gpu);
            e.Gpu = gpu;
            // The nearest of the smaller copies, filtered: a blend between two of them costs software GL twice as much.
            Raylib.SetTextureFilter(e.Gpu, TextureFilter.Bilinear);
        }
        else Raylib.SetTextureFilter(e.Gpu, tex.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(e.Gpu, tex.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        e.Version = tex.Version;
    }

    public Texture2D Get(ETexture? tex)
    {
        if (tex is null) return White;
        var e = textures.GetValue(tex, newTexture);
        int limit = LimitOf(tex);
        if (e.Version != tex.Version || e.Limit != limit)
        {
            e.PartRow = -1;
            int w = tex.Width >> limit, h = tex.Height >> limit;
            var pixels = limit == 0 ? tex.Pixels : Downsample(tex.Pixels, tex.Width, tex.Height, limit);
            if (e.Gpu.Id != 0 && e.Gpu.Width == w && e.Gpu.Height == h)
                fixed (byte* p = pixels) Raylib.UpdateTexture(e.Gpu, p);
            else
            {
                if (e.Gpu.Id != 0) Raylib.UnloadTexture(e.Gpu);
                fixed (byte* p = pixels)
                {
                    var img = new Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    e.Gpu = Raylib.LoadTextureFromImage(img);
                }
            }
            e.Limit = limit;
            FinishUpload(tex, e);
        }
        return e.Gpu;
    }

    /// <summary>A box-filtered copy at 1 / 2^shift of the size.</summary>
    static byte[] Downsample(byte[] src, int width, int height, int shift)
    {
        var dst = new byte[(width >> shift) * (height >> shift) * 4];
        DownsampleRows(src, width, shift, dst, 0, height >> shift);
        return dst;
    }

    /// <summary>Rows <paramref name="firstRow"/> onwards of the box-filtered copy at 1 / 2^shift, into the start of <paramref name="dst"/>.</summary>
    static void DownsampleRows(byte[] src, int width, int shift, byte[] dst, int firstRow, int rows)
    {
        int f = 1 << shift, w = width >> shift, n = f * f;
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < w; x++)
                for (int c = 0; c < 4; c++)
                {
                    int sum = 0;
                    for (int dy = 0; dy < f; dy++)
                    {
                        int row = (((firstRow + y) * f + dy) * width + x * f) * 4 + c;
                        for (int dx = 0; dx < f; dx++) sum += src[row + dx * 4];
                    }
                    dst[(y * w + x) * 4 + c] = (byte)(sum / n);
                }
    }

    public RenderTexture2D GetTarget(ERenderTexture rt)
    {
        var e = targets.GetValue(rt, newTarget);
        if (e.Gpu.Id == 0 || e.W != rt.Width || e.H != rt.Height)
        {
            if (e.Gpu.Id != 0) Raylib.UnloadRenderTexture(e.Gpu);
            e.Gpu = Raylib.LoadRenderTexture(rt.Width, rt.Height);
            Raylib.SetTextureFilter(e.Gpu.Texture, TextureFilter.Bilinear);
            e.W = rt.Width; e.H = rt.Height;
        }
        return e.Gpu;
    }

    /// <summary>The picture of a render texture, or null when it was never drawn.</summary>
    public Texture2D? TryGetTargetTexture(ERenderTexture rt)
        => targets.TryGetValue(rt, out var e) && e.Gpu.Id != 0 ? e.Gpu.Texture : null;

    public void Dispose()
    {
        foreach (var e in allMeshes) if (e.Valid) Release(e);
        foreach (var e in allTextures) if (e.Gpu.Id != 0) { Raylib.UnloadTexture(e.Gpu); e.Gpu.Id = 0; }
        foreach (var e in allTargets) if (e.Gpu.Id != 0) { Raylib.UnloadRenderTexture(e.Gpu); e.Gpu.Id = 0; }
        allMeshes.Clear(); allTextures.Clear(); allTargets.Clear();
    }
}
