using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Hud;

namespace Rotorwash.Game.Helicopter;

/// <summary>A cockpit switch that mirrors one HUD control every frame.</summary>
public abstract class ZRSimpleSwitch : Behaviour
{
    [NonSerializedState] public bool isOn;
    [NonSerializedState] public HUDGameManager? gameManager;

    protected override void Start() => gameManager = HUDGameManager.FindInScene();

    protected override void Update()
    {
        // The HUD may be built after the rig: keep looking until it is there.
        if (gameManager == null) gameManager = HUDGameManager.FindInScene();
        updateSwitch(gameManager);
    }

    /// <summary>This frame's step; the HUD is null while it does not exist.</summary>
    protected abstract void updateSwitch(HUDGameManager? hud);
}
