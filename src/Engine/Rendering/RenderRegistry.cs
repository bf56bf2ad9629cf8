using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Engine.Rendering;

/// <summary>What the renderer draws this frame: every enabled renderer, camera and light, found without a scene walk.</summary>
public sealed class RenderRegistry
{
    public readonly List<MeshRenderer> Renderers = new();
    public readonly List<Camera> Cameras = new();
    public readonly List<Light> Lights = new();

    public static RenderRegistry Of(GameEngine e) => e.GetService(_ => new RenderRegistry());

    internal void Add(MeshRenderer r) => Renderers.Add(r);
    internal void Remove(MeshRenderer r) => Renderers.Remove(r);
    internal void Add(Camera c) => Cameras.Add(c);
    internal void Remove(Camera c) => Cameras.Remove(c);
    internal void Add(Light l) => Lights.Add(l);
    internal void Remove(Light l) => Lights.Remove(l);
}
