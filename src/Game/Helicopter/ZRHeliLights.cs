using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Helicopter;

/// <summary>
/// The warning-light panel: a passive store of lamp states that the start-up sequence writes and the
/// HUD light panel and the tutorial read. Lamps are kept in panel order; several may share a light.
/// </summary>
public sealed class ZRHeliLights : Component
{
    public List<InstrumentLight> lst = new();
    public Material? lightOn;
    public Material? lightOff;

    public bool getLightState(InstrumentLight.LIGHT light)
    {
        foreach (var l in lst) if (l.myLight == light) return l.isOn;
        return false;
    }

    public void changeLightState(InstrumentLight.LIGHT light, bool state)
    {
        foreach (var l in lst) if (l.myLight == light) l.isOn = state;
    }

    public void changeAllToOff()
    {
        foreach (var l in lst) l.isOn = false;
    }
}
