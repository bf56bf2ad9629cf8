/*
 * Pairs a lamp's identity with its on/off state; ZRHeliLights matches entries by myLight, writing
 * every match but reading only the first.
 */
namespace Rotorwash.Game.Helicopter;

/// <summary>One lamp of the warning panel.</summary>
[Serializable]
public sealed class InstrumentLight
{
    public enum LIGHT { NONE = 0, CLUTCH = 1, LOW_FUEL = 2, LOW_RPM = 3, BRAKE = 4, STARTER_ON = 5, OIL_TEMP = 6, CYCLE_TEMP = 7, ALTERNATOR = 8, GOV_OFF = 9 }

    public LIGHT myLight;
    public bool isOn;

    public InstrumentLight() { }
    public InstrumentLight(LIGHT light, bool on = false) { myLight = light; isOn = on; }
}
