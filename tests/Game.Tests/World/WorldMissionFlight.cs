using Rotorwash.Content;
using Rotorwash.Content.Flight;
using Rotorwash.Content.Missions;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Hud;
using Rotorwash.Game.Missions;
using Rotorwash.Game.Tests.Flight;
using Rotorwash.Game.Tests.Support;

namespace Rotorwash.Game.Tests.World;

/// <summary>A lake mission chosen as the menu would choose it, loaded with the real flight scene, and the test pilot.</summary>
sealed class WorldMissionFlight : IDisposable
{
    public readonly TestHost Host = new();
    public readonly TestPilot Pilot;

    /// <param name="wallClockMillisecond">Where the game's clock starts: it sets where the train and the light aircraft begin.</param>
    public WorldMissionFlight(ZRMissionManager.MISSIONS mission, int wallClockMillisecond = 0)
    {
        Host.WallClockMillisecond = wallClockMillisecond;
        ContentCatalog.RegisterAll();
        FlightScenes.Register();
        MissionCatalog.Register();
        FlightScene.ResetGlobals();
        Host.Input.ScreenWidth = 1920;
        Host.Input.ScreenHeight = 1080;
        Prefs.SetString("MISSION_SELECTED", mission.ToString());
        Prefs.SetString("HELICOPTER_PREFAB", "bell206");
        Host.LoadScene("ALPINE_LAKE");
        Host.RunFor(3f);
        Pilot = new TestPilot(Host);
    }

    /// <summary>The objective named <paramref name="name"/> of the running mission.</summary>
    public ZRObjective Step(string name)
    {
        var mission = Scenes.FindObjectOfType<ZRMission>() ?? throw new InvalidOperationException("no mission");
        return mission.Node.Find(name)?.GetComponent<ZRObjective>() ?? throw new InvalidOperationException($"no step {name}");
    }

    public bool Reached(string name) => Step(name).isDone;

    public bool CompletedPanelShown => HUDGameManager.FindInScene()?.painelComplete?.ActiveInHierarchy == true;

    public string Notes => string.Join("; ", Pilot.Notes);

    public void Dispose() => Host.Dispose();
}
