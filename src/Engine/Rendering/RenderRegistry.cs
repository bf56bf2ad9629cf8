using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Engine.Rendering;

/// <summary>What the renderer draws this frame: every enabled renderer, camera and light, found without a scene walk.</summary>
public sealed class RenderRegistry
{
    public readonly List<MeshRenderer> Renderers = new();
    public readonly List<Camera> Cameras = new();
    public readonly List<Light> Lights = new();
    public readonly List<LineRenderer> Lines = new();
    public readonly List<TrailRenderer> Trails = new();
    public readonly List<ParticleSystem> ParticleSystems = new();
    public readonly List<TextMesh> Texts = new();
    public readonly List<ReflectionProbe> Probes = new();
    public readonly List<Sky> Skies = new();

    public static RenderRegistry Of(GameEngine e) => e.GetService(_ => new RenderRegistry());
    internal static RenderRegistry Current => Of(GameEngine.Current);

    /// <summary>The enabled sky, if any (the most recently enabled wins).</summary>
    public Sky? Sky => Skies.Count > 0 ? Skies[^1] : null;

    /// <summary>The sun: the brightest enabled directional light.</summary>
    public Light? Sun
    {
        get
        {
            Light? best = null;
            foreach (var l in Lights)
                if (l.Type == LightType.Directional && (best is null || l.Intensity > best.Intensity)) best = l;
            return best;
        }
    }

    internal void Add(MeshRenderer r) => Renderers.Add(r);
    internal void Remove(MeshRenderer r) => Renderers.Remove(r);
    internal void Add(Camera c) => Cameras.Add(c);
    internal void Remove(Camera c) => Cameras.Remove(c);
    internal void Add(Light l) => Lights.Add(l);
    internal void Remove(Light l) => Lights.Remove(l);
}
