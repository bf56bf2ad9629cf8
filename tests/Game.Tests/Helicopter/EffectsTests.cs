/*
 * Covers the helicopter's surroundings sensing (height, slope, nearby walls, turbulence) and its
 * small visual and panel behaviours: rotor blur, ground shadow, spinners and autopilot channels.
 * Most tests build a few nodes by hand, step the shared TestHost and read results from the
 * components or from ZR_STATICS. Because ZR_STATICS is static, its values outlive a test, so the
 * globals are reset before and after each one. MakeSensor and MakePropeller run one frame
 * themselves, which lets the components start before a test changes their inputs.
 */
using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Behaviours;
using Rotorwash.Game.Core;
using Rotorwash.Game.Helicopter;
using Rotorwash.Game.Hud;
using Rotorwash.Game.Tests.Flight;

namespace Rotorwash.Game.Tests.Helicopter;

public class EffectsTests : IDisposable
{
    /// <summary>
    /// Used as the ground nodes' layer number and, shifted into a bit mask (1 &lt;&lt; 11), as the
    /// layer filter of the sensor and the shadow. Both must agree or the rays miss the ground.
    /// </summary>
    const int GroundLayer = 11;
    readonly TestHost host = new();
    public EffectsTests() => FlightScene.ResetGlobals();
    /// <summary>
    /// The host goes first, so its components are gone before the globals they write are reset.
    /// </summary>
    public void Dispose() { host.Dispose(); FlightScene.ResetGlobals(); ZR_STATICS.TURBULENCE_ON = false; }

    /// <summary>
    /// Builds a rig with a downward height probe and three side probes one unit from its centre.
    /// The preference is written before the component is added, because the component reads it as
    /// it starts, and it is written in both cases so that a value left by an earlier test cannot
    /// leak in.
    /// </summary>
    ZRHelicopterEffects MakeSensor(Vector3 at, bool turbulence = false)
    {
        Prefs.SetInt("TURBULENCE_STATE", turbulence ? 1 : 0);
        var rig = new Node("rig") { Position = at };
        var probe = new Node("probe", rig);
        var fx = rig.AddComponent<ZRHelicopterEffects>(e =>
        {
            e.pivotAltitude = probe;
            e.pivotCloseLeft = new Node("l", rig) { LocalPosition = new Vector3(-1, 0, 0) };
            e.pivotCloseRight = new Node("r", rig) { LocalPosition = new Vector3(1, 0, 0) };
            e.pivotCloseForward = new Node("f", rig) { LocalPosition = new Vector3(0, 0, 1) };
            e.floorLayer = 1 << GroundLayer;
        });
        host.Step();
        return fx;
    }

    /// <summary>
    /// The default box is one unit thick, so its top lies half a unit above the centre: callers
    /// pass the wanted surface height minus 0.5.
    /// </summary>
    static void Ground(Vector3 centre, Vector3 angles, Vector3? size = null)
    {
        var g = new Node("ground") { Position = centre, EulerAngles = angles, Layer = GroundLayer };
        g.AddComponent<BoxCollider>(c => c.Size = size ?? new Vector3(200, 1, 200));
    }

    /// <summary>
    /// The expected values fit -(1 - tilt / 90): 30 degrees gives -0.667 and 60 gives -0.333, so a
    /// gentler slope reports a larger figure until it counts as level.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(30f, -0.667f)]
    [InlineData(0.8f, 0f)]      // a degree or less counts as level
    [InlineData(60f, -0.333f)]
    public void Height_probe_reports_the_slope_below(float tilt, float expected)
    {
        Ground(new Vector3(0, -0.5f, 0), new Vector3(tilt, 0, 0));
        MakeSensor(new Vector3(0, 10, 0));
        host.Step();
        Assert.Equal(expected, ZR_STATICS.ANGLE_ON_FLOOR.X, 2);
        // Distance is checked on level ground only, since tilting the box about its centre moves
        // the surface under the probe: at 60 degrees it rises to -0.5 + 0.5 / cos 60 = 0.5.
        if (tilt == 0f) Assert.Equal(10f, ZR_STATICS.DISTANCE_FROM_FLOOR, 0.05f);
    }

