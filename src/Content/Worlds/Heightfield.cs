using System.Runtime.CompilerServices;
using System.Numerics;

namespace Rotorwash.Content.Worlds;

/// <summary>
/// A square grid of heights: <see cref="Resolution"/> samples per side, <see cref="CellSize"/> metres apart,
/// sample (0, 0) at <see cref="Origin"/> (the world's south-west corner). Each cell is split into two
/// triangles along its (i, j)–(i+1, j+1) diagonal, the same split the terrain meshes use, so
/// <see cref="SampleHeight"/> answers exactly the height that is drawn at full detail.
/// </summary>
public sealed class Heightfield
{
    public readonly int Resolution;
    public readonly float CellSize;
    public readonly Vector2 Origin;
    /// <summary>Row-major: index = j × Resolution + i, with i along x and j along z.</summary>
    public readonly float[] Heights;

    public Heightfield(int resolution, float cellSize, Vector2 origin)
    {
        Resolution = resolution;
        CellSize = cellSize;
        Origin = origin;
        Heights = new float[resolution * resolution];
    }

    public float Size => (Resolution - 1) * CellSize;

    public float this[int i, int j]
    {
        get => Heights[Math.Clamp(j, 0, Resolution - 1) * Resolution + Math.Clamp(i, 0, Resolution - 1)];
        set => Heights[j * Resolution + i] = value;
    }

    public Vector3 GridPoint(int i, int j) => new(Origin.X + i * CellSize, this[i, j], Origin.Y + j * CellSize);

    /// <summary>Height of the triangulated surface at world (x, z); clamped to the edge outside the grid.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float SampleHeight(float x, float z)
    {
        float gx = Math.Clamp((x - Origin.X) / CellSize, 0f, Resolution - 1.0001f);
        float gz = Math.Clamp((z - Origin.Y) / CellSize, 0f, Resolution - 1.0001f);
        int i = (int)gx, j = (int)gz;
        float fx = gx - i, fz = gz - j;
        float h00 = this[i, j], h10 = this[i + 1, j], h01 = this[i, j + 1], h11 = this[i + 1, j + 1];
        // Triangles (00, 01, 11) above the diagonal and (00, 11, 10) below it.
        return fz >= fx
            ? h00 + (h11 - h01) * fx + (h01 - h00) * fz
            : h00 + (h10 - h00) * fx + (h11 - h10) * fz;
    }

    /// <summary>Smooth bilinear height (for colouring and placement, where the exact triangle does not matter).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float SampleBilinear(float x, float z)
    {
        float gx = Math.Clamp((x - Origin.X) / CellSize, 0f, Resolution - 1.0001f);
        float gz = Math.Clamp((z - Origin.Y) / CellSize, 0f, Resolution - 1.0001f);
        int i = (int)gx, j = (int)gz;
        float fx = gx - i, fz = gz - j;
        float a = this[i, j] + (this[i + 1, j] - this[i, j]) * fx;
        float b = this[i, j + 1] + (this[i + 1, j + 1] - this[i, j + 1]) * fx;
        return a + (b - a) * fz;
    }

    /// <summary>Unit surface normal at world (x, z), from central differences over one cell.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Vector3 SampleNormal(float x, float z)
    {
        float d = CellSize;
        float hx = SampleBilinear(x + d, z) - SampleBilinear(x - d, z);
        float hz = SampleBilinear(x, z + d) - SampleBilinear(x, z - d);
        return Vector3.Normalize(new Vector3(-hx, 2f * d, -hz));
    }

    /// <summary>Normal at a grid sample measured over <paramref name="step"/> cells (coarser meshes use their own spacing).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Vector3 GridNormal(int i, int j, int step)
    {
        float hx = this[i + step, j] - this[i - step, j];
        float hz = this[i, j + step] - this[i, j - step];
        return Vector3.Normalize(new Vector3(-hx, 2f * step * CellSize, -hz));
    }

    /// <summary>Slope in degrees at world (x, z).</summary>
    public float SlopeDegrees(float x, float z) => MathF.Acos(Math.Clamp(SampleNormal(x, z).Y, -1f, 1f)) * 180f / MathF.PI;

    public bool Contains(float x, float z) => x >= Origin.X && z >= Origin.Y && x <= Origin.X + Size && z <= Origin.Y + Size;

    /// <summary>Grid index range (inclusive) that covers a world rectangle, clamped to the grid.</summary>
    public (int i0, int j0, int i1, int j1) CellRange(float minX, float minZ, float maxX, float maxZ)
    {
        int i0 = Math.Clamp((int)MathF.Floor((minX - Origin.X) / CellSize), 0, Resolution - 1);
        int j0 = Math.Clamp((int)MathF.Floor((minZ - Origin.Y) / CellSize), 0, Resolution - 1);
        int i1 = Math.Clamp((int)MathF.Ceiling((maxX - Origin.X) / CellSize), 0, Resolution - 1);
        int j1 = Math.Clamp((int)MathF.Ceiling((maxZ - Origin.Y) / CellSize), 0, Resolution - 1);
        return (i0, j0, i1, j1);
    }
}

/// <summary>A scalar field sampled on every <c>step</c>-th point of a heightfield's grid (forest density, moisture), read back bilinearly.</summary>
public sealed class FieldGrid
{
    readonly int resolution;
    readonly float cell;
    readonly System.Numerics.Vector2 origin;
    readonly float[] values;

    public FieldGrid(Heightfield grid, Func<float, float, float> f, int step = 2)
    {
        resolution = (grid.Resolution - 1) / step + 1;
        cell = grid.CellSize * step;
        origin = grid.Origin;
        values = new float[resolution * resolution];
        int r = resolution;
        Parallel.For(0, r, j =>
        {
            for (int i = 0; i < r; i++) values[j * r + i] = f(origin.X + i * cell, origin.Y + j * cell);
        });
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Sample(float x, float z)
    {
        float gx = Math.Clamp((x - origin.X) / cell, 0f, resolution - 1.0001f);
        float gz = Math.Clamp((z - origin.Y) / cell, 0f, resolution - 1.0001f);
        int i = (int)gx, j = (int)gz, r = resolution;
        float fx = gx - i, fz = gz - j;
        float a = values[j * r + i] + (values[j * r + i + 1] - values[j * r + i]) * fx;
        float b = values[(j + 1) * r + i] + (values[(j + 1) * r + i + 1] - values[(j + 1) * r + i]) * fx;
        return a + (b - a) * fz;
    }
}
