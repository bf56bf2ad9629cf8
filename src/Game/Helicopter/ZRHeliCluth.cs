using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;
using Rotorwash.Game.Hud;

namespace Rotorwash.Game.Helicopter;

/// <summary>
/// The clutch: once its HUD toggle is on with key and battery on, it engages after a fixed time (the
/// length of the clutch sound). Switching the toggle off during engagement keeps the time spent, so a
/// second attempt finishes only the remaining time.
/// </summary>
public sealed class ZRHeliCluth : ZRSimpleSwitch
{
    /// <summary>Seconds of engagement so far.</summary>
    [NonSerializedState] public float cluthTime;
    /// <summary>Engagement time in seconds; the start-up sequence sets it to the clutch sound's length.</summary>
    public float clutchMaxTime = 3f;
    [NonSerializedState] public bool isKeyOn;
    [NonSerializedState] public bool isMasterBateryOn;
    /// <summary>Engagement in progress (the clutch warning light).</summary>
    [NonSerializedState] public bool clutchLightOn;

    protected override void updateSwitch(HUDGameManager? hud)
    {
        clutchLightOn = false;
        if (!isKeyOn || !isMasterBateryOn) return;

        bool toggle = hud?.hudClutch != null && hud.hudClutch.isOn;
        if (!isOn && toggle)
        {
            clutchLightOn = true;
            cluthTime += ZR_STATICS.DELTA_TIME;
            if (cluthTime > clutchMaxTime)
            {
                cluthTime = 0f;
                isOn = true;
            }
        }
        else isOn = toggle;
    }
}