    [Fact]
    public void Height_probe_keeps_its_values_without_ground_and_sees_only_the_floor_layers()
    {
        // 42 is a marker no measurement here would give. The roof lies between the probe and the
        // origin but is not put on the ground layer, so the marker has to survive.
        ZR_STATICS.DISTANCE_FROM_FLOOR = 42f;
        var other = new Node("roof") { Position = new Vector3(0, 5, 0) };
        other.AddComponent<BoxCollider>(c => c.Size = new Vector3(10, 1, 10));
        MakeSensor(new Vector3(0, 10, 0));
        host.Step();
        Assert.Equal(42f, ZR_STATICS.DISTANCE_FROM_FLOOR);
    }

    /// <summary>
    /// The argument is already squared. The values fit 1 - d2 / 570, held at 0 beyond that: 400
    /// gives 1 - 0.702 = 0.298, and 900 gives 0 rather than a negative number.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(285f, 0.5f)]
    [InlineData(400f, 0.298f)]   // the end of a 20 m ray from the centre
    [InlineData(570f, 0f)]
    [InlineData(900f, 0f)]
    public void Proximity_falls_with_squared_distance(float d2, float expected) =>
        Assert.Equal(expected, ZRHelicopterEffects.proximity(d2), 3);

    [Fact]
    public void Terrain_on_the_right_pushes_left_and_terrain_ahead_pushes_back()
    {
        // The near faces stand at 12 - 1 = 11 and 16 - 1 = 15 units from the rig's centre. The
        // expected proximities use those distances, not the ones from the probes, which sit a unit
        // further out. That gives about 1 - 121 / 570 = 0.788 on the right and 1 - 225 / 570 =
        // 0.605 ahead.
        new Node("wallRight") { Position = new Vector3(12, 0, 0) }.AddComponent<BoxCollider>(c => c.Size = new Vector3(2, 50, 50));
        new Node("wallAhead") { Position = new Vector3(0, 0, 16) }.AddComponent<BoxCollider>(c => c.Size = new Vector3(10, 50, 2));
        var fx = MakeSensor(Vector3.Zero);
        host.RunFor(0.6f);
        Assert.Equal(ZRHelicopterEffects.proximity(11f * 11f), fx.dRight_0_1, 2);
        Assert.Equal(0f, fx.dLeft_0_1);
        Assert.Equal(ZRHelicopterEffects.proximity(15f * 15f), fx.dForward_0_1, 2);
        // The force is the negated proximity: X carries the sideways push and Y, not Z, the
        // forward and backward one.
        Assert.Equal(-fx.dRight_0_1, ZR_STATICS.WALL_FORCE.X, 4);
        Assert.Equal(-fx.dForward_0_1, ZR_STATICS.WALL_FORCE.Y, 4);
    }

    [Fact]
    public void Proximity_rays_look_through_the_helicopters_own_parts()
    {
        new Node("wallAhead") { Position = new Vector3(0, 0, 16) }.AddComponent<BoxCollider>(c => c.Size = new Vector3(10, 50, 2));
        var fx = MakeSensor(Vector3.Zero);
        // Gravity is off so the rig stays at the origin while the rays are sampled; a falling rig
        // would change what they meet.
        var body = fx.Node.AddComponent<RigidBody>(b => b.UseGravity = false);
        fx.myBody = body;
        // The nose's near face is only 3.5 units ahead and the cabin's sides, 1.5 units out,
        // enclose the probes. If either counted as terrain, the reading would be far above the
        // wall's proximity at 15 units.
        new Node("nose", fx.Node) { LocalPosition = new Vector3(0, 0, 4) }.AddComponent<BoxCollider>(c => c.Size = new Vector3(1, 1, 1));
        new Node("cabin", fx.Node).AddComponent<BoxCollider>(c => c.Size = new Vector3(3, 3, 3));   // around the probes
        host.RunFor(0.6f);
        Assert.Equal(ZRHelicopterEffects.proximity(15f * 15f), fx.dForward_0_1, 2);
    }

    [Theory]
    [InlineData(0.3f, 4f, 0.005f)]     // below 2000 m: no gusts at all
    [InlineData(0.4f, 4f, 0.005f)]
    [InlineData(0.7f, 2.5f, 0.009f)]
    [InlineData(1f, 1f, 0.013f)]
    public void Gust_period_and_step_follow_the_altitude(float multiplier, float period, float step)
    {
        // Altitude multipliers from 0.4 to 1 map to a factor of 0 to 1, with lower ones held at 0.
        // For 0.7 the factor is 0.5, so the period is 4 - 3 * 0.5 = 2.5 and the step 0.005 + 0.008
        // * 0.5 = 0.009.
        float k = Math.Max(0f, (multiplier - 0.4f) / 0.6f);
        Assert.Equal(period, ZRHelicopterEffects.gustPeriod(k), 4);
        Assert.Equal(step, ZRHelicopterEffects.gustStep(k), 4);
    }

