using Rotorwash.Engine.Audio;
using Rotorwash.Engine.Settings;
using Rotorwash.Game.Core;
using Rotorwash.Game.Hud;

namespace Rotorwash.Game.Missions;

/// <summary>The end of a mission: plays the jingle, opens the completed panel and writes the progress keys. Never reports done.</summary>
public class ZRObjectiveEnded : ZRObjective
{
    public AudioSource? completeAudio;

    public override void initCustom()
    {
        if (completeAudio != null)
        {
            completeAudio.Volume = ZR_STATICS.VOLUME_SFX_MASTER;
            completeAudio.Play();
        }
        HUDGameManager.FindInScene()?.openMissionCompleted();
        var name = Prefs.GetString("STARTING_MISSION", "Mission_TUTORIAL", ZRMissionManager.IsMissionName);
        Prefs.SetInt(name + "_IS_DONE", 1);
        var mission = GetComponentInParent<ZRMissionInterface>();
        Prefs.SetString(name + "_BEST_TIME", FormatBestTime(mission?.missionSeconds ?? 0f));
    }

    /// <summary>h:mm:ss, the hours left out under one hour (125 s → "02:05").</summary>
    public static string FormatBestTime(float seconds)
    {
        int total = (int)seconds;
        int hours = total / 3600;
        int minutes = total % 3600 / 60;
        int secs = total % 3600 % 60;
        return (hours >= 1 ? hours + ":" : "") + minutes.ToString("00") + ":" + secs.ToString("00");
    }
}
