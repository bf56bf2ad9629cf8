/*
 * Register passes the build methods on as delegates under their names and indices, so calling it
 * builds no scene itself.
 */
using Rotorwash.Content.Menus;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Content.Frontend;

/// <summary>Registers the front end: the services template, the boot and loading scenes and the menu.</summary>
public static class FrontendContent
{
    public const int FirstSceneBuildIndex = 0;
    public const int LoadingSceneBuildIndex = 1;
    public const int MenuBuildIndex = 2;

    public static void Register()
    {
        Resources.Register(ServicesTemplate.ResourcePath, ServicesTemplate.Build);
        // Set takes title and role together, so the current title is read back and passed in
        // again, which changes only the role.
        foreach (var (id, role) in HelicopterList.Roles)
            Game.Frontend.MenuItemCatalog.Set(id, Game.Frontend.MenuItemCatalog.Title(id), role);
        SceneCatalog.Register(BootScenes.FirstScene, FirstSceneBuildIndex, BootScenes.BuildFirst);
        SceneCatalog.Register(BootScenes.LoadingScene, LoadingSceneBuildIndex, BootScenes.BuildLoading);
        SceneCatalog.Register(MenuScene.Name, MenuBuildIndex, MenuScene.Build);
    }
}
