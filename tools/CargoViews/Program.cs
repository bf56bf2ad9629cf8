using System.Numerics;
using Rotorwash.Content.Missions;
using Rotorwash.Engine.Input;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Cameras;
using Rotorwash.Game.Cargo;
using Rotorwash.Game.Core;
using Rotorwash.Game.Tests.Support;
using Rotorwash.Render.Window;

namespace Rotorwash.Tools.CargoViews;

/// <summary>
/// Flies carrying missions in the real game's window with the test pilot's clicks, keys and stick, and saves what the
/// hoist and the cabin look like: a load swinging on the rope in flight, the generator set down on the oil platform,
/// and a passenger seated in the cabin. Run under Xvfb with a 1920 × 1080 screen:
/// `xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project tools/CargoViews -- /tmp/cargo`.
/// </summary>
public static class Program
{
    static GameWindow window = null!;
    static string folder = "";
    static string? pending;
    static int warm;

    public static int Main(string[] args)
    {
        folder = args.Length > 0 ? args[0] : "/tmp/cargo";
        Directory.CreateDirectory(folder);
        using var run = new MissionRun();
        window = new GameWindow(new WindowOptions { Width = 1920, Height = 1080, Hidden = true, TargetFrameRate = 0 });
        run.Host.BeforeEndOfFrame = () =>
        {
            if (warm <= 0) return;
            warm--;
            window.DrawFrame(run.Host.Engine, warm == 0 ? pending : null);
            if (warm == 0 && pending != null) { Console.WriteLine("saved " + pending); pending = null; }
        };

        bool onlyCabin = args.Length > 1 && args[1] == "cabin";
        if (onlyCabin) { run.Boot(); Cabin(run); window.Dispose(); return 0; }
        run.FlyFromMenu("Mission_GENERATOR_TO_OILPLATFORM");
        var p = run.Pilot;
        p.CruiseSpeed = 20f;
        var rope = Scenes.FindObjectOfType<MyRoot>()!;
        var generator = Scenes.FindObjectsOfType<ZRItemGrab>().First(i => i.Node.Name == "Generator");
        p.StartUp();
        p.TakeOff(15f);
        p.PayOutRope(2.5f, height: 15f);
        Shot(run, "cargo_01_rope_paid_out");
        p.LowerOnto(generator.Node.Position, () => rope.itemGrabbed != null);
        // The deck where it is now: the floating origin moves the world under the flight.
        Vector3 Deck() => new Vector3(CargoRopeMissions.Generator.GoalAt.X, 0f, CargoRopeMissions.Generator.GoalAt.Y) + ZR_STATICS.ENVIROMENT_OFFSET;
        // Off towards the platform; the shot is taken in the turn and pull-up, where the load swings.
        p.FlyTo(Deck(), height: 35f, radius: 1200f);
        Shot(run, "cargo_02_generator_swinging_in_flight");
        p.FlyTo(Deck(), height: 35f, radius: 400f);
        p.Hover(p.Position, 35f, 0.8f);
        Shot(run, "cargo_03_generator_swinging_braking");
        // The cinematic view swings round the helicopter as it sets the load down and climbs off the deck.
        NextView(run, "Cinematic");
        p.SetLoadDown(Deck(), () => generator.Node.Position.Y - generator.bottomOffset, clearance: 1.5f);
        // The HUD's HIDE button clears the screen for the look at the deck; SHOW brings it back.
        p.Click(MissionRun.Shown("HideHud"));
        Shot(run, "cargo_04_generator_on_the_deck");
        p.Click(MissionRun.Shown("UnhideHud"));
        run.Host.RunUntil(() => run.Completed, 20f);
        Shot(run, "cargo_05_completed");
        run.BackToMenu();
        Cabin(run);
        window.Dispose();
        return 0;
    }

    static void Cabin(MissionRun run)
    {
        run.Choose("Mission_TRANSPORT_VIP");
        run.Host.RunFor(2.5f);
        var vip = Scenes.FindObjectsOfType<ZRNPC>().First(n => n.Node.Name == "VIP");
        Shot(run, "cargo_06_vip_waiting");
        run.Host.RunUntil(() => vip.isSeated, 60f);
        run.Host.RunFor(1f);
        NextView(run, "Passenger 3");
        // The guest sits up front beside the pilot, in sight from the rear seat.
        Shot(run, "cargo_07_vip_seated_passenger_view");
        NextView(run, "Follow");
        run.Host.RunFor(1f);
        Shot(run, "cargo_08_vip_seated_from_outside");
    }

    /// <summary>Presses N until the named view is on.</summary>
    static void NextView(MissionRun run, string name)
    {
        var manager = Scenes.FindObjectOfType<ZRSIM_CameraManager>()?.cameraManager;
        for (int i = 0; i < 12 && manager != null; i++)
        {
            int active = manager.GetCameraActive();
            if (active >= 0 && manager.cameras[active].settings.cameraName == name) return;
            run.Host.TapKey(Key.N);
        }
    }

    static void Shot(MissionRun run, string name)
    {
        pending = Path.Combine(folder, name + ".png");
        warm = 4;
        run.Host.Step(4);
    }
}
