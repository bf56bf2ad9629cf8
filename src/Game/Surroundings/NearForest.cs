using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Surroundings;

/// <summary>
/// The dense forest around the camera: a square of chunks, each a merged mesh of trees placed by the
/// forest density on a fine jittered grid, rebuilt as the camera moves on. The world's own trees cover the
/// middle distance and the ground's canopy texture the far one; this makes a forest something to fly over.
/// The node sits at the world root's origin, so its local frame is map coordinates and a shift of the
/// world carries the chunks along. Chunk meshes are pooled: moving on allocates nothing.
/// </summary>
public sealed class NearForest : Behaviour
{
    /// <summary>Forest density 0..1 at map x, z.</summary>
    public Func<float, float, float>? density;
    public Func<float, float, float>? groundHeight;
    /// <summary>True where nothing may grow (roads, rail, sites).</summary>
    public Func<float, float, bool>? keepClear;
    public float waterLevel = float.NegativeInfinity;
    /// <summary>Share of the forest's density that becomes trees here (the tree budget setting).</summary>
    public float fill = 0.8f;
    public float chunkSize = 64f;
    /// <summary>Chunks along each side of the square (odd, so the camera's chunk is in the middle).</summary>
    public int chunksPerSide = 7;
    public int cellsPerChunk = 9;
    public int rebuildsPerFrame = 2;
    public Material? material;

    const int VertsPerTree = 10, IndicesPerTree = 30;

    sealed class Chunk
    {
        public Node Node = null!;
        public Mesh Mesh = null!;
        public int X = int.MinValue, Z = int.MinValue;
        /// <summary>How many chunks out from the camera's this was built at: the outer rings thin out.</summary>
        public int Ring = -1;
        public bool Dirty;
    }

    [NonSerializedState] Chunk[] chunks = Array.Empty<Chunk>();
    [NonSerializedState] int centerX = int.MinValue, centerZ = int.MinValue;

    public int TrianglesShown
    {
        get { int n = 0; foreach (var c in chunks) n += c.Mesh.TriangleCount; return n; }
    }

