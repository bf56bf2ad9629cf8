using System.Numerics;
using Rotorwash.Engine.Audio;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.Missions;

/// <summary>
/// The race: fly through the gates in order. The first gate is the start line and starts the clock; only the next
/// gate counts; the last one stops the clock and keeps the best time in whole seconds.
/// </summary>
public class ZRObjectiveWaypointRace : ZRObjective
{
    /// <summary>How close to a gate's centre the helicopter must pass.</summary>
    public const float PassDistance = 15f;

    public Node? waypointParents;
    public AudioSource? myAudio;
    public AudioSource? myAudioWaypoint;
    public Material? materialActive;

    [NonSerializedState] public int index;
    /// <summary>The stored best time as it was when the race began (0 for none).</summary>
    [NonSerializedState] public int recordAtStart;
    readonly List<ZRWaypointRace> lstWaypoints = new();
    ZRHelicopterControllerInterface? helicopter;
    ZRMissionTimer? missionTimer;

    public IReadOnlyList<ZRWaypointRace> Gates => lstWaypoints;

    public override void initCustom()
    {
        lstWaypoints.Clear();
        waypointParents?.GetComponentsInChildren(lstWaypoints);
        index = 0;
        recordAtStart = Prefs.GetInt(ZRObjectiveSendRaceTimeToSteam.RecordKey, 0);
        helicopter = Scenes.FindObjectOfType<ZRHelicopterControllerInterface>();
        missionTimer = ZRMissionTimer.FindInScene();
        if (lstWaypoints.Count == 0) { setObjectiveDone(); return; }
        Activate(lstWaypoints[0]);
    }

    public override void updateCustom()
    {
        if (myAudio != null) myAudio.Volume = ZR_STATICS.VOLUME_MUSIC_MASTER * 0.25f;
        if (helicopter == null || index >= lstWaypoints.Count) return;
        var gate = lstWaypoints[index];
        if (Vector3.Distance(helicopter.Node.Position, gate.Node.Position) >= PassDistance) return;

        if (myAudioWaypoint != null) { myAudioWaypoint.Volume = ZR_STATICS.VOLUME_SFX_MASTER; myAudioWaypoint.Play(); }
        if (index == 0)
        {
            myAudio?.Play();
            missionTimer?.activeTimer(0f, 0f);
            missionTimer?.startTimer(true);
        }
        gate.desactivate();
        index++;
        if (index < lstWaypoints.Count) { Activate(lstWaypoints[index]); return; }

        myAudio?.Stop();
        missionTimer?.stopTimer();
        int t = (int)(missionTimer?.time ?? 0f);
        int stored = Prefs.GetInt(ZRObjectiveSendRaceTimeToSteam.RecordKey, 0);
        if (stored <= 0 || t < stored) { Prefs.SetInt(ZRObjectiveSendRaceTimeToSteam.RecordKey, t); Prefs.Save(); }
        setObjectiveDone();
    }

    void Activate(ZRWaypointRace gate)
    {
        gate.setActive(true, materialActive);
        ZRObjectiveMissionObjective.setTarget(gate.Node, moving: true);
    }
}
