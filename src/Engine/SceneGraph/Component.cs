namespace Rotorwash.Engine.SceneGraph;

/// <summary>Marks a non-public field that <see cref="Node.Instantiate(Node, Node?, bool)"/> copies like a public one.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute { }

/// <summary>Marks a public field that is run-time state: instantiation leaves it at its initial value.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonSerializedStateAttribute : Attribute { }

/// <summary>A piece of data or behaviour attached to exactly one node.</summary>
public abstract class Component : EngineObject
{
    Node? node;

    /// <summary>The node this component is attached to.</summary>
    public Node Node => node ?? throw new InvalidOperationException("Component is not attached to a node.");

    internal void Attach(Node n) => node = n;
    internal Node? NodeOrNull => node;

    public string Name => node?.Name ?? "";

    public T? GetComponent<T>() where T : class => node?.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => node?.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => node?.GetComponentInParent<T>();
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => node?.GetComponentsInChildren<T>(includeInactive) ?? Array.Empty<T>();

    internal virtual void DestroyNow()
    {
        if (IsDestroyed) return;
        node?.RemoveComponentNow(this);
    }

    public override string ToString() => $"{GetType().Name} on {node?.Name ?? "(detached)"}";
}