    [Fact]
    public void Turbulence_is_silent_low_and_gusts_high()
    {
        var fx = MakeSensor(new Vector3(0, 1500, 0), turbulence: true);
        Assert.True(ZR_STATICS.TURBULENCE_ON);
        // A force left over from before must be cleared at low altitude, not merely left without
        // new gusts.
        ZR_STATICS.TURBULENCE_FORCE = new Vector3(0.5f, 0.5f, 0);
        ZR_STATICS.ALTITUDE_MULTIPLIER = 0.3f;
        host.RunFor(3f);
        Assert.Equal(Vector3.Zero, ZR_STATICS.TURBULENCE_FORCE);
        Assert.Equal(0f, ZR_STATICS.TURBULENCE_INTENSITY);

        // A fixed seed makes the gusts repeatable, so the peak check below cannot fail by chance.
        GameRandom.InitState(7);
        float peak = 0f;
        for (int i = 0; i < 600; i++)
        {
            // Set again before each frame, so every step starts from full altitude whatever the
            // previous one left there.
            ZR_STATICS.ALTITUDE_MULTIPLIER = 1f;
            host.Step();
            var f = ZR_STATICS.TURBULENCE_FORCE;
            peak = MathF.Max(peak, MathF.Max(MathF.Abs(f.X), MathF.Abs(f.Y)));
            Assert.Equal(0f, f.Z);
            // The bound of 1.02 leaves room for one step of 0.013 past full strength.
            Assert.InRange(MathF.Abs(f.X), 0f, 1.02f);
        }
        Assert.Equal(1f, fx.timeTurbulenceMax);
        Assert.Equal(0.013f, fx.speed, 4);
        Assert.True(peak > 0.5f, $"peak {peak}");
        // Intensity is the squared length of the force, capped at 1: a force of (0.3, 0.4, 0)
        // would give 0.25, not 0.5.
        Assert.Equal(Math.Clamp(ZR_STATICS.TURBULENCE_FORCE.LengthSquared(), 0f, 1f), ZR_STATICS.TURBULENCE_INTENSITY, 4);
    }

    [Fact]
    public void Effects_start_clears_the_dead_flag_and_reads_the_turbulence_setting()
    {
        // Raised before the sensor exists, so only the component's own start can lower it.
        ZR_STATICS.HELICOPTER_IS_DEAD = true;
        MakeSensor(Vector3.Zero, turbulence: false);
        Assert.False(ZR_STATICS.HELICOPTER_IS_DEAD);
        Assert.False(ZR_STATICS.TURBULENCE_ON);
    }

    /// <summary>
    /// Alpha follows (rpm - 0.5) * 2, held at 0 below half speed: 0.6 gives 0.2 and 0.9 gives 0.8.
    /// At exactly 0.8 the blades are still shown.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0f, false)]
    [InlineData(0.6f, 0.2f, false)]
    [InlineData(0.8f, 0.6f, false)]
    [InlineData(0.9f, 0.8f, true)]
    public void Rotor_blur_fades_in_and_blades_vanish_above_eighty_percent(float rpm, float alpha, bool hidden)
    {
        var (prop, material, blades) = MakePropeller();
        prop.myRpm!.rpmPercent = rpm;
        host.Step();
        Assert.Equal(alpha, material.GetFloat("_Alpha"), 4);
        Assert.Equal(hidden, prop.helicesDisables);
        Assert.All(blades, b => Assert.Equal(!hidden, b.ActiveSelf));
    }

    [Fact]
    public void Hidden_blades_come_back_only_at_half_speed()
    {
        var (prop, _, blades) = MakePropeller();
        prop.myRpm!.rpmPercent = 1f;
        host.Step();
        // At 0.6 the blades would be visible if the rotor were speeding up, but once hidden they
        // stay so until 0.5. The gap keeps them from flickering around one threshold.
        prop.myRpm.rpmPercent = 0.6f;
        host.Step();
        Assert.False(blades[0].ActiveSelf);
        prop.myRpm.rpmPercent = 0.5f;
        host.Step();
        Assert.True(blades[0].ActiveSelf);
    }

