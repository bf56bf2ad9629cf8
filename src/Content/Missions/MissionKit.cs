using System.Numerics;
using Rotorwash.Content.Audio;
using Rotorwash.Engine.Audio;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Missions;
using LP = Rotorwash.Game.Missions.ZRLandingPoint.LANDING_POINT;

namespace Rotorwash.Content.Missions;

/// <summary>
/// The pieces mission templates are made of, as an author would lay them out: the root, dialog steps, targets,
/// landings, waits and the end. Steps run in the order they are added under the root.
/// </summary>
public static class MissionKit
{
    /// <summary>The mission's root, placing the helicopter at <paramref name="takeOff"/>.</summary>
    public static Node Root(string label, LP takeOff)
    {
        var root = new Node("Mission");
        root.AddComponent<ZRMission>(m => { m.missionName = label; m.takeOffPoint = takeOff; });
        return root;
    }

    /// <summary>A dialog step: the lines play in order; the chain waits for the last one unless told not to.</summary>
    public static Node Say(Node root, string name, IEnumerable<DialogLine> lines, bool wait = true)
    {
        var step = new Node(name, root);
        step.AddComponent<ZRObjectiveMessagem>(o => o.waitForMessageEndToComplete = wait);
        foreach (var l in lines) Line(step, l);
        return step;
    }

    public static Node Say(Node root, string name, params DialogLine[] lines) => Say(root, name, lines, wait: true);

    /// <summary>A dialog of its own (for a cargo step's messages), not a step of the chain.</summary>
    public static Node Dialog(Node parent, string name, params DialogLine[] lines)
    {
        var n = new Node(name, parent);
        foreach (var l in lines) Line(n, l);
        return n;
    }

    static void Line(Node parent, DialogLine l) => new Node(l.Id, parent).AddComponent<ZRMessagem>(m =>
    {
        m.text = l.Text;
        m.character = l.Speaker;
        m.talkAudio = VoiceClips.Load(l.Id);
        m.interactableType = l.WaitFor;
        m.hideMessageAfterAudio = l.HideAfterVoice;
    });

    /// <summary>A marker node of the mission at map coordinates; the GPS and the proximity steps aim at it.</summary>
    public static Node Pivot(Node root, string name, Vector3 at) => new(name, root) { LocalPosition = at };

    /// <summary>Shows a landing point's pad as the target; the pivot moves there at run time.</summary>
    public static ZRObjectiveMissionObjective TargetPad(Node root, string name, Node pivot, LP pad)
        => new Node(name, root).AddComponent<ZRObjectiveMissionObjective>(o => { o.pivot = pivot; o.landingPoint = pad; });

    /// <summary>Shows a place of the mission as the target.</summary>
    public static ZRObjectiveMissionObjective TargetPlace(Node root, string name, Node pivot, Node place)
        => new Node(name, root).AddComponent<ZRObjectiveMissionObjective>(o => { o.pivot = pivot; o.interestPoint = place; });

    public static ZRObjectiveCheckClose FlyClose(Node root, string name, Node pivot, float distance = 60f)
        => new Node(name, root).AddComponent<ZRObjectiveCheckClose>(o => { o.pivot = pivot; o.distance = distance; });

    public static ZRObjectiveLandedClose LandClose(Node root, string name, Node pivot, float distance = 60f)
        => new Node(name, root).AddComponent<ZRObjectiveLandedClose>(o => { o.pivot = pivot; o.distance = distance; });

    public static ZRObjectiveWaitXSeconds Wait(Node root, string name, float seconds)
        => new Node(name, root).AddComponent<ZRObjectiveWaitXSeconds>(o => o.waitTime = seconds);

    /// <summary>The end: the completed jingle, the completed panel and the progress keys.</summary>
    public static ZRObjectiveEnded End(Node root)
    {
        var n = new Node("MissionEnded", root);
        var jingle = Sound(n, MissionClips.Complete());
        return n.AddComponent<ZRObjectiveEnded>(o => o.completeAudio = jingle);
    }

    /// <summary>A sound source on a node, stopped until a step plays it.</summary>
    public static AudioSource Sound(Node node, AudioClip clip, bool loop = false)
        => node.AddComponent<AudioSource>(s => { s.Clip = clip; s.Loop = loop; s.PlayOnAwake = false; });
}
