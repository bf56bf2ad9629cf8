/*
 * Runs one coroutine on the first enable that spreads the cost of activation over frames, and
 * renders the probe last so that the nodes are already on by then.
 */
using System.Collections;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Timing;

namespace Rotorwash.Game.Surroundings;

/// <summary>Switches heavy nodes on one per frame after the scene starts, then renders a reflection probe once.</summary>
public class EnableOnPlay : Behaviour
{
    public List<Node> toEnable = new();
    public float crossFadeAnimationDuration = 1f;
    public ReflectionProbe? probe;
    bool ran;

    protected override void OnEnable()
    {
        if (ran) return;
        ran = true;
        StartCoroutine(Stage());
    }

    IEnumerator Stage()
    {
        LodGroup.CrossFadeAnimationDuration = crossFadeAnimationDuration;
        yield return new WaitForEndOfFrame();
        foreach (var n in toEnable)
        {
            // A null entry is skipped but still uses up its frame.
            n?.SetActive(true);
            yield return new WaitForEndOfFrame();
        }
        probe?.RenderProbe();
        // Nothing is left to do, and ran keeps a later enable from starting the stages again.
        Enabled = false;
    }
}