    (ZRPropeller, Material, List<Node>) MakePropeller()
    {
        var rig = new Node("rig");
        var rpm = new Node("rpm", rig).AddComponent<ZRRPM>();
        // The rotor speed component is disabled so that it cannot overwrite the rpmPercent the
        // tests set by hand.
        rpm.Enabled = false;
        var material = new Material("blur", Color.White);
        var blades = new List<Node> { new("PROPELLER_FIXED_1", rig), new("PROPELLER_FIXED_2", rig) };
        var prop = rig.AddComponent<ZRPropeller>(p => { p.myRpm = rpm; p.myMaterial = material; p.lstHelices = blades; });
        host.Step();
        return (prop, material, blades);
    }

    /// <summary>
    /// Lift depends on the height above the ground: none below 5, and a fixed 0.2 from 5 upwards.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]        // standing on the ground
    [InlineData(4.9f, 0f)]
    [InlineData(5f, 0.2f)]
    [InlineData(30f, 0.2f)]
    public void Shadow_sits_on_the_ground_close_by_and_floats_higher_up(float height, float lift)
    {
        Ground(new Vector3(0, 2f - 0.5f, 0), Vector3.Zero);
        // The aircraft is pitched and rolled as well as turned, to show that the shadow takes only
        // the 70 degree heading and stays flat.
        var heli = new Node("heli") { Position = new Vector3(3, 2f + height, 4), EulerAngles = new Vector3(10, 70, 5) };
        var shadow = new Node("airplane_shadow", heli).AddComponent<ZRHelicopterShadow>(s => { s.helicopter = heli; s.groundLayer = 1 << GroundLayer; });
        host.Step(2);
        Assert.Equal(2f + lift, shadow.Node.Position.Y, 3);
        Assert.Equal(3f, shadow.Node.Position.X, 3);
        var e = shadow.Node.EulerAngles;
        Assert.Equal(70f, e.Y, 1);
        // The angle is folded into the range around zero first, so a reading just under 360 still
        // compares as level.
        Assert.Equal(0f, ZR_STATICS.getEulerBetween180(e).X, 1);
        // The test creates no node of this name, so it has to come from the shadow component.
        Assert.NotNull(Scenes.Find("SHADOW_PIVOT"));
    }

    [Fact]
    public void Spinners_turn_by_their_rate_times_the_frame_time()
    {
        var spin = new Node("gate").AddComponent<ZRRotate>(r => r.axis = new Vector3(0, 90, 0));
        var fan = new Node("fan");
        new Node("decor").AddComponent<PropellerRotate>(p => p.lstPropellers.Add(fan));
        host.RunFor(1f);
        Assert.Equal(90f, spin.Node.LocalEulerAngles.Y, 0.5f);
        Assert.Equal(5f, fan.LocalEulerAngles.Z, 0.1f);
        // A zero axis stops the turning but keeps the angle already reached.
        spin.axis = Vector3.Zero;
        host.RunFor(1f);
        Assert.Equal(90f, spin.Node.LocalEulerAngles.Y, 0.5f);
    }

    [Fact]
    public void Autopilot_channels_follow_the_buttons_only_with_the_master_on()
    {
        var hud = new Node("hud");
        var master = new Node("m", hud).AddComponent<HUDToggle>();
        var alt = new Node("a", hud).AddComponent<HUDButtonToggle>();
        var hdg = new Node("h", hud).AddComponent<HUDButtonToggle>();
        var nav = new Node("n", hud).AddComponent<HUDButtonToggle>();
        new Node("panel").AddComponent<ZRAutoPilot>(p => { p.mySwitch = master; p.buttonALT = alt; p.buttonHDG = hdg; p.buttonNAV = nav; });
        // HDG is left off on purpose, so that the second half shows each channel following its own
        // button and not just the master.
        alt.isOn = true; nav.isOn = true;
        host.Step();
        Assert.False(ZR_STATICS.AUTO_PILOT_ALT || ZR_STATICS.AUTO_PILOT_HDG || ZR_STATICS.AUTO_PILOT_NAV);
        master.isOn = true;
        host.Step();
        Assert.True(ZR_STATICS.AUTO_PILOT_ALT);
        Assert.False(ZR_STATICS.AUTO_PILOT_HDG);
        Assert.True(ZR_STATICS.AUTO_PILOT_NAV);
    }
}
