/*
 * Checks the conversions, formatting and node lookups offered by the shared statics class. Most
 * tests set an input, call one helper and compare either its return value or the static field it
 * writes. The prefix lookup is different: it searches the current aircraft model and keeps a
 * cache, so its test swaps models between calls.
 */
using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Core;
using Rotorwash.Game.World;

namespace Rotorwash.Game.Tests.Core;

public class ZR_STATICSTests : IDisposable
{
    readonly TestHost host = new();
    public void Dispose()
    {
        // The altitude cases leave a static offset behind, which would shift heights measured by
        // later tests.
        ZR_STATICS.ENVIROMENT_OFFSET = Vector3.Zero;
        host.Dispose();
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.042f, 20f)]
    [InlineData(0.0725f, 25f)]      // halfway through row 1
    [InlineData(1f, 160f)]
    [InlineData(1.2f, 192f)]        // past the table: linear fallback
    [InlineData(-0.5f, -80f)]
    public void Airspeed_needle_fraction_converts_to_knots(float fraction, float knots)
    {
        // Inside the table the value is interpolated: 0.0725 lies halfway between 0.042 (20 knots)
        // and 0.103 (30 knots), giving 25. Outside it the fraction is multiplied by 160, so 1.2
        // gives 192 and -0.5 gives -80.
        ZR_STATICS.HELICOPTER_IAS_0_1 = fraction;
        Assert.Equal(knots, ZR_STATICS.getIASCalculated(), 3);
    }

    [Fact]
    public void Just_above_the_first_row_is_just_above_twenty_knots()
    {
        ZR_STATICS.HELICOPTER_IAS_0_1 = 0.0421f;
        float k = ZR_STATICS.getIASCalculated();
        Assert.InRange(k, 20.0001f, 20.1f);
    }

    [Theory]
    [InlineData(-30f, 0f, 0f)]
    [InlineData(2500f, 0f, 0.5f)]
    [InlineData(7000f, 0f, 1f)]
    [InlineData(100f, 100f, 0f)]     // the environment offset is subtracted
    public void Altitude_and_multiplier_follow_the_helicopter_height(float y, float offsetY, float multiplier)
    {
        ZR_STATICS.ENVIROMENT_OFFSET = new Vector3(0, offsetY, 0);
        var heli = new Node("heli") { Position = new Vector3(3, y, 4) };
        // The altitude is stored first and the multiplier set second. The rows fit altitude
        // divided by 5000 m and limited to 0..1: 2500 gives 0.5, 7000 stops at 1 and -30 stops at
        // 0.
        ZR_STATICS.setHelicopterAltitude(heli);
        ZR_STATICS.setAltitudeMultiplier();
        Assert.Equal(y - offsetY, ZR_STATICS.HELICOPTER_ALTITUDE_M, 3);
        Assert.Equal((y - offsetY) * 3.28084f, ZR_STATICS.HELICOPTER_ALTITUDE_FT, 2);
        Assert.Equal(multiplier, ZR_STATICS.ALTITUDE_MULTIPLIER, 4);
    }

    /// <summary>
    /// Fractions of a second are cut off, not rounded, so 59.9 stays 0:59. Seconds are padded to
    /// two digits and minutes are not.
    /// </summary>
    [Theory]
    [InlineData(59.9f, "0:59")]
    [InlineData(600f, "10:00")]
    [InlineData(65f, "1:05")]
    [InlineData(750.5f, "12:30")]
    [InlineData(9f, "0:09")]
    public void Minutes_and_seconds_are_formatted(float t, string expected) =>
        Assert.Equal(expected, ZR_STATICS.GET_MINUTES_SECONDS(t));

    [Fact]
    public void Vector_text_and_angle_wrapping()
    {
        Assert.Equal("1.50, -2.00, 0.25", ZR_STATICS.vec3String(new Vector3(1.5f, -2f, 0.25f)));
        // Angles above 180 have 360 taken off, so 350 becomes -10, while exactly 180 keeps its
        // sign.
        Assert.Equal(new Vector3(-10f, 180f, 90f), ZR_STATICS.getEulerBetween180(new Vector3(350f, 180f, 90f)));
    }

    [Theory]
    [InlineData("A", false)]        // one character is never looked up
    [InlineData(" B ", false)]      // neither is one after trimming
    [InlineData("Rotor", true)]
    [InlineData("rotor", false)]    // case-sensitive
    [InlineData(null, false)]
    public void Find_by_name_rejects_short_names(string? name, bool found)
    {
        // Both short names really are in the list, so a null result comes from the length rule and
        // not from a missing node.
        var nodes = new List<Node> { new("A"), new(" B "), new("Rotor") };
        Assert.Equal(found, ZR_STATICS.findTransformByName(nodes, name) is not null);
    }

    [Fact]
    public void Created_object_sits_at_its_parent_origin()
    {
        var parent = new Node("p") { Position = new Vector3(5, 6, 7), EulerAngles = new Vector3(0, 90, 0) };
        var child = ZR_STATICS.createObjectHere(parent, "pivot");
        Assert.Same(parent, child.Parent);
        Assert.Equal("pivot", child.Name);
        Assert.True(Vector3.Distance(parent.Position, child.Position) < 1e-4f);
        Assert.Equal(Vector3.Zero, child.LocalPosition);
    }

    [Fact]
    public void Prefix_lookup_refills_its_cache_when_the_model_changes()
    {
        var first = new Node("modelA");
        first.AddComponent<ZRSIM_Aircraft>();
        new Node("[ENGINE main", first);
        var hidden = new Node("[ROTOR tail", first);
        hidden.SetActive(false);
        host.Step();

        Assert.Equal("[ENGINE main", ZR_STATICS.getTransform("[ENGINE")?.Name);
        Assert.Same(hidden, ZR_STATICS.getTransform("[ROTOR"));
        Assert.Null(ZR_STATICS.getTransform("[NOTHING"));

        // The second model also has an [ENGINE node, so a cache that survived the swap would
        // return the destroyed one and fail the identity check.
        EngineObject.DestroyImmediate(first);
        var second = new Node("modelB");
        second.AddComponent<ZRSIM_Aircraft>();
        var engine = new Node("[ENGINE other", second);
        host.Step();
        Assert.Same(engine, ZR_STATICS.getTransform("[ENGINE"));
    }
}
