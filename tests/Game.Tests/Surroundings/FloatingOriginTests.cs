/*
 * Checks that recentring the world around the helicopter goes unnoticed in play. A small table
 * first pins down the per-axis shift rule. The long test then loads a real flight scene, switches
 * the helicopter's controller off and carries it along at constant velocity, so that a jump can be
 * put down to a shift. Each frame it subtracts the accumulated offset to get map positions,
 * compares them with earlier ones and keeps the worst deviation of each quantity. Those worst
 * values are asserted after the loop, so a failure reports the largest error of the whole flight.
 */
using System.Numerics;
using Rotorwash.Content;
using Rotorwash.Content.Flight;
using Rotorwash.Content.Missions;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Core;
using Rotorwash.Game.Helicopter;
using Rotorwash.Game.Missions;
using Rotorwash.Game.Surroundings;
using Rotorwash.Game.Tests.Flight;
using Rotorwash.Game.Navigation;
using Rotorwash.Game.World;
using RenderCamera = Rotorwash.Engine.Rendering.Camera;

namespace Rotorwash.Game.Tests.Surroundings;

public class FloatingOriginTests
{
    /// <summary>
    /// Position first, expected shift second. An axis strictly beyond 1000 m in either direction
    /// gives its full value and the others give zero: 1200 shifts by 1200, while exactly 1000 or
    /// -1000 stays. The axes are judged separately, so (-3000, 2000, 999) shifts x and y and leaves
    /// z alone.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Rule => new()
    {
        { new Vector3(1200, 20, -300), new Vector3(1200, 0, 0) },
        { new Vector3(1000, -1000, 1000), Vector3.Zero },
        { new Vector3(1000.01f, 5, -1000.01f), new Vector3(1000.01f, 0, -1000.01f) },
        { new Vector3(0, 1500, 0), new Vector3(0, 1500, 0) },
        { new Vector3(-3000, 2000, 999), new Vector3(-3000, 2000, 0) },
    };

    [Theory, MemberData(nameof(Rule))]
    public void Only_axes_beyond_1000_m_shift(Vector3 helicopter, Vector3 shift)
        => Assert.Equal(shift, ZRChangeEnviroment.ShiftFor(helicopter));

    /// <summary>
    /// Seconds per physics step, from which the expected movement is worked out: 80 m/s east gives
    /// 1.6 m a step and 5 m/s up gives 0.1 m. It must match the engine's own step, or the checks
    /// compare against the wrong distance.
    /// </summary>
    const float FixedStep = 0.02f;

