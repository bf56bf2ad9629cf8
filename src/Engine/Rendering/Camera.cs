using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Engine.Rendering;

/// <summary>A view into the world: vertical field of view, clip planes, a culling mask and per-layer cull distances.</summary>
public sealed class Camera : Behaviour
{
    public float FieldOfView = 60f;
    public float NearClip = 0.3f;
    public float FarClip = 1000f;
    /// <summary>Bit per layer: layers drawn by this camera.</summary>
    public int CullingMask = -1;
    /// <summary>Per-layer maximum drawing distance; 0 uses the far plane.</summary>
    public float[] LayerCullDistances = new float[32];
    /// <summary>Higher depth draws later (on top).</summary>
    public float Depth;
    public Color BackgroundColor = new(0.5f, 0.7f, 0.9f, 1f);
    public bool ClearDepthOnly;
    /// <summary>Draw into this texture instead of the window.</summary>
    public RenderTexture? TargetTexture;
    /// <summary>Part of the window drawn into (0..1, origin lower-left), as x, y, width, height.</summary>
    public Vector4 ViewportRect = new(0, 0, 1, 1);
    /// <summary>Draw the sky behind the scene (otherwise the background colour).</summary>
    public bool DrawSky = true;

    /// <summary>The enabled camera with the highest depth, or the first one tagged "MainCamera".</summary>
    public static Camera? Main
    {
        get
        {
            var e = GameEngine.CurrentOrNull;
            if (e == null) return null;
            Camera? best = null;
            foreach (var c in RenderRegistry.Of(e).Cameras)
                if (c.Node.CompareTag("MainCamera") && (best is null || c.Depth > best.Depth)) best = c;
            if (best is not null) return best;
            foreach (var c in RenderRegistry.Of(e).Cameras)
                if (c.TargetTexture is null && (best is null || c.Depth > best.Depth)) best = c;
            return best;
        }
    }

    /// <summary>The cull distance for a layer: its own when set, otherwise the far plane.</summary>
    public float CullDistanceFor(int layer)
    {
        float d = layer is >= 0 and < 32 && LayerCullDistances.Length > layer ? LayerCullDistances[layer] : 0f;
        return d > 0f ? Math.Min(d, FarClip) : FarClip;
    }

    public bool DrawsLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    public Frustum GetFrustum(float aspect) => Frustum.FromView(Node.Position, Node.Rotation, FieldOfView, aspect, NearClip, FarClip);

    /// <summary>A world point in window pixels (origin lower-left) and its distance along the view (z; negative when behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, float screenWidth, float screenHeight)
    {
        var local = Vector3.Transform(world - Node.Position, Quaternion.Inverse(Node.Rotation));
        float t = MathF.Tan(FieldOfView * MathF.PI / 360f);
        float aspect = screenHeight > 0 ? screenWidth / screenHeight : 1f;
        float z = local.Z;
        float iz = MathF.Abs(z) < 1e-6f ? 1e6f : 1f / z;
        float nx = local.X * iz / (t * aspect), ny = local.Y * iz / t;
        return new Vector3((nx * 0.5f + 0.5f) * screenWidth, (ny * 0.5f + 0.5f) * screenHeight, z);
    }

    protected internal override void OnEnable() => RenderRegistry.Of(GameEngine.Current).Add(this);
    protected internal override void OnDisable() => RenderRegistry.Of(GameEngine.Current).Remove(this);
}
