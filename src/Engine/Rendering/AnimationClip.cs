using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Engine.Rendering;

public enum AnimatedProperty
{
    LocalPositionX, LocalPositionY, LocalPositionZ,
    LocalEulerX, LocalEulerY, LocalEulerZ,
    LocalScaleX, LocalScaleY, LocalScaleZ,
    /// <summary>Node active when the curve is above 0.5.</summary>
    Active,
    /// <summary>A named float of the node's mesh renderer's material (<see cref="AnimationCurveBinding.MaterialProperty"/>).</summary>
    MaterialFloat,
    /// <summary>The x of the material's texture offset (scrolling signs, belts).</summary>
    TextureOffsetX, TextureOffsetY,
}

public enum AnimationWrapMode { Once, Loop, PingPong, ClampForever }

/// <summary>One animated value: a node below the animated one (by path, "" for itself), its property and a curve over normalised time 0..1.</summary>
[Serializable]
public sealed class AnimationCurveBinding
{
    public string Path = "";
    public AnimatedProperty Property;
    public string MaterialProperty = "";
    public ResponseCurve Curve = new();
}

/// <summary>Curves of node properties over a clip's normalised time, played over <see cref="Length"/> seconds.</summary>
public sealed class AnimationClip
{
    public string Name = "Clip";
    public float Length = 1f;
    public AnimationWrapMode WrapMode = AnimationWrapMode.Once;
    public readonly List<AnimationCurveBinding> Curves = new();

    public AnimationClip() { }
    public AnimationClip(string name, float length) { Name = name; Length = length; }

    public AnimationClip Add(string path, AnimatedProperty property, ResponseCurve curve, string materialProperty = "")
    {
        Curves.Add(new AnimationCurveBinding { Path = path, Property = property, Curve = curve, MaterialProperty = materialProperty });
        return this;
    }

    /// <summary>Maps a running normalised time (which may pass 1) into 0..1 by the wrap mode.</summary>
    public float Wrap(float normalizedTime) => WrapMode switch
    {
        AnimationWrapMode.Loop => normalizedTime >= 0f && normalizedTime < 1f ? normalizedTime : GameMath.Repeat(normalizedTime, 1f) % 1f,
        AnimationWrapMode.PingPong => GameMath.PingPong(normalizedTime, 1f),
        _ => GameMath.Clamp01(normalizedTime),
    };

    /// <summary>Poses the nodes below <paramref name="root"/> at a normalised time (already wrapped).</summary>
    public void Sample(Node root, float t)
    {
        foreach (var b in Curves)
        {
            var node = string.IsNullOrEmpty(b.Path) ? root : root.Find(b.Path);
            if (node is null) continue;
            float v = b.Curve.Evaluate(t);
            switch (b.Property)
            {
                case AnimatedProperty.LocalPositionX: node.LocalPosition = node.LocalPosition with { X = v }; break;
                case AnimatedProperty.LocalPositionY: node.LocalPosition = node.LocalPosition with { Y = v }; break;
                case AnimatedProperty.LocalPositionZ: node.LocalPosition = node.LocalPosition with { Z = v }; break;
                case AnimatedProperty.LocalEulerX:
                case AnimatedProperty.LocalEulerY:
                case AnimatedProperty.LocalEulerZ: SetEuler(node, b.Property, v); break;
                case AnimatedProperty.LocalScaleX: node.LocalScale = node.LocalScale with { X = v }; break;
                case AnimatedProperty.LocalScaleY: node.LocalScale = node.LocalScale with { Y = v }; break;
                case AnimatedProperty.LocalScaleZ: node.LocalScale = node.LocalScale with { Z = v }; break;
                case AnimatedProperty.Active: node.SetActive(v > 0.5f); break;
                case AnimatedProperty.MaterialFloat: node.GetComponent<MeshRenderer>()?.Material.SetFloat(b.MaterialProperty, v); break;
                case AnimatedProperty.TextureOffsetX: SetOffset(node, v, true); break;
                case AnimatedProperty.TextureOffsetY: SetOffset(node, v, false); break;
            }
        }
    }

    // Euler curves are kept per node so that setting one axis does not disturb the others through a round trip.
    static void SetEuler(Node node, AnimatedProperty p, float v)
    {
        var e = node.LocalEulerAngles;
        e = p switch
        {
            AnimatedProperty.LocalEulerX => e with { X = v },
            AnimatedProperty.LocalEulerY => e with { Y = v },
            _ => e with { Z = v },
        };
        node.LocalRotation = Rotation.Euler(e);
    }

    static void SetOffset(Node node, float v, bool x)
    {
        var r = node.GetComponent<MeshRenderer>();
        if (r is null) return;
        var m = r.Material;
        m.TextureOffset = x ? m.TextureOffset with { X = v } : m.TextureOffset with { Y = v };
    }
}
