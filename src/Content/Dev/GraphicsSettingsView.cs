using Rotorwash.Content.Menus;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Services;

namespace Rotorwash.Content.Dev;

/// <summary>
/// Development views for screenshots: "GRAPHICS_SETTINGS_VIEW" is the menu with the graphics screen open;
/// "TIER_VIEW_N" is the lake flight with quality tier N applied (0..5).
/// </summary>
public static class GraphicsSettingsView
{
    public const string Name = "GRAPHICS_SETTINGS_VIEW";

    sealed class OpenOnFirstFrame : Behaviour
    {
        public int tier = -1;
        protected override void Update()
        {
            if (tier >= 0) { ZRQualitySettings.Apply(tier, storeTrees: false); Enabled = false; return; }
            Scenes.FindObjectOfType<ZRResolution>(includeInactive: true)?.Show();
            Enabled = false;
        }
    }

    public static void Register()
    {
        SceneCatalog.Register(Name, 101, _ => { MenuScene.BuildMenu(); new Node("OPEN").AddComponent<OpenOnFirstFrame>(); });
        for (int t = 0; t < 6; t++)
        {
            int tier = t;
            SceneCatalog.Register("TIER_VIEW_" + t, 102 + t, s => Tiered(s, tier));
        }
    }

    static IEnumerable<float> Tiered(Scene scene, int tier)
    {
        foreach (var p in Flight.FlightScenes.BuildLake(scene)) yield return p;
        new Node("TIER").AddComponent<OpenOnFirstFrame>(o => o.tier = tier);
    }
}
