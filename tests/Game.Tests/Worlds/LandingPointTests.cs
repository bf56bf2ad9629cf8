/*
 * Loads each listed map and checks its landing points against the world plan: the right set, level
 * pivots, and flat dry ground or a deck well above the water. The plan supplies the site, the
 * terrain height and the water level for each point.
 */
using System.Numerics;
using Rotorwash.Content.Worlds;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Missions;
using LP = Rotorwash.Game.Missions.ZRLandingPoint.LANDING_POINT;

namespace Rotorwash.Game.Tests.Worlds;

public class LandingPointTests
{
    public static TheoryData<string, LP[]> Maps => new()
    {
        { WorldScenes.AlpineLake, new[] { LP.Heliport_0, LP.Heliport_1, LP.Heliport_2, LP.Montain_Office, LP.Wind_Farm_Park, LP.Heliport_FSK, LP.Oil_Platform, LP.Train_Station_1 } },
        { WorldScenes.MarsEnvironment, new[] { LP.Desert_Militar_Base } },
    };

    [Theory, MemberData(nameof(Maps))]
    public void Every_landing_point_of_the_map_exists_once_on_a_flat_level_pad(string scene, LP[] expected)
    {
        using var w = new LoadedWorld(scene);
        var points = Scenes.FindObjectsOfType<ZRLandingPoint>(includeInactive: true);
        // Both sides are sorted, so order is irrelevant, but a missing, extra or doubled point
        // fails.
        Assert.Equal(expected.OrderBy(p => p), points.Select(p => p.pointType).OrderBy(p => p));
        var land = w.World.Plan.Height;
        foreach (var lp in points)
        {
            var pivot = lp.pivotStart!;
            Assert.NotNull(pivot);
            // A dot product of 0.9999 allows a tilt of about 0.8 degrees.
            Assert.True(Vector3.Dot(pivot.Up, Vector3.UnitY) > 0.9999f, $"{lp.pointType} pivot is tilted");
            var site = w.World.Plan.Sites.First(s => s.LandingPoint == lp.pointType);
            // A deck has no terrain to sample at its own height, so it is compared with the site's
            // height and skips the ground checks.
            if (site.OnWater)
            {
                Assert.Equal(site.Height, pivot.Position.Y, 2);
                Assert.True(pivot.Position.Y > w.World.Plan.WaterLevel + 10f, "the deck stands above the lake");
                continue;
            }
            // The pivot sits on top of the pad, so the ground is expected one pad thickness lower.
            float ground = pivot.Position.Y - Landmarks.PadThickness;
            for (int k = 0; k < 16; k++)
                foreach (float r in new[] { 0f, 8f, 16f })
                {
                    // Sixteen directions, 22.5 degrees apart: k = 4 gives a quarter turn, so
                    // radius 8 samples the point 8 m along positive Z.
                    float a = k * MathF.PI / 8f;
                    float h = land.SampleHeight(pivot.Position.X + MathF.Cos(a) * r, pivot.Position.Z + MathF.Sin(a) * r);
                    Assert.True(MathF.Abs(h - ground) < 0.05f, $"{lp.pointType}: ground at {r} m is {h - ground:F2} m off the pad");
                }
            Assert.True(ground > w.World.Plan.WaterLevel, $"{lp.pointType} is under water");
        }
    }
}
