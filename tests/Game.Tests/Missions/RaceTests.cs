using System.Numerics;
using Rotorwash.Engine.Audio;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Engine.Testing;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Behaviours;
using Rotorwash.Game.Core;
using Rotorwash.Game.Missions;

namespace Rotorwash.Game.Tests.Missions;

/// <summary>The race on a bare course of three gates 100 m apart, with a stand-in helicopter placed by hand.</summary>
public class RaceTests : IDisposable
{
    const string Key = ZRObjectiveSendRaceTimeToSteam.RecordKey;
    readonly TestHost host = new();
    readonly Node heli;
    readonly ZRMissionTimer timer;

    sealed class StandIn : ZRHelicopterControllerInterface { }

    public RaceTests()
    {
        ZR_STATICS.DELTA_TIME = host.FrameTime;
        // 200 m short of gate 1, so no gate is reached until a test moves the helicopter.
        heli = new Node("Heli") { Position = new Vector3(0f, 0f, -200f) };
        heli.AddComponent<StandIn>();
        var hud = new Node("HUD");
        hud.AddComponent<Canvas>();
        var text = new Node("TimerText", hud).AddComponent<Label>();
        timer = hud.AddComponent<ZRMissionTimer>(t => t.textTimer = text);
    }

    public void Dispose() => host.Dispose();

    (ZRObjectiveWaypointRace race, ZRObjectiveSendRaceTimeToSteam send, AudioSource jingle, Node[] gates) Course()
    {
        var root = new Node("Mission");
        root.AddComponent<ZRMission>();
        var course = new Node("Course", root);
        course.AddComponent<ZRObjectiveStartWaypoints>();
        var gates = new Node[3];
        for (int i = 0; i < 3; i++)
        {
            gates[i] = new Node("Gate" + (i + 1), course) { Position = new Vector3(0f, 0f, i * 100f) };
            var ring = gates[i].AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material("idle", Color.White));
            var number = new Node("Number", gates[i]).AddComponent<TextMesh>();
            var spin = gates[i].AddComponent<ZRRotate>();
            gates[i].AddComponent<ZRWaypointRace>(w => { w.quad = ring; w.textNumber = number; w.myRotate = spin; });
        }
        var race = new Node("Race", root).AddComponent<ZRObjectiveWaypointRace>(r => { r.waypointParents = course; r.materialActive = new Material("next", Color.Green); });
        var recordNode = new Node("Record", root);
        var jingle = recordNode.AddComponent<AudioSource>(s => s.Clip = AudioClip.Mono("jingle", new float[8000], 8000));
        var send = recordNode.AddComponent<ZRObjectiveSendRaceTimeToSteam>(o => o.audioNewHighscore = jingle);
        // One frame passes before the race starts, so the new components have been through a frame
        // by then.
        host.Step();
        race.init();
        return (race, send, jingle, gates);
    }

    void At(Vector3 p) { heli.Position = p; host.Step(); }

    [Fact]
    public void The_gates_are_numbered_and_only_the_next_gate_counts()
    {
        var (race, _, _, gates) = Course();
        Assert.Equal(new[] { "1", "2", "3" }, gates.Select(g => g.GetComponentInChildren<TextMesh>()!.Text));
        Assert.Equal("next", gates[0].GetComponent<MeshRenderer>()!.SharedMaterial!.Name);
        Assert.NotEqual(Vector3.Zero, gates[0].GetComponent<ZRRotate>()!.axis);

        At(gates[2].Position); // gate 3 first: nothing
        At(gates[1].Position); // gate 2 before gate 1: nothing
        Assert.Equal(0, race.index);
        Assert.False(timer.timeStarted);

        // Reaching gate 1 hides it, starts the clock and passes the active material on to gate 2.
        At(gates[0].Position);
        Assert.Equal(1, race.index);
        Assert.False(gates[0].ActiveSelf);
        Assert.True(timer.timeStarted);
        Assert.Equal("next", gates[1].GetComponent<MeshRenderer>()!.SharedMaterial!.Name);
    }

    /// <summary>
    /// The offsets fall 0.1 m either side of the 15 m limit.
    /// </summary>
    public static TheoryData<float, bool> Misses => new() { { 14.9f, true }, { 15.1f, false } };

    [Theory, MemberData(nameof(Misses))]
    public void A_gate_counts_within_fifteen_metres(float off, bool counts)
    {
        var (race, _, _, gates) = Course();
        At(gates[0].Position + new Vector3(off, 0f, 0f));
        Assert.Equal(counts ? 1 : 0, race.index);
    }

    /// <summary>
    /// Times are cut to whole seconds before comparing, so 83.2 s equals a stored 83 and is no
    /// record. Lower is better, except that a stored 0 is treated as no time yet.
    /// </summary>
    public static TheoryData<string, int?, float, int, bool> Records => new()
    {
        // case, stored before, race seconds, stored after, new-record jingle
        { "the first race keeps its whole seconds", null, 83.7f, 83, true },
        { "a slower race leaves the best", 80, 83.7f, 80, false },
        { "an equal race is no record", 83, 83.2f, 83, false },
        { "a faster race replaces it", 90, 83.7f, 83, true },
        { "a zero on record counts as none", 0, 83.7f, 83, true },
    };

    [Theory, MemberData(nameof(Records))]
    public void The_best_time_is_kept_and_a_new_one_is_celebrated(string name, int? before, float seconds, int after, bool jingle)
    {
        // A null leaves the key unset, which is the first-race case.
        if (before is { } b) Prefs.SetInt(Key, b);
        var (race, send, audio, gates) = Course();
        At(gates[0].Position);
        // The clock starts at gate 1, and the two At calls below each add a frame, so two frames
        // are taken off to finish at the stated seconds.
        host.RunFor(seconds - host.FrameTime * 2);
        At(gates[1].Position);
        At(gates[2].Position);
        Assert.True(race.isDone, name);
        Assert.False(timer.timeStarted);
        send.init();
        Assert.True(send.isDone);
        // -1 stands for no stored record. The one-second jingle is checked with no frame run since
        // init, before it could play out.
        Assert.True((after, jingle) == (Prefs.GetInt(Key, -1), audio.IsPlaying), $"{name}: stored {Prefs.GetInt(Key, -1)}, jingle {audio.IsPlaying}");
    }
}
