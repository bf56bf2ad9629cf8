/*
 * Mirrors the cockpit lamps on the HUD, pairing them by index: entry i of lstLights follows entry
 * i of the lamp list in ZRHeliLights. Update searches the scene each frame until that component
 * turns up, and copying begins on the frame after.
 */
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Helicopter;

namespace Rotorwash.Game.Hud;

/// <summary>The HUD warning-light panel: each lamp shows the state of the cockpit lamp at its position.</summary>
public sealed class HUDLight : Behaviour
{
    public HUDInstrumentLight[] lstLights = Array.Empty<HUDInstrumentLight>();
    [NonSerializedState] public ZRHeliLights? heliLight;
    [NonSerializedState] public bool started;

    protected override void Update()
    {
        if (!started)
        {
            heliLight = Scenes.FindObjectOfType<ZRHeliLights>();
            started = heliLight != null;
            return;
        }
        if (heliLight == null) return;
        var lamps = heliLight.lst;
        // Stops at the shorter list, so surplus lamps on either side are ignored.
        for (int i = 0; i < lamps.Count && i < lstLights.Length; i++)
        {
            var hud = lstLights[i];
            if (hud == null) continue;
            bool on = lamps[i].isOn;
            SetActive(hud.lightOn, on);
            SetActive(hud.lightOff, !on);
        }
    }

    static void SetActive(Node? n, bool active)
    {
        // Touches the node only when its state differs, since this runs for each lamp every frame.
        if (n != null && n.ActiveSelf != active) n.SetActive(active);
    }
}
