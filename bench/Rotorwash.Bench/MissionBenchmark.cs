using System.Diagnostics;
using System.Reflection;
using Rotorwash.Content;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Missions;
using Rotorwash.Game.Missions.Tutorial;

namespace Rotorwash.Bench;

/// <summary>
/// What the mission machinery costs a frame in the lake flight scene, headless: the mission, its current step, the
/// clock, the target counter, the message box and the tutorial controls, timed on their own each frame while a
/// lesson line waits for a control and while a race runs; and what a whole frame allocates meanwhile.
/// </summary>
public sealed class MissionBenchmark : IBenchmark
{
    public string Name => "missions";
    public string Description => "per-frame cost and allocation of the mission machinery (tutorial line waiting, race running)";

    public void Run(string[] args)
    {
        ContentCatalog.RegisterAll();
        Measure("lesson, a line waiting for the battery", "Mission_TUTORIAL", host =>
        {
            host.RunUntil(() => ZRHeadTextManager.FindInScene()?.WaitingFor != null, 30f);
        });
        Measure("race, the clock running towards gate 2", "Mission_RACE_WAYPOINTS", host =>
        {
            host.RunUntil(() => Scenes.FindObjectOfType<ZRObjectiveWaypointRace>() is { objectiveStarted: true }, 40f);
            var timer = ZRMissionTimer.FindInScene()!;
            timer.activeTimer(0f, 0f);
            timer.startTimer(true);
        });
    }

    static void Measure(string label, string mission, Action<TestHost> setUp)
    {
        using var host = new TestHost();
        Prefs.SetString("MISSION_SELECTED", mission);
        host.Input.ScreenWidth = 1920;
        host.Input.ScreenHeight = 1080;
        host.LoadScene("ALPINE_LAKE");
        host.Step(120);
        setUp(host);
        host.Step(120);

        // The machinery's own per-frame hooks, called once more each frame and timed alone.
        var update = typeof(Behaviour).GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic)!;
        var parts = new List<Behaviour>();
        var root = Scenes.FindObjectOfType<ZRMissionManager>()!.mission!;
        parts.Add(root);
        parts.AddRange(root.GetComponentsInChildren<ZRObjective>());
        parts.Add(ZRMissionTimer.FindInScene()!);
        parts.AddRange(Scenes.FindObjectsOfType<ZRMissionTargetHit>(includeInactive: true));
        parts.Add(ZRHeadTextManager.FindInScene()!);
        parts.AddRange(Scenes.FindObjectsOfType<ZRTutorialInteractable>(includeInactive: true).Where(c => c.Enabled));
        var calls = parts.Select(p => (Action)Delegate.CreateDelegate(typeof(Action), p, p.GetType().GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public) ?? update)).ToArray();
        foreach (var c in calls) c();

        const int frames = 3000;
        var sw = new Stopwatch();
        long own = 0;
        GC.Collect();
        long frameAlloc0 = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < frames; f++)
        {
            host.Step();
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            sw.Start();
            for (int i = 0; i < calls.Length; i++) calls[i]();
            sw.Stop();
            own += GC.GetAllocatedBytesForCurrentThread() - a0;
        }
        long all = GC.GetAllocatedBytesForCurrentThread() - frameAlloc0 - own;
        Console.WriteLine($"{label}: machinery {sw.Elapsed.TotalMilliseconds * 1000 / frames:F1} µs a frame over {calls.Length} components, " +
                          $"{own / (double)frames:F1} bytes a frame; whole frame {all / (double)frames:F1} bytes a frame");
    }
}
