namespace Rotorwash.Content;

/// <summary>Registers every scene, template and asset the game is built from.</summary>
public static class ContentCatalog
{
    static bool registered;

    public static void RegisterAll()
    {
        if (registered) return;
        registered = true;
        Audio.AudioCatalog.RegisterAll();
        Combat.CombatContent.Register();
        Helicopter.FlightContent.RegisterAll();
        Hud.HudProvingGround.Register();
        Dev.RenderTestScene.Register();
        Dev.GraphicsSettingsView.Register();
        Dev.RainCockpitView.Register();
        Worlds.WorldScenes.Register();
        Aircraft.AircraftCatalog.Register();
        // After the worlds: the flight scenes wrap the worlds' builders with the flight's own nodes.
        Flight.FlightScenes.Register();
        Cargo.CargoContent.Register();
        Missions.MissionCatalog.Register();
        Frontend.FrontendContent.Register();
    }
}
