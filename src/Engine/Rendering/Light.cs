using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Engine.Rendering;

public enum LightType { Directional, Point }

/// <summary>A light: the sun (directional, shining along its node's forward) or a point lamp.</summary>
public sealed class Light : Behaviour
{
    public LightType Type = LightType.Directional;
    public Color Color = Color.White;
    public float Intensity = 1f;
    public float Range = 10f;

    protected internal override void OnEnable() => RenderRegistry.Of(GameEngine.Current).Add(this);
    protected internal override void OnDisable() => RenderRegistry.Of(GameEngine.Current).Remove(this);
}
