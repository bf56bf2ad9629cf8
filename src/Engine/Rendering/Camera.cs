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
                if (best is null || c.Depth > best.Depth) best = c;
            return best;
        }
    }

    protected internal override void OnEnable() => RenderRegistry.Of(GameEngine.Current).Add(this);
    protected internal override void OnDisable() => RenderRegistry.Of(GameEngine.Current).Remove(this);
}
