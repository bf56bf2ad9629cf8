using System.Numerics;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Hud;

/// <summary>The collective bar: a slider with a fill bar and an optional band indicator.</summary>
public sealed class HUDSlider : Behaviour
{
    public Vector2 minMax = new(0f, 1f);
    [NonSerializedState] public float div;
    [NonSerializedState] public float lastFill = float.MaxValue;
    [NonSerializedState] public float value;

    protected override void Start()
    {
        value = 0f;
        div = minMax.Y - minMax.X;
    }

    /// <summary>The slider's current value; the governor clamps it to 0..1.</summary>
    public float getValue() => value;
    public void setValue(float v) => value = v;

}
