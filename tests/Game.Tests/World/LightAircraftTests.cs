/*
 * Flies the light aircraft and checks how CessnaManager starts, holds and follows up the flights
 * that its CessnaPlayFlight performs. The long test steps through ten minutes and watches two
 * signals: flyingIndex, which is −1 while no flight is chosen, and endedFlight on the aircraft.
 * The other tests ask for a take-off directly, run a manager without any flights, or switch the
 * labels on in mid-flight.
 */
using System.Numerics;
using Rotorwash.Content.Worlds;
using Rotorwash.Engine.Platform;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Core;
using Rotorwash.Game.Tests.Worlds;
using Rotorwash.Game.World;
using static Rotorwash.Game.World.CessnaStarting;

namespace Rotorwash.Game.Tests.World;

public class LightAircraftTests
{
    [Fact]
    public void Over_ten_minutes_flights_follow_one_another_each_from_its_first_half_and_clear_the_land()
    {
        using var lake = new LoadedWorld(WorldScenes.AlpineLake);
        var manager = lake.Root.Find(LightAircraftBuilder.ManagerName)!.GetComponent<CessnaManager>()!;
        var aircraft = manager.cessna!;
        var animation = aircraft.myAnimation!;
        var host = lake.Host;
        host.FrameTime = 1f / 30f;
        var land = lake.World.Plan.Height;
        var kinds = new HashSet<ANIM_TYPE>();
        int flights = 0, endedAt = -1, previous = -1;
        float lowest = float.MaxValue;
        // Ten minutes of 60 s at 30 frames a second make 18,000 steps.
        for (int f = 0; f < 10 * 60 * 30; f++)
        {
            host.Step();
            // A flight starts where the index goes from −1 to a valid entry. The gap is counted
            // from the first frame that reported the end, so an end seen at frame 900 allows a
            // start up to frame 902.
            if (previous == -1 && manager.flyingIndex >= 0)
            {
                if (endedAt >= 0) Assert.True(f - endedAt <= 2, $"next flight {f - endedAt} frames after the end");
                endedAt = -1;
                flights++;
                kinds.Add(manager.lst[manager.flyingIndex].myAnimType);
                // The step has already advanced the clip, so one frame's share of its length is
                // taken off to find where the flight began. The small negative bound absorbs
                // rounding.
                float started = animation.NormalizedTime - host.FrameTime / animation.CurrentClip!.Length;
                Assert.InRange(started, -0.001f, 0.5f);
            }
            previous = manager.flyingIndex;
            if (aircraft.endedFlight && endedAt < 0) endedAt = f;
            var p = aircraft.Node.Position;
            // Over the lake the bed lies below the surface, so the higher of land and water counts
            // as the ground.
            float clearance = p.Y - MathF.Max(land.SampleHeight(p.X, p.Z), AlpineLakePlanner.WaterLevel);
            lowest = MathF.Min(lowest, clearance);
        }
        Assert.True(flights >= 3, $"{flights} flights");
        Assert.True(kinds.Count >= 2, $"only {string.Join(", ", kinds)}");
        Assert.True(lowest > -1.5f, $"the aircraft went {-lowest:F1} m into the ground");
    }

    [Fact]
    public void A_take_off_asked_for_at_speed_0_waits_at_the_threshold_until_asked_again_at_speed_1()
    {
        using var lake = new LoadedWorld(WorldScenes.AlpineLake);
        var manager = lake.Root.Find(LightAircraftBuilder.ManagerName)!.GetComponent<CessnaManager>()!;
        var aircraft = manager.cessna!.Node;
        var threshold = lake.Root.Find("CESSNA_FLIGHTS/TAKEOFF_START")!;
        // Speed 0 selects the take-off but holds it: for a whole minute the aircraft must neither
        // move off nor report its flight as ended.
        manager.setAnimation((int)ANIM_TYPE.TAKEOFF, 0f, 0.01f);
        lake.Host.RunFor(60f);
        Assert.True(Vector3.Distance(aircraft.Position, threshold.Position) < 1f);
        Assert.False(manager.cessna.endedFlight);
        Assert.Equal(ANIM_TYPE.TAKEOFF, manager.lst[manager.flyingIndex].myAnimType);
        manager.setAnimation((int)ANIM_TYPE.TAKEOFF, 1f, 0.01f);
        lake.Host.RunFor(60f);
        Assert.True(aircraft.Position.Y - threshold.Position.Y > 50f, $"{aircraft.Position.Y - threshold.Position.Y:F0} m above the strip after a minute");
    }

    [Fact]
    public void An_empty_flight_list_is_ignored_with_one_log_line()
    {
        using var host = new TestHost();
        var lines = new List<string>();
        void Listen(LogLevel level, string m) { if (m.StartsWith("[CessnaManager]")) lines.Add(m); }
        // The event is static and would keep the handler after the test, so the finally block
        // removes it. Listening starts before the nodes exist, so messages from their set-up count
        // too.
        Log.MessageLogged += Listen;
        try
        {
            var plane = new Node("PLANE").AddComponent<CessnaPlayFlight>();
            new Node("M").AddComponent<CessnaManager>(m => m.cessna = plane);
            // Thirty frames would give thirty lines if the manager complained on each one.
            host.Step(30);
        }
        finally { Log.MessageLogged -= Listen; }
        Assert.Single(lines);
    }

    [Fact]
    public void Switching_the_labels_on_during_a_flight_shows_the_aircraft_label_the_same_frame()
    {
        using var lake = new LoadedWorld(WorldScenes.AlpineLake);
        var aircraft = lake.Root.Find(LightAircraftBuilder.ManagerName)!.GetComponent<CessnaManager>()!.cessna!;
        lake.Host.Step(3);
        Assert.False(aircraft.trainData!.ActiveSelf);
        ZR_STATICS.TIP_ENABLE = true;
        lake.Host.Step();
        Assert.True(aircraft.trainData.ActiveSelf);
    }
}
