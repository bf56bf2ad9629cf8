using System.Numerics;
using Rotorwash.Content.Cargo;
using Rotorwash.Content.Worlds;
using Rotorwash.Engine.Physics;
using Rotorwash.Game.Cargo;
using Rotorwash.Game.Tests.Worlds;

namespace Rotorwash.Game.Tests.Cargo;

public class LakeLayerTests
{
    [Fact]
    public void The_lake_layer_lies_over_the_water_and_nowhere_on_land()
    {
        using var w = new LoadedWorld(WorldScenes.AlpineLake);
        var h = w.World.Plan.Height;
        float level = w.World.Plan.WaterLevel;
        bool Water(float x, float z) => Physics.Raycast(new Vector3(x, MathF.Max(h.SampleHeight(x, z), w.World.Plan.WaterLevel) + 30f, z), -Vector3.UnitY, out _, ZRItemGrab.LakeRayLength, CargoLayers.LakeMask);

        // Places a player sets loads down: the town, the station, the heliports and the shore by the pasture.
        foreach (var (name, x, z) in new[] { ("town", 3300f, -1750f), ("station", 3250f, -800f), ("heliport", 4150f, -2150f), ("office", 200f, -4250f) })
            Assert.False(Water(x, z), $"water under the {name}");
        Assert.True(Water(-500f, 300f), "no water at the lake's middle");
        Assert.True(Water(-1700f, 450f), "no water under the oil platform");

        // Sampled across the lake's box: water found exactly where the ground lies under the surface.
        int wrong = 0, checkedCells = 0;
        for (float x = -4600f; x < 3600f; x += 97f)
            for (float z = -2200f; z < 2800f; z += 89f)
            {
                float ground = h.SampleHeight(x, z);
                if (MathF.Abs(ground - level) < 2f) continue; // the shore line itself
                checkedCells++;
                if (Water(x, z) != ground < level) wrong++;
            }
        Assert.True(wrong <= checkedCells / 100, $"{wrong} of {checkedCells} samples disagree with the ground");
    }
}
