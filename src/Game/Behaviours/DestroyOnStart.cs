/*
 * Destroys its node at one moment of its early life. Each engine callback compares whenToDestroy
 * with the moment it stands for and acts only on a match; the end of the first frame needs a
 * coroutine, which Start launches.
 */
using System.Collections;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Timing;

namespace Rotorwash.Game.Behaviours;

/// <summary>Destroys its object at a chosen moment of its start.</summary>
public sealed class DestroyOnStart : Behaviour
{
    public enum WhenToDestroy
    {
        WHEN_CREATED = 0,
        WHEN_ENABLED = 1,
        FIRST_FRAME = 2,
        END_OF_FIRST_FRAME = 3,
        FIRST_PHYSICS_STEP = 4,
    }

    /// <summary>
    /// Read when each callback runs, so a component left at the default destroys its node in Awake.
    /// </summary>
    public WhenToDestroy whenToDestroy = WhenToDestroy.WHEN_CREATED;

    protected override void Awake() { if (whenToDestroy == WhenToDestroy.WHEN_CREATED) Destroy(Node); }
    protected override void OnEnable() { if (whenToDestroy == WhenToDestroy.WHEN_ENABLED) Destroy(Node); }

    protected override void Start()
    {
        if (whenToDestroy == WhenToDestroy.END_OF_FIRST_FRAME) StartCoroutine(AtEndOfFrame());
    }

    /// <summary>
    /// Tested on every Update, so choosing FIRST_FRAME later still destroys the node on the next
    /// one.
    /// </summary>
    protected override void Update() { if (whenToDestroy == WhenToDestroy.FIRST_FRAME) Destroy(Node); }
    protected override void FixedUpdate() { if (whenToDestroy == WhenToDestroy.FIRST_PHYSICS_STEP) Destroy(Node); }

    IEnumerator AtEndOfFrame()
    {
        yield return new WaitForEndOfFrame();
        Destroy(Node);
    }
}
