using Rotorwash.Engine.Input;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Hud;

/// <summary>H hides the HUD's controls and readouts (the cockpit view then shows the whole panel) and brings them back, as the hide and unhide buttons do.</summary>
public sealed class HUDHideKey : Behaviour
{
    HUDGameManager? manager;

    protected override void Update()
    {
        if (!GameInput.GetKeyDown(Key.H)) return;
        manager ??= GetComponent<HUDGameManager>() ?? HUDGameManager.FindInScene();
        if (manager == null) return;
        bool hidden = manager.buttonUnhide != null && manager.buttonUnhide.ActiveSelf;
        manager.hideHud(!hidden);
    }
}
