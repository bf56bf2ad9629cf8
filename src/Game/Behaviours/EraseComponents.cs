using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Behaviours;

/// <summary>
/// When first enabled, removes every game behaviour on its object and its active descendants, itself included
/// (the engine's own parts, such as renderers and colliders, stay).
/// </summary>
public sealed class EraseComponents : Behaviour
{
    protected override void OnEnable()
    {
        foreach (var b in Node.GetComponentsInChildren<Behaviour>())
            if (!ReferenceEquals(b, this) && b.GetType().Assembly != typeof(Behaviour).Assembly) DestroyImmediate(b);
        DestroyImmediate(this);
    }
}
