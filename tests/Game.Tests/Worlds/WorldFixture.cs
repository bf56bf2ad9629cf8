using Rotorwash.Content;
using Rotorwash.Content.Worlds;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;

namespace Rotorwash.Game.Tests.Worlds;

/// <summary>Loads a flight scene in a headless engine; the worlds themselves are cached for the whole run.</summary>
public sealed class LoadedWorld : IDisposable
{
    public readonly TestHost Host;
    public readonly Scene Scene;
    public readonly WorldCache.Entry World;

    public LoadedWorld(string sceneName)
    {
        ContentCatalog.RegisterAll();
        // Other tests put stand-in flight scenes under the same names; load the real worlds.
        WorldScenes.Register();
        Host = new TestHost();
        Scene = Host.LoadScene(sceneName + WorldScenes.WorldOnlySuffix);
        World = sceneName == WorldScenes.AlpineLake ? WorldResources.Lake() : WorldResources.Desert();
    }

    public Node Root => Scene.RootNodes.First(n => n.Name == World.Plan.RootName);

    public void Dispose() => Host.Dispose();
}
