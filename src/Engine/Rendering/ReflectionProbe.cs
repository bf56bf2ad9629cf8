using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Engine.Rendering;

public enum ReflectionProbeRefreshMode { OnAwake, EveryFrame, ViaScripting }

/// <summary>
/// Captures the surroundings from its node into <see cref="Texture"/> (a view along the node's forward,
/// 90° wide) for shiny surfaces such as water. Rendered on request unless set to refresh every frame.
/// </summary>
public sealed class ReflectionProbe : Behaviour
{
    public int Resolution = 128;
    public ReflectionProbeRefreshMode RefreshMode = ReflectionProbeRefreshMode.ViaScripting;
    public float NearClip = 0.3f, FarClip = 1000f;
    public int CullingMask = -1;

    int requested, rendered;
    public RenderTexture? Texture { get; private set; }

    /// <summary>Asks for a capture; returns an id for <see cref="IsFinishedRendering"/>.</summary>
    public int RenderProbe()
    {
        EnsureTexture();
        Texture!.RequestUpdate();
        return ++requested;
    }

    public bool IsFinishedRendering(int renderId) => rendered >= renderId;

    public bool NeedsCapture => RefreshMode == ReflectionProbeRefreshMode.EveryFrame || rendered < requested;

    /// <summary>Called by the renderer once the capture is drawn.</summary>
    public void MarkCaptured() { rendered = requested; Texture?.MarkDrawn(); }

    public RenderTexture EnsureTexture()
    {
        if (Texture is null || Texture.Width != Resolution)
            Texture = new RenderTexture(Resolution, Resolution, Node.Name + " probe") { UpdateEveryFrame = false };
        return Texture;
    }

    protected internal override void OnEnable()
    {
        RenderRegistry.Current.Probes.Add(this);
        if (RefreshMode == ReflectionProbeRefreshMode.OnAwake && requested == 0) RenderProbe();
    }

    protected internal override void OnDisable() => RenderRegistry.Current.Probes.Remove(this);
}
