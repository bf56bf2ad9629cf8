using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Cargo;
using Rotorwash.Game.Missions;
using Rotorwash.Game.Tests.Support;

namespace Rotorwash.Game.Tests.Cargo;

/// <summary>
/// A carrying mission flown as a player would, from boot and the menu's cards to its end panel, with the test pilot
/// at the controls; gives the tests the mission's loads, people and current step.
/// </summary>
public sealed class CargoMissionFlight : IDisposable
{
    public readonly MissionRun Run = new();
    public TestHost Host => Run.Host;
    public TestPilot Pilot => Run.Pilot;

    public CargoMissionFlight(string mission, string model = "bell206")
    {
        Run.FlyFromMenu(mission, model);
        Pilot.CruiseSpeed = 24f;
    }

    public ZRMission? Running => Scenes.FindObjectOfType<ZRMission>();
    public bool Completed => Run.Completed;
    public bool Failed => Run.Failed;
    public MyRoot? Rope => Scenes.FindObjectOfType<MyRoot>();
    public ZRObjective? Current => Running is { } m && m.index < m.lstObjectives.Length ? m.lstObjectives[m.index] : null;

    public T Named<T>(string name) where T : Component
        => Scenes.FindObjectsOfType<T>(includeInactive: true).First(c => c.Node.Name == name);

    public string Notes => $"step {Current?.Node.Name}; pilot: " + string.Join("; ", Pilot.Notes);

    /// <summary>Hovers until the mission is on the named step.</summary>
    public bool ReachStep(string name, float seconds = 60f) => Pilot.HoverUntil(() => Current?.Node.Name == name || Completed || Failed, seconds) && Current?.Node.Name == name;

    public bool AwaitEnd(float seconds = 30f) => Host.RunUntil(() => Completed || Failed, seconds);

    /// <summary>Where the load's underside is, for setting it down.</summary>
    public static float Underside(ZRItemGrab item) => item.Node.Position.Y - item.bottomOffset;

    public void Dispose() => Run.Dispose();
}
