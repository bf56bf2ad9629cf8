using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Instruments;

/// <summary>The heading marker's setting on the panel compass, in degrees.</summary>
public sealed class ZRCompassIndicator : Behaviour
{
    public float myKey;

    [NonSerializedState] public float value;

    protected override void Update() => value = myKey;
}
