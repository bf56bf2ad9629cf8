using Rotorwash.Engine.Audio;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Missions.Tutorial;

namespace Rotorwash.Game.Missions;

/// <summary>One line of a dialog: its text ('@' breaks the line), its speaker, its voice and the control it waits for.</summary>
public class ZRMessagem : Component
{
    public enum CHARACTER
    {
        NONE = 0,
        INSTRUCTOR = 1,
        VIP = 2,
        WOMAN = 3,
        WORKER = 4,
        OLD_LADY = 5,
        HIKER = 6,
        CESSNA_PILOT = 7,
        SUPERVISOR = 8,
        SOLDIER = 9,
    }

    public string text = "";
    public CHARACTER character;
    public AudioClip? talkAudio;
    public ZRTutorialInteractable.INTERACTABLE_TYPE interactableType;
    public bool hideMessageAfterAudio;
}
