/*
 * Starts the scene's mission timer with the step, then fails on time-out or finishes once the
 * listed vehicles are destroyed; without a timer there is no time limit.
 */
using Rotorwash.Game.Combat;

namespace Rotorwash.Game.Missions;

/// <summary>Destroy the listed vehicles before the count-down ends: the clock starts at <see cref="timerMinutes"/> minutes.</summary>
public class ZRObjectiveDestroyGuns : ZRObjective
{
    public ZRDestroyVehicle?[] lst = Array.Empty<ZRDestroyVehicle?>();
    public float timerMinutes = 15f;
    ZRMissionTimer? timer;

    public override void initCustom()
    {
        timer = ZRMissionTimer.FindInScene();
        if (timer != null)
        {
            timer.activeTimer(timerMinutes, 0f);
            timer.startTimer(false);
        }
    }

    public override void updateCustom()
    {
        // Checked first, so time-out wins over a last kill seen in the same update.
        if (timer != null && timer.timerEnded) { setObjectiveFailed(); return; }
        // Null entries are skipped, so an empty list finishes at once.
        foreach (var v in lst)
            if (v != null && !v.IsDestroyed && !v.isDestroyedNow) return;
        timer?.stopTimer();
        setObjectiveDone();
    }
}
