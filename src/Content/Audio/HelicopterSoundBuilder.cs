using Rotorwash.Engine.Audio;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Helicopter;

namespace Rotorwash.Content.Audio;

/// <summary>
/// Builds the helicopter rig's sound node: one source per sound under a <see cref="ZRHelicopterSound"/>.
/// The sound is linked to the rig's cockpit door when the rig already has one (pass it to say which).
/// </summary>
public static class HelicopterSoundBuilder
{
    public static ZRHelicopterSound Build(Node parent, string name = "HelicopterSound", ZROpenDoor? door = null)
    {
        door ??= parent.GetComponentInChildren<ZROpenDoor>(includeInactive: true);
        AudioCatalog.RegisterAll();
        var node = new Node(name, parent);
        var withoutHeadset = Resources.Load<AudioMixerGroup>(AudioCatalog.MixerWithoutHeadsetPath);
        var sounds = new List<ZRSFX>();
        foreach (var (sfx, _) in AudioCatalog.HelicopterSounds)
        {
            var child = new Node(sfx.ToString(), node);
            var source = child.AddComponent<AudioSource>(s =>
            {
                s.Clip = Resources.Load<AudioClip>(AudioCatalog.PathOf(sfx));
                s.Loop = AudioCatalog.Loops(sfx);
                s.PlayOnAwake = AudioCatalog.PlaysFromStart(sfx);
                s.Volume = 0f;
                s.OutputAudioMixerGroup = withoutHeadset;
            });
            sounds.Add(new ZRSFX { mySFX = sfx, myAudio = source });
        }
        return node.AddComponent<ZRHelicopterSound>(h =>
        {
            h.lstSounds = sounds;
            h.doorOpen = door;
            h.mixerWithouHeadset = withoutHeadset;
            h.mixerWithHeadset = Resources.Load<AudioMixerGroup>(AudioCatalog.MixerWithHeadsetPath);
        });
    }
}
