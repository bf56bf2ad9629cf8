namespace Rotorwash.Engine.SceneGraph;

/// <summary>A resource being made off the game thread (<see cref="Resources.LoadAsync"/>).</summary>
public sealed class ResourceRequest
{
    readonly ManualResetEventSlim done = new(false);
    volatile bool isDone;
    object? asset;

    internal static ResourceRequest Done(object? asset)
    {
        var r = new ResourceRequest();
        r.Complete(asset);
        return r;
    }

    public bool IsDone => isDone;
    /// <summary>The resource, once done (null when it could not be made).</summary>
    public object? Asset => isDone ? asset : null;

    internal void Complete(object? result)
    {
        asset = result;
        isDone = true;
        done.Set();
    }

    internal void Wait() => done.Wait();
}
