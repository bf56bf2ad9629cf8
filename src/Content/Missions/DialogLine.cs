using Rotorwash.Game.Missions;
using Rotorwash.Game.Missions.Tutorial;

namespace Rotorwash.Content.Missions;

/// <summary>
/// One line a character says in a mission. Its id names its voice file (Audio/Voices/ID.ogg), which
/// tools/VoiceLines makes from this text; the text lives here only.
/// </summary>
public sealed record DialogLine(
    string Id,
    ZRMessagem.CHARACTER Speaker,
    string Text,
    ZRTutorialInteractable.INTERACTABLE_TYPE WaitFor = ZRTutorialInteractable.INTERACTABLE_TYPE.NONE,
    bool HideAfterVoice = false);
