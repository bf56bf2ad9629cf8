using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.Combat;

/// <summary>A wreck's timed effects: each item switches on at its time from the start; then the sequence removes itself.</summary>
public class ZRDestructionSequence : Behaviour
{
    public ZRDestroySequenceItem[] lst = Array.Empty<ZRDestroySequenceItem>();
    [NonSerializedState] public float time;
    [NonSerializedState] public int index;

    protected override void Update()
    {
        if (index >= lst.Length) { Destroy(this); return; }
        time += ZR_STATICS.DELTA_TIME;
        while (index < lst.Length && time > (lst[index]?.time ?? 0f))
        {
            lst[index]?.obj?.SetActive(true);
            index++;
        }
        if (index >= lst.Length) Destroy(this);
    }
}
