using System.Numerics;

namespace Rotorwash.Engine.Rendering;

/// <summary>Opaque renderers that share a mesh and a material: drawn together (instanced when there are several).</summary>
public sealed class DrawBatch
{
    public Mesh Mesh = null!;
    public Material Material = null!;
    public readonly List<Matrix4x4> Transforms = new();
}

/// <summary>One see-through renderer, drawn on its own after the opaque ones.</summary>
public struct DrawItem
{
    public Mesh Mesh;
    public Material Material;
    public Matrix4x4 World;
    public float Distance;
}

/// <summary>
/// What one camera sees this frame: the enabled mesh renderers that pass its culling mask, their layer's
/// cull distance and its frustum, as opaque batches keyed by mesh and material and see-through items
/// sorted back to front. Rebuilt every frame without allocating once its pools have grown.
/// </summary>
public sealed class DrawList
{
    public readonly List<DrawBatch> Opaque = new();
    public readonly List<DrawItem> Transparent = new();
    public int Visible { get; private set; }
    public int Culled { get; private set; }

    readonly Dictionary<(Mesh, Material), DrawBatch> byKey = new();
    readonly Stack<DrawBatch> pool = new();
    static readonly Comparison<DrawItem> farFirst = (a, b) =>
        a.Material.RenderQueue != b.Material.RenderQueue ? a.Material.RenderQueue.CompareTo(b.Material.RenderQueue) : b.Distance.CompareTo(a.Distance);
    static readonly Comparison<DrawBatch> byQueue = (a, b) => a.Material.RenderQueue.CompareTo(b.Material.RenderQueue);

    /// <summary>Collects what a view sees; a layer's cull distance of 0 (or none given) uses the far plane.</summary>
    public void Build(IReadOnlyList<MeshRenderer> renderers, in Frustum frustum, Vector3 eye, int cullingMask, float[]? layerCullDistances, float far)
    {
        Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh; var mat = r.SharedMaterial;
            if (mesh is null || mat is null || mesh.TriangleCount == 0 || !r.Enabled) continue;
            var node = r.Node;
            int layer = node.Layer;
            if ((cullingMask & (1 << layer)) == 0) { Culled++; continue; }
            var world = node.LocalToWorld;
            var bounds = mesh.Bounds.Transformed(world);
            float dist = Vector3.Distance(eye, bounds.Center);
            float limit = layerCullDistances is not null && layer < layerCullDistances.Length && layerCullDistances[layer] > 0f ? Math.Min(layerCullDistances[layer], far) : far;
            if (dist > limit || !frustum.Intersects(bounds)) { Culled++; continue; }
            Visible++;
            if (mat.Blend == BlendMode.Opaque && mat.EffectiveColor.A >= 0.999f)
            {
                if (!byKey.TryGetValue((mesh, mat), out var batch))
                {
                    batch = pool.Count > 0 ? pool.Pop() : new DrawBatch();
                    batch.Mesh = mesh; batch.Material = mat;
                    byKey[(mesh, mat)] = batch;
                    Opaque.Add(batch);
                }
                batch.Transforms.Add(world);
            }
            else Transparent.Add(new DrawItem { Mesh = mesh, Material = mat, World = world, Distance = dist });
        }
        Opaque.Sort(byQueue);
        Transparent.Sort(farFirst);
    }

    public void Clear()
    {
        foreach (var b in Opaque) { b.Transforms.Clear(); b.Mesh = null!; b.Material = null!; pool.Push(b); }
        Opaque.Clear();
        byKey.Clear();
        Transparent.Clear();
        Visible = Culled = 0;
    }
}
