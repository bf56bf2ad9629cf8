using System.Numerics;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.World;

/// <summary>
/// A small animator of named float parameters. Each posed strut follows one parameter: at 0 it hangs at
/// its extended local position, at 1 it sits at its compressed one.
/// </summary>
public sealed class SuspensionAnimator : Behaviour
{
    [Serializable]
    public sealed class Strut
    {
        public string parameter = "";
        public Node? node;
        public Vector3 extendedPosition;
        public Vector3 compressedPosition;
    }

    public List<Strut> struts = new();

    readonly Dictionary<string, float> parameters = new(StringComparer.Ordinal);

    protected override void LateUpdate()
    {
        foreach (var s in struts)
        {
            if (s.node is null || !parameters.TryGetValue(s.parameter, out var v)) continue;
            s.node.LocalPosition = Vector3.Lerp(s.extendedPosition, s.compressedPosition, Math.Clamp(v, 0f, 1f));
        }
    }

    public void SetFloat(string name, float value) => parameters[name] = value;

    public float GetFloat(string name) => parameters.TryGetValue(name, out var v) ? v : 0f;

    public bool HasParameter(string name)
    {
        foreach (var s in struts) if (s.parameter == name) return true;
        return false;
    }
}
