using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Hud;

/// <summary>
/// The root of the in-flight HUD: the helicopter systems read the HUD controls through its references.
/// </summary>
public sealed class HUDGameManager : Behaviour
{
    /// <summary>Collective bar, read by the governor.</summary>
    public HUDSlider? hudThrottle;
    public HUDToggle? hudHeliKey;
    public HUDToggle? hudClutch;
    public HUDToggle? hudAlterator;
    public HUDToggle? hudMasterBattery;
    /// <summary>Fuel-flow lever, read by the fuel pump.</summary>
    public HUDFuelFlow? hudFuelFlow;

    /// <summary>The scene's HUD game manager, or null while there is none.</summary>
    public static HUDGameManager? FindInScene() => Scenes.FindObjectOfType<HUDGameManager>();
}
