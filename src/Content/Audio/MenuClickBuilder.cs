/*
 * Hangs two child nodes, each with its own audio source and clip, under a new click node, then
 * attaches the click component there and hands it both sources.
 */
using Rotorwash.Engine.Audio;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Frontend;

namespace Rotorwash.Content.Audio;

/// <summary>Builds a menu's click-sound node: a <see cref="PlayClickAudio"/> with its generic and mission sources.</summary>
public static class MenuClickBuilder
{
    public static PlayClickAudio Build(Node parent, string name = "PlayClickAudio")
    {
        // Must stay ahead of the two loads below, which ask for clips by catalogue path.
        AudioCatalog.RegisterAll();
        var node = new Node(name, parent);
        var generic = new Node("GenericClick", node).AddComponent<AudioSource>(s => s.Clip = Resources.Load<AudioClip>(AudioCatalog.GenericClickPath));
        var mission = new Node("MissionClick", node).AddComponent<AudioSource>(s => s.Clip = Resources.Load<AudioClip>(AudioCatalog.MissionClickPath));
        return node.AddComponent<PlayClickAudio>(p => { p.genericClick = generic; p.missionClick = mission; });
    }
}