    [Fact]
    public void A_flight_12_km_east_climbing_through_1000_m_sees_no_jump_at_any_shift()
    {
        ContentCatalog.RegisterAll();
        FlightScenes.Register();
        FreeFlightMissions.Register();
        FlightScene.ResetGlobals();
        using var host = new TestHost();
        Prefs.SetString("MISSION_SELECTED", "Mission_FREE_FLIGHT");
        host.LoadScene("ALPINE_LAKE");
        host.RunFor(1f);
        var heli = Scenes.FindObjectOfType<ZRHelicopter>()!;
        var body = heli.GetComponent<RigidBody>()!;
        // With the controller off, and gravity and drag removed below, the velocity should stay
        // constant and can be compared with a fixed value.
        heli.GetComponent<HelicopterController>()!.Enabled = false;
        var world = Scenes.ActiveScene.RootNodes.First(r => r.Name == "LAKE_ENVIROMENT");
        var pivot = Scenes.FindObjectOfType<ZRMissionObjectivePivot>()!.Node;
        var mission = Scenes.FindObjectOfType<ZRMission>()!.Node.Root;
        var camera = RenderCamera.Main!.Node;
        var trains = Scenes.FindObjectsOfType<TrainManager>();
        var cars = trains.SelectMany(t => t.carList).ToArray();
        var gps = ZRGPSManager.FindInScene()!;
        // With no cars the per-car loop would pass without checking anything.
        Assert.NotEmpty(cars);

        // A carried flight over the valley south of the lake: from map (-3500, 750, -3000), 80 m/s east, 5 m/s up.
        body.UseGravity = false; body.Drag = 0f; body.AngularDrag = 0f;
        heli.Node.Position = new Vector3(-3500, 750, -3000) + ZR_STATICS.ENVIROMENT_OFFSET;
        heli.Node.Rotation = Quaternion.Identity;
        // Lets a shift set off by this jump happen before the baseline is taken, so it is not
        // counted.
        host.Step(2);
        var velocity = new Vector3(80, 5, 0);
        body.Velocity = velocity;
        body.AngularVelocity = Vector3.Zero;
        host.Step(2);

        // A shift changes scene positions and the offset by the same amount, so a place fixed to
        // the world keeps this value.
        Vector3 Map(Node n) => n.Position - ZR_STATICS.ENVIROMENT_OFFSET;
        var pivotMap = Map(pivot); var missionMap = Map(mission);
        var prev = (offset: ZR_STATICS.ENVIROMENT_OFFSET, cam: camera.Position - heli.Node.Position, map: Map(heli.Node), alt: ZR_STATICS.HELICOPTER_ALTITUDE_M, i: ZR_STATICS.CAMERA_I);
        float frameTravel = velocity.Length() * FixedStep;
        int shiftsX = 0, shiftsY = 0;
        float worstCam = 0f, worstVel = 0f, worstMap = 0f, worstAlt = 0f, worstPinned = 0f, worstCar = 0f, worstGps = 0f, worstTrainIcon = 0f;
        var carMap = cars.Select(Map).ToArray();
        float carTravel = trains.Max(t => t.maxCarSpeed) * host.FrameTime;
        // The map ticks ten times a second: what it shows trails the aircraft by up to a tick and a frame.
        float gpsLag = (ZRGPSManager.TickSeconds + 2f * host.FrameTime);
        // Metres per unit of the map image, to turn anchor and icon positions back into map
        // metres.
        float gpsScale = gps.terrainSizeHalf / gps.imageSizeHalf;
        // 150 s at 80 m/s is 12 km east, from -3500 to about 8500, and at 5 m/s up it is 750 m of
        // climb, from 750 to about 1500.
        for (int f = 0; f < (int)(150f / host.FrameTime); f++)
        {
            host.Step();
            var offset = ZR_STATICS.ENVIROMENT_OFFSET;
            var cam = camera.Position - heli.Node.Position;
            var map = Map(heli.Node);
            bool shifted = offset != prev.offset;
            if (shifted)
            {
                if (offset.X != prev.offset.X) shiftsX++;
                if (offset.Y != prev.offset.Y) shiftsY++;
                var p = heli.Node.Position;
                // x and y may overshoot by one step's travel, about 1.6 m; z has no speed and gets
                // no allowance.
                Assert.True(MathF.Abs(p.X) <= 1000f + frameTravel && MathF.Abs(p.Y) <= 1000f + frameTravel && MathF.Abs(p.Z) <= 1000f, $"at {p} after a shift");
                worstCam = MathF.Max(worstCam, Vector3.Distance(cam, prev.cam));
                worstVel = MathF.Max(worstVel, Vector3.Distance(body.Velocity, velocity));
                // The body moves in whole fixed steps: none or one in a frame of 1/60 s.
                int steps = Vector3.Distance(map, prev.map) > 0.5f * velocity.Length() * FixedStep ? 1 : 0;
                worstMap = MathF.Max(worstMap, Vector3.Distance(map - prev.map, velocity * FixedStep * steps));
                // The altitude is read at its own point of the frame: it may trail the position by a step.
                float climb = ZR_STATICS.HELICOPTER_ALTITUDE_M - prev.alt;
                // Standing still and climbing one step's 0.1 m are both right, so the smaller
                // error is kept; a jump of hundreds of metres still shows.
                worstAlt = MathF.Max(worstAlt, MathF.Min(MathF.Abs(climb), MathF.Abs(climb - velocity.Y * FixedStep)));
                Assert.InRange(ZR_STATICS.CAMERA_I - prev.i, 0, 1);
            }
            worstPinned = MathF.Max(worstPinned, MathF.Max(Vector3.Distance(Map(pivot), pivotMap), Vector3.Distance(Map(mission), missionMap)));
            // The environment root must sit exactly at the offset, hence the comparison with zero.
            worstPinned = MathF.Max(worstPinned, Vector3.Distance(Map(world), Vector3.Zero));
            // Trains run on their own clock: no car moves further in a frame than its top speed allows.
            for (int c = 0; c < cars.Length; c++)
            {
                var now = Map(cars[c]);
                // Only the excess over the allowed travel counts; a legal move gives zero or less
                // and leaves the maximum alone.
                worstCar = MathF.Max(worstCar, Vector3.Distance(now, carMap[c]) - carTravel);
                carMap[c] = now;
            }
            // The map image slides under the aircraft, so its anchor is the aircraft's place
            // negated, with image y standing for z.
            var shown = new Vector2(-gps.anchorPosition.X, -gps.anchorPosition.Y) * gpsScale;
            worstGps = MathF.Max(worstGps, Vector2.Distance(shown, new Vector2(map.X, map.Z)) - new Vector2(velocity.X, velocity.Z).Length() * gpsLag);
            for (int t = 0; t < Math.Min(trains.Length, gps.lstTrainsRect.Length); t++)
            {
                var loco = Map(trains[t].Locomotive!);
                var icon = gps.lstTrainsRect[t].AnchoredPosition3D;
                worstTrainIcon = MathF.Max(worstTrainIcon, Vector2.Distance(new Vector2(icon.X, icon.Y) * gpsScale, new Vector2(loco.X, loco.Z)) - trains[t].maxCarSpeed * gpsLag);
            }
            prev = (offset, cam, map, ZR_STATICS.HELICOPTER_ALTITUDE_M, ZR_STATICS.CAMERA_I);
        }

        Assert.False(ZR_STATICS.HELICOPTER_IS_DEAD);
        Assert.True(Map(heli.Node).X > 8000f, $"reached {Map(heli.Node)}");
        // 12 km with a shift about every 1000 m makes 12, give or take one for where the first
        // stretch begins.
        Assert.InRange(shiftsX, 11, 13);
        Assert.True(shiftsY >= 1, "never climbed through 1000 m");
        Assert.True(worstCam < 0.01f, $"camera offset jumped {worstCam} m");
        Assert.True(worstVel < 0.01f, $"velocity changed {worstVel} m/s");
        Assert.True(worstMap < 0.01f, $"map position jumped {worstMap} m");
        Assert.True(worstAlt < 0.01f, $"altitude jumped {worstAlt} m");
        Assert.True(worstPinned < 0.01f, $"a pinned map position moved {worstPinned} m");
        Assert.True(worstCar < 0.01f, $"a train car jumped {worstCar} m beyond its speed");
        Assert.True(worstGps < 0.5f, $"the GPS map showed the aircraft {worstGps} m beyond its lag");
        Assert.True(worstTrainIcon < 0.5f, $"the GPS map showed a train {worstTrainIcon} m beyond its lag");
    }
}
