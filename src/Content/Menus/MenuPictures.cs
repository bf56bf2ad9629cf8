using Rotorwash.Content.Worlds;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Content.Menus;

/// <summary>
/// The mission chooser's map pictures. Making one means planning its whole world, so they are made on a worker
/// thread while the menu is already on screen; the planned worlds stay cached, which also makes the flight that
/// follows quick to build. The pictures become the worlds' map resources as well.
/// </summary>
public static class MenuPictures
{
    static Lazy<Texture>? lake, desert;
    static int lakeBudget = -1;

    /// <summary>Made on the game thread: the tree budget comes from the settings, which the worker must not read.</summary>
    public static Func<Texture?> Lake()
    {
        int budget = WorldResources.LakeTreeBudget();
        if (lake == null || budget != lakeBudget)
        {
            lakeBudget = budget;
            lake = new Lazy<Texture>(() => Make(WorldResources.LakeMapPath, WorldCache.Lake(AlpineLakePlanner.DefaultSeed, budget).Plan));
        }
        var l = lake;
        return () => l.Value;
    }

    public static Func<Texture?> Desert()
    {
        desert ??= new Lazy<Texture>(() => Make(WorldResources.DesertMapPath, WorldCache.Desert(MarsDesertPlanner.DefaultSeed).Plan));
        var d = desert;
        return () => d.Value;
    }

    static Texture Make(string path, WorldPlan plan)
    {
        var t = MapPicture.Build(plan);
        Resources.RegisterBuilt(path, t);
        return t;
    }
}
