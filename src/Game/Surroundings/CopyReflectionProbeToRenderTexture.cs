/*
 * Puts a probe under script control on the first enable, renders it at once and starts a coroutine
 * that renders it again after SecondsToWait; RenderProbe is public so that other code can ask for
 * more.
 */
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Timing;

namespace Rotorwash.Game.Surroundings;

/// <summary>A reflection probe rendered only on request: once at set-up, once more a moment later, and after each weather change.</summary>
public class CopyReflectionProbeToRenderTexture : Behaviour
{
    public ReflectionProbe? probe;
    [NonSerializedState] public RenderTexture? probeRenderTexture;
    public float SecondsToWait = 1f;
    bool setUp;

    protected override void OnEnable()
    {
        if (setUp) return;
        // Set before the probe is looked up, so a node found without one is not tried again on a
        // later enable.
        setUp = true;
        probe ??= GetComponent<ReflectionProbe>();
        if (probe == null) return;
        probe.RefreshMode = ReflectionProbeRefreshMode.ViaScripting;
        RenderProbe();
        StartCoroutine(RenderAgainLater());
    }

    System.Collections.IEnumerator RenderAgainLater()
    {
        yield return new WaitForSeconds(SecondsToWait);
        RenderProbe();
    }

    public void RenderProbe()
    {
        // A request made while the probe is off is dropped, not queued, and probeRenderTexture
        // keeps its earlier value.
        if (probe == null || !probe.Enabled || !probe.Node.ActiveInHierarchy) return;
        probe.RenderProbe();
        probeRenderTexture = probe.Texture;
    }
}
