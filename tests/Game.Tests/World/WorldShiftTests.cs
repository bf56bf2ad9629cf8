/*
 * Checks that moving the whole world does not disturb things that move by themselves. It measures
 * how far a locomotive, an aircraft, a lift car and a boat travel on the map in one frame, shifts
 * the world, and expects the same travel in the next frame.
 */
using System.Numerics;
using Rotorwash.Content.Worlds;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;
using Rotorwash.Game.Tests.Worlds;
using Rotorwash.Game.World;

namespace Rotorwash.Game.Tests.World;

public class WorldShiftTests
{
    [Fact]
    public void Through_a_shift_of_the_world_the_train_the_aircraft_and_the_lift_cars_keep_their_places_on_the_map()
    {
        using var lake = new LoadedWorld(WorldScenes.AlpineLake);
        // The viewer stands in as the main camera.
        var viewer = new Node("VIEWER") { Tag = "MainCamera", Position = new Vector3(0, 900, 0) };
        viewer.AddComponent<Camera>();
        var host = lake.Host;
        host.RunFor(5f);
        var movers = new[]
        {
            Scenes.FindObjectOfType<TrainManager>()!.Locomotive!,
            Scenes.FindObjectOfType<CessnaPlayFlight>()!.Node,
            Scenes.FindObjectOfType<SkiLiftTowerSpawner>()!.carList[0],
            lake.Root.Find("SCENERY_MOVERS/BOAT_0")!,
        };
        // Where each is on the map (world less the offset) and how far it moves in a frame.
        Vector3 Map(Node n) => n.Position - ZR_STATICS.ENVIROMENT_OFFSET;
        // The travel of one ordinary frame is the yardstick for the frame after the shift.
        var before = movers.Select(Map).ToArray();
        host.Step();
        var stride = movers.Select((n, i) => Map(n) - before[i]).ToArray();

        var shift = new Vector3(-1000f, -200f, 1000f);
        // No step may come between the shift and the new offset, or map positions would be wrong
        // for that frame. A mover at x 500 goes to -500 while the offset goes to -1000, so its map
        // x stays 500.
        WorldShift.Shift(shift);
        ZR_STATICS.ENVIROMENT_OFFSET += shift;   // what the floating origin publishes with its shift
        var at = movers.Select(Map).ToArray();
        host.Step();
        for (int i = 0; i < movers.Length; i++)
        {
            var moved = Map(movers[i]) - at[i];
            Assert.True(Vector3.Distance(moved, stride[i]) < 0.05f, $"{movers[i].Name} moved {moved} across the shift, {stride[i]} a frame before");
            // The positions in at were taken before the second step, so this isolates the shift
            // itself from the movement that follows it.
            Assert.True(Vector3.Distance(at[i], before[i] + stride[i]) < 0.01f, $"{movers[i].Name} jumped on the map");
        }
    }
}