    protected override void Start()
    {
        int count = chunksPerSide * chunksPerSide, trees = cellsPerChunk * cellsPerChunk;
        chunks = new Chunk[count];
        for (int i = 0; i < count; i++)
        {
            var node = new Node("NEAR_FOREST_CHUNK_" + i, Node) { Layer = Node.Layer };
            var mesh = new Mesh
            {
                Name = "TreesDense",
                Vertices = new Vector3[trees * VertsPerTree], Normals = new Vector3[trees * VertsPerTree],
                Colors = new Color[trees * VertsPerTree], UVs = new Vector2[trees * VertsPerTree],
                Triangles = new int[trees * IndicesPerTree], IndexLimit = 0,
            };
            node.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = material; r.CastShadows = false; });
            chunks[i] = new Chunk { Node = node, Mesh = mesh };
        }
    }

    protected override void LateUpdate()
    {
        if (density is null || groundHeight is null || chunks.Length == 0 || fill <= 0f) return;
        var cam = Camera.Main;
        if (cam is null) return;
        var local = Node.InverseTransformPoint(cam.Node.Position);
        int cx = (int)MathF.Floor(local.X / chunkSize), cz = (int)MathF.Floor(local.Z / chunkSize);
        if (cx != centerX || cz != centerZ) Recenter(cx, cz);
        int budget = rebuildsPerFrame;
        // Nearest chunks first: the ones under the camera matter most.
        for (int ring = 0; ring <= chunksPerSide / 2 && budget > 0; ring++)
            foreach (var c in chunks)
            {
                if (budget == 0) break;
                if (!c.Dirty || Math.Max(Math.Abs(c.X - centerX), Math.Abs(c.Z - centerZ)) != ring) continue;
                Build(c);
                budget--;
            }
    }

    /// <summary>Gives the chunks that fell outside the square to the coordinates that came into it.</summary>
    void Recenter(int cx, int cz)
    {
        centerX = cx; centerZ = cz;
        int half = chunksPerSide / 2;
        Span<bool> taken = stackalloc bool[chunksPerSide * chunksPerSide];
        Span<int> free = stackalloc int[chunksPerSide * chunksPerSide];
        int freeCount = 0;
        for (int i = 0; i < chunks.Length; i++)
        {
            var c = chunks[i];
            int gx = c.X - cx + half, gz = c.Z - cz + half;
            if (c.X != int.MinValue && gx >= 0 && gz >= 0 && gx < chunksPerSide && gz < chunksPerSide && !taken[gz * chunksPerSide + gx])
            {
                taken[gz * chunksPerSide + gx] = true;
                // A chunk whose ring changed is thinned or filled to its new ring.
                if (RingOf(c) != c.Ring) c.Dirty = true;
            }
            else free[freeCount++] = i;
        }
        int next = 0;
        for (int g = 0; g < taken.Length && next < freeCount; g++)
        {
            if (taken[g]) continue;
            var c = chunks[free[next++]];
            c.X = cx - half + g % chunksPerSide;
            c.Z = cz - half + g / chunksPerSide;
            c.Dirty = true;
            c.Mesh.IndexLimit = 0;
            c.Mesh.MarkChanged();
        }
    }

    int RingOf(Chunk c) => Math.Max(Math.Abs(c.X - centerX), Math.Abs(c.Z - centerZ));

    /// <summary>
    /// The share of trees kept in a ring: full near the camera, thinning towards the edge of the square so the
    /// dense forest fades into the world's own trees instead of ending at a line. The same trees stay as a chunk
    /// comes nearer; more only join them.
    /// </summary>
    float RingFill(int ring)
    {
        int outer = chunksPerSide / 2;
        if (ring < outer - 1) return 1f;
        return ring == outer - 1 ? 0.75f : 0.4f;
    }

    void Build(Chunk c)
    {
        c.Dirty = false;
        c.Ring = RingOf(c);
        float keep = fill * RingFill(c.Ring);
        var origin = new Vector3((c.X + 0.5f) * chunkSize, 0f, (c.Z + 0.5f) * chunkSize);
        c.Node.LocalPosition = origin;
        var m = c.Mesh;
        float cell = chunkSize / cellsPerChunk;
        int trees = 0, index = 0;
        for (int j = 0; j < cellsPerChunk; j++)
            for (int i = 0; i < cellsPerChunk; i++)
            {
                int gi = c.X * cellsPerChunk + i, gj = c.Z * cellsPerChunk + j;
                float x = (gi + 0.1f + 0.8f * Hash01(gi, gj, 1)) * cell, z = (gj + 0.1f + 0.8f * Hash01(gi, gj, 2)) * cell;
                float d = density!(x, z);
                if (d <= 0.02f || Hash01(gi, gj, 3) >= MathF.Pow(d, 0.8f) * keep) continue;
                if (keepClear != null && keepClear(x, z)) continue;
                float h = groundHeight!(x, z);
                if (h < waterLevel + 1.5f) continue;
                float size = 8f + 10f * Hash01(gi, gj, 4) * (0.6f + 0.4f * d);
                float tint = Hash01(gi, gj, 5);
                float above = h - (float.IsFinite(waterLevel) ? waterLevel : 0f);
                bool broadleaf = Hash01(gi, gj, 6) < Math.Clamp(0.65f - above / 900f, 0f, 0.65f);
                var p = new Vector3(x, h - 0.4f, z) - origin;
                if (broadleaf) Broadleaf(m, trees, ref index, p, size * 0.8f, tint, Hash01(gi, gj, 7));
                else Spruce(m, trees, ref index, p, size, tint, Hash01(gi, gj, 7));
                trees++;
            }
        // Unused slots collapse onto the first vertex so the bounds stay tight.
        var rest = trees > 0 ? m.Vertices[0] : Vector3.Zero;
        for (int v = trees * VertsPerTree; v < m.Vertices.Length; v++) m.Vertices[v] = rest;
        m.IndexLimit = index;
        m.MarkChanged();
    }

    static readonly Color SpruceDark = new(0.07f, 0.17f, 0.06f), SpruceLight = new(0.13f, 0.25f, 0.08f);
    static readonly Color LeafDark = new(0.11f, 0.22f, 0.05f), LeafLight = new(0.20f, 0.30f, 0.07f);

    /// <summary>Two stacked four-sided cones.</summary>
    static void Spruce(Mesh m, int slot, ref int t, Vector3 p, float h, float tint, float turn)
    {
        int v = slot * VertsPerTree;
        var col = Color.Lerp(SpruceDark, SpruceLight, tint);
        Cone(m, v, t, p + new Vector3(0, h * 0.08f, 0), h * 0.30f, h * 0.62f, col * 0.85f, turn * 6f);
        Cone(m, v + 5, t + 12, p + new Vector3(0, h * 0.40f, 0), h * 0.21f, h * 0.60f, col, turn * 6f + 0.8f);
        t += 24;
    }

    static void Cone(Mesh m, int v, int t, Vector3 b, float radius, float height, Color color, float turn)
    {
        for (int k = 0; k < 4; k++)
        {
            float a = turn + k * MathF.PI / 2f;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            m.Vertices[v + k] = b + dir * radius;
            m.Normals[v + k] = Vector3.Normalize(dir + new Vector3(0, radius / height, 0));
            m.Colors[v + k] = color * 0.8f;
        }
        m.Vertices[v + 4] = b + new Vector3(0, height, 0);
        m.Normals[v + 4] = Vector3.UnitY;
        m.Colors[v + 4] = color * 1.1f;
        for (int k = 0; k < 4; k++)
        {
            // Clockwise seen from outside in our left-handed frame.
            m.Triangles[t + k * 3] = v + k;
            m.Triangles[t + k * 3 + 1] = v + 4;
            m.Triangles[t + k * 3 + 2] = v + (k + 1) % 4;
        }
    }

    /// <summary>A rounded crown: a ring of five points between a low and a high apex.</summary>
    static void Broadleaf(Mesh m, int slot, ref int index, Vector3 p, float h, float tint, float turn)
    {
        int v = slot * VertsPerTree, t = index;
        index += 30;
        var col = Color.Lerp(LeafDark, LeafLight, tint);
        float r = h * 0.36f;
        var mid = p + new Vector3(0, h * 0.58f, 0);
        for (int k = 0; k < 5; k++)
        {
            float a = turn * 6f + k * MathF.Tau / 5f;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            m.Vertices[v + k] = mid + dir * r + new Vector3(0, (k & 1) * h * 0.06f, 0);
            m.Normals[v + k] = Vector3.Normalize(dir + new Vector3(0, 0.25f, 0));
            m.Colors[v + k] = col;
        }
        m.Vertices[v + 5] = p + new Vector3(0, h * 0.98f, 0); m.Normals[v + 5] = Vector3.UnitY; m.Colors[v + 5] = col * 1.12f;
        m.Vertices[v + 6] = p + new Vector3(0, h * 0.18f, 0); m.Normals[v + 6] = -Vector3.UnitY; m.Colors[v + 6] = col * 0.55f;
        for (int k = 7; k < VertsPerTree; k++) { m.Vertices[v + k] = m.Vertices[v + 6]; m.Normals[v + k] = -Vector3.UnitY; m.Colors[v + k] = col; }
        for (int k = 0; k < 5; k++)
        {
            int a = v + k, b = v + (k + 1) % 5;
            m.Triangles[t + k * 6] = a; m.Triangles[t + k * 6 + 1] = v + 5; m.Triangles[t + k * 6 + 2] = b;
            m.Triangles[t + k * 6 + 3] = a; m.Triangles[t + k * 6 + 4] = b; m.Triangles[t + k * 6 + 5] = v + 6;
        }
    }

    static float Hash01(int x, int z, int salt)
    {
        uint h = (uint)x * 0x8DA6B343u ^ (uint)z * 0xD8163841u ^ (uint)salt * 0xCB1AB31Fu;
        h ^= h >> 13; h *= 0x5BD1E995u; h ^= h >> 15;
        return (h & 0xFFFFFF) / 16777215f;
    }
}
