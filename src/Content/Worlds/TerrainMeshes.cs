using System.Runtime.CompilerServices;
using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;

namespace Rotorwash.Content.Worlds;

/// <summary>
/// The terrain as a quadtree of meshes. Every tile is a 32 × 32 grid of quads; a tile of level L samples
/// every 2^L-th height, so level 0 (the leaves) is full detail and level <see cref="SliceLevel"/> covers a
/// whole slice coarsely. Tiles hang skirts from their edges to hide cracks between neighbours drawn at
/// different levels. Vertices are relative to the tile's centre.
/// </summary>
public sealed class TerrainMeshes
{
    public const int TileQuads = 32;
    public const int SliceLevel = 3;

    /// <summary>Quads along a tile's side: the slice tiles, only ever seen from afar, have half as many.</summary>
    public static int QuadsAt(int level) => level == SliceLevel ? TileQuads / 2 : TileQuads;

    public readonly WorldPlan Plan;
    public readonly Color[] Colors;
    readonly Dictionary<(int level, int x, int z), Mesh> meshes = new();

    public int CellsPerTile(int level) => TileQuads << level;
    public int TilesPerSide(int level) => (Plan.Height.Resolution - 1) / CellsPerTile(level);
    public float TileSize(int level) => CellsPerTile(level) * Plan.Height.CellSize;
    public int SlicesPerSide => TilesPerSide(SliceLevel);

    public TerrainMeshes(WorldPlan plan)
    {
        Plan = plan;
        var hf = plan.Height;
        int r = hf.Resolution;
        Colors = new Color[r * r];
        Parallel.For(0, r, j =>
        {
            for (int i = 0; i < r; i++)
            {
                float x = hf.Origin.X + i * hf.CellSize, z = hf.Origin.Y + j * hf.CellSize;
                // The alpha carries the forest's density to the ground shader's canopy.
                Colors[j * r + i] = BaseColor(plan, x, z, hf[i, j], hf.GridNormal(i, j, 1).Y).WithAlpha(plan.ForestDensity(x, z));
            }
        });
        var keys = new List<(int, int, int)>();
        for (int level = 0; level <= SliceLevel; level++)
            for (int z = 0; z < TilesPerSide(level); z++)
                for (int x = 0; x < TilesPerSide(level); x++) keys.Add((level, x, z));
        var built = new Mesh[keys.Count];
        Parallel.For(0, keys.Count, k => built[k] = BuildTile(keys[k].Item1, keys[k].Item2, keys[k].Item3));
        for (int k = 0; k < keys.Count; k++) meshes[keys[k]] = built[k];
    }

    public Mesh Tile(int level, int x, int z) => meshes[(level, x, z)];

    /// <summary>The colour the land has at a point, without the fine detail the slice textures add.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Color BaseColor(WorldPlan plan, float x, float z, float h, float normalY)
        => plan.Palette.ColorAt(x, z, h, normalY, plan.Moisture(x, z), plan.ForestDensity(x, z), plan.WaterLevel);

    /// <summary>
    /// The shading normal: on steep ground it leans towards the normal over twice the distance, so cliff faces
    /// shade as one wall instead of showing the grid's steps as stripes.
    /// </summary>
    static Vector3 SmoothNormal(Heightfield hf, int i, int j, int step)
    {
        var n = hf.GridNormal(i, j, step);
        float steep = GameMath.Clamp01((0.9f - n.Y) / 0.3f);
        if (steep <= 0f) return n;
        var wide = hf.GridNormal(i, j, step * 2) + hf.GridNormal(i, j, step * 3) * 0.5f;
        return Vector3.Normalize(Vector3.Lerp(n, Vector3.Normalize(wide), steep * 0.85f));
    }

    public Vector3 TileCenter(int level, int x, int z)
    {
        var hf = Plan.Height;
        float size = TileSize(level);
        return new Vector3(hf.Origin.X + (x + 0.5f) * size, 0f, hf.Origin.Y + (z + 0.5f) * size);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    Mesh BuildTile(int level, int tx, int tz)
    {
        var hf = Plan.Height;
        int quads = QuadsAt(level);
        int step = CellsPerTile(level) / quads, n = quads + 1;
        int i0 = tx * CellsPerTile(level), j0 = tz * CellsPerTile(level);
        var center = TileCenter(level, tx, tz);
        int slice = CellsPerTile(SliceLevel);
        int si0 = (i0 / slice) * slice, sj0 = (j0 / slice) * slice;
        int ring = 4 * quads;
        var v = new Vector3[n * n + ring];
        var nr = new Vector3[v.Length];
        var c = new Color[v.Length];
        var uv = new Vector2[v.Length];
        for (int b = 0; b < n; b++)
            for (int a = 0; a < n; a++)
            {
                int i = i0 + a * step, j = j0 + b * step, k = b * n + a;
                v[k] = new Vector3(hf.Origin.X + i * hf.CellSize, hf[i, j], hf.Origin.Y + j * hf.CellSize) - center;
                nr[k] = SmoothNormal(hf, i, j, step);
                c[k] = Colors[Math.Min(j, hf.Resolution - 1) * hf.Resolution + Math.Min(i, hf.Resolution - 1)];
                uv[k] = new Vector2((i - si0) / (float)slice, 1f - (j - sj0) / (float)slice);
            }
        var tris = new List<int>(quads * quads * 6 + ring * 6);
        for (int b = 0; b < quads; b++)
            for (int a = 0; a < quads; a++)
            {
                int k00 = b * n + a, k10 = k00 + 1, k01 = k00 + n, k11 = k01 + 1;
                tris.Add(k00); tris.Add(k01); tris.Add(k11);
                tris.Add(k00); tris.Add(k11); tris.Add(k10);
            }
        // Skirts: walk the border counter-clockwise seen from above, so each hanging quad faces outwards.
        var border = new List<int>(ring);
        for (int a = 0; a < quads; a++) border.Add(a);
        for (int b = 0; b < quads; b++) border.Add(b * n + quads);
        for (int a = quads; a > 0; a--) border.Add(quads * n + a);
        for (int b = quads; b > 0; b--) border.Add(b * n);
        float depth = 10f + 20f * step; // deep enough for a cliff between neighbours drawn at different levels
        for (int e = 0; e < ring; e++)
        {
            int top = border[e], low = n * n + e;
            v[low] = v[top] - new Vector3(0, depth, 0); nr[low] = nr[top]; c[low] = c[top]; uv[low] = uv[top];
        }
        for (int e = 0; e < ring; e++)
        {
            int a = border[e], b = border[(e + 1) % ring], a2 = n * n + e, b2 = n * n + (e + 1) % ring;
            tris.Add(a); tris.Add(b); tris.Add(b2);
            tris.Add(a); tris.Add(b2); tris.Add(a2);
        }
        var mesh = new Mesh { Name = $"{Plan.RootName}_TILE_{level}_{tx}_{tz}", Vertices = v, Normals = nr, Colors = c, UVs = uv, Triangles = tris.ToArray() };
        mesh.MarkChanged();
        return mesh;
    }
}
