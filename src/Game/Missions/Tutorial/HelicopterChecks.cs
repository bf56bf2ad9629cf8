using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Helicopter;

namespace Rotorwash.Game.Missions.Tutorial;

// The checks on the helicopter's own systems. The HUD exists before the helicopter, so each one finds its
// component the first time it is asked.

/// <summary>Done when the governor opens above idle (its value above 0.1).</summary>
public class ZRTutorialGovernor : ZRTutorialInteractable
{
    public ZRGovernor? governor;

    public override void doIt()
    {
        governor ??= Scenes.FindObjectOfType<ZRGovernor>();
        if (governor != null && governor.getValue() > 0.1f) isReady = true;
    }
}

/// <summary>Done when the clutch is engaged and its warning light is off.</summary>
public class ZRTutorialClutchLight : ZRTutorialInteractable
{
    public ZRHeliCluth? heliClutch;
    public ZRHeliLights? heliLights;

    public override void doIt()
    {
        heliClutch ??= Scenes.FindObjectOfType<ZRHeliCluth>();
        heliLights ??= Scenes.FindObjectOfType<ZRHeliLights>();
        if (heliClutch != null && heliLights != null && heliClutch.isOn && !heliLights.getLightState(InstrumentLight.LIGHT.CLUTCH))
            isReady = true;
    }
}

/// <summary>Ready while the door is closed; opening it again before the line moves on takes the readiness back.</summary>
public class ZRTutorialOpenDoor : ZRTutorialInteractable
{
    public ZROpenDoor? openDoor;

    public override void doIt()
    {
        openDoor ??= Scenes.FindObjectOfType<ZROpenDoor>();
        isReady = openDoor == null || !openDoor.doorOpen;
    }
}

/// <summary>Done when the start-up sequence reports the helicopter running.</summary>
public class ZRCheckHelicopterOn : ZRTutorialInteractable
{
    public ZRTurningOnSequence? turningOnSequence;

    public override void doIt()
    {
        turningOnSequence ??= Scenes.FindObjectOfType<ZRTurningOnSequence>();
        if (turningOnSequence != null && turningOnSequence.isHelicopterOn) isReady = true;
    }
}
