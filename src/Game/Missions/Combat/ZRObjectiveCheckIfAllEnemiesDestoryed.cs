using System.Numerics;
using Rotorwash.Engine.Audio;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Combat;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.Missions;

/// <summary>
/// The defence of the base: every 3 s, done when no vehicle is left; failed when a tower has fallen or the
/// first vehicle has reached within about 55 m of a tower. The battle music plays while it runs.
/// </summary>
public class ZRObjectiveCheckIfAllEnemiesDestoryed : ZRObjective
{
    public const float CheckSeconds = 3f;
    public const float TooCloseSq = 3000f;

    ZRMissionBaseTower[] lstBase = Array.Empty<ZRMissionBaseTower>();
    AudioSource? music;
    [NonSerializedState] public float time;

    public override void initCustom()
    {
        lstBase = Scenes.FindObjectsOfType<ZRMissionBaseTower>();
        music = GetComponent<AudioSource>();
        music?.Play();
        time = 999f;
    }

    public override void updateCustom()
    {
        if (music != null) music.Volume = ZR_STATICS.VOLUME_SFX_MASTER * 0.35f;
        time += ZR_STATICS.DELTA_TIME;
        if (time <= CheckSeconds) return;
        time = 0f;
        var vehicles = Scenes.FindObjectsOfType<ZRDestroyVehicle>();
        if (vehicles.Length > 0)
        {
            var first = vehicles[0].Node.Position;
            foreach (var t in lstBase)
                if (t != null && Vector3.DistanceSquared(t.Node.Position, first) < TooCloseSq) setObjectiveFailed();
        }
        else
        {
            music?.Stop();
            setObjectiveDone();
        }
        foreach (var t in lstBase)
            if (t != null && t.destroyed) setObjectiveFailed();
    }
}
