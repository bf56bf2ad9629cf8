/*
 * Prints the lake world's water level, its sites and several height grids to the test output; it
 * asserts nothing, so it fails only if the world can't be read.
 */
using Rotorwash.Content.Worlds;
using Xunit.Abstractions;
namespace Rotorwash.Game.Tests.Cargo;
public class ProbeTests(ITestOutputHelper o)
{
    [Fact]
    public void Probe()
    {
        var p = WorldResources.Lake().Plan;
        var h = p.Height;
        o.WriteLine($"water {p.WaterLevel}");
        foreach (var s in p.Sites) o.WriteLine($"{s.Name} {s.Position} pad {s.PadPosition} r {s.Radius}");
        void Grid(string name, float x0, float z0, float x1, float z1, float step)
        {
            o.WriteLine(name);
            for (float z = z1; z >= z0; z -= step)
            {
                var line = $"{z,7}: ";
                for (float x = x0; x <= x1; x += step)
                {
                    float g = h.SampleHeight(x, z);
                    float sl = h.SlopeDegrees(x, z);
                    // A cell is eight characters wide, height over the water and then slope in
                    // degrees: 12 m at 7 degrees prints "  12/ 7 ", and ground under water prints
                    // as waves.
                    line += g < p.WaterLevel ? "   ~~   " : $"{g - p.WaterLevel,4:F0}/{sl,2:F0} ";
                }
                o.WriteLine(line);
            }
        }
        Grid("east shore", 1800, -1600, 3400, 800, 200);
        Grid("south shore near platform", -2600, -1800, -800, -200, 200);
        Grid("pasture", -7000, -4000, -4800, -1200, 300);
        Grid("hiker", 1800, -6000, 3200, -4800, 200);
        Grid("nuclear", 4400, 800, 6200, 2200, 200);
    }
}
