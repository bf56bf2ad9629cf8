using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Hud;

/// <summary>The fuel-flow lever: a slider that starts at its authored position.</summary>
public sealed class HUDFuelFlow : Behaviour
{
    /// <summary>The lever's starting position.</summary>
    public float forcedValue;
    [NonSerializedState] public float lastFill = float.MaxValue;
    [NonSerializedState] public float value;

    protected override void Start() => value = forcedValue;

    public float getValue() => value;
    public void setValue(float v) => value = v;
}
