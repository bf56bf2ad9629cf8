/*
 * Covers the sky's clock, light, fog and clouds, then trails, lines and reflection probes.
 * Components are configured in the AddComponent callback, and several checks read them before any
 * frame has run, so their first state must already be in place by then. Later changes, such as a
 * new hour, are checked after the host has stepped. The probe test uses no frames at all and
 * reports the capture itself through MarkCaptured.
 */
using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;

namespace Rotorwash.Engine.Tests.Rendering;

public class SkyTrailAndLineTests : IDisposable
{
    /// <summary>
    /// Ten frames a second, which sets how often the trail can drop a point.
    /// </summary>
    readonly TestHost host = new() { FrameTime = 0.1f };
    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(12f, false, true)]
    [InlineData(0f, true, false)]
    [InlineData(7f, false, true)]
    [InlineData(20f, true, false)]
    public void The_sun_climbs_by_day_and_the_night_sky_is_dark(float hour, bool night, bool sunUp)
    {
        var sky = new Node("sky").AddComponent<Sky>(s => s.TimeOfDay = hour);
        Assert.Equal(night, sky.IsNight);
        Assert.Equal(sunUp, sky.DirectionToSun.Y > 0f);
        // The moon stands opposite the sun in height, so one is up when the other is down.
        Assert.Equal(-sky.DirectionToSun.Y, sky.DirectionToMoon.Y, 3);
        Assert.True(night ? sky.ZenithColor.B < 0.2f : sky.ZenithColor.B > 0.6f);
    }

    [Fact]
    public void The_sky_turns_its_sun_light_runs_the_clock_and_drifts_the_clouds()
    {
        var sun = new Node("sun").AddComponent<Light>();
        // A day of one minute packs 24 h into 60 s, so the 5 s run moves the clock 2 h, from 10 to
        // 12. The clouds drift 10 × 5 = 50 units in the same time.
        var sky = new Node("sky").AddComponent<Sky>(s => { s.TimeOfDay = 10f; s.Sun = sun; s.DayLengthMinutes = 1f; s.WindSpeed = 10f; s.WindDirection = 90f; });
        // The light shines away from the sun, so its forward is the negated direction. A dot
        // product above 0.999 allows an error of about 2.5°.
        Assert.True(Vector3.Dot(sun.Node.Forward, -sky.DirectionToSun) > 0.999f);
        host.RunFor(5f); // a twelfth of a day
        Assert.Equal(12f, sky.TimeOfDay, 1);
        Assert.Equal(50f, sky.CloudOffset.X, 0);  // blowing towards +x at 10 m/s
        Assert.Equal(0f, sky.CloudOffset.Y, 2);
        Assert.True(Vector3.Dot(sun.Node.Forward, -sky.DirectionToSun) > 0.999f);
        sky.TimeOfDay = 0f; sky.DayLengthMinutes = 0f;
        host.Step();
        Assert.True(sun.Intensity < 0.25f);
    }

    [Fact]
    public void A_sky_that_drives_the_fog_and_ambient_darkens_them_at_night()
    {
        var sky = new Node("sky").AddComponent<Sky>(s => { s.TimeOfDay = 12f; s.DriveFogAndAmbient = true; });
        var rs = RenderSettings.Of(host.Engine);
        // The fog colour is taken over when the sky is added, before any frame.
        Assert.Equal(sky.HorizonColor, rs.FogColor);
        float day = rs.AmbientLight.G;
        sky.TimeOfDay = 0f;
        host.Step();
        Assert.True(rs.AmbientLight.G < day * 0.3f);
        Assert.True(rs.FogColor.B < 0.2f);
    }

    [Fact]
    public void A_trail_drops_points_as_it_moves_and_forgets_old_ones()
    {
        var n = new Node("mover");
        // The node moves 1 unit per frame, twice the minimum distance, so each moving frame adds a
        // point, and the 0.5 s lifetime leaves about five.
        var trail = n.AddComponent<TrailRenderer>(t => { t.Time = 0.5f; t.MinVertexDistance = 0.5f; });
        for (int i = 0; i < 10; i++) { n.LocalPosition = new Vector3(i, 0, 0); host.Step(); }
        Assert.InRange(trail.PointCount, 5, 6);              // 0.5 s of points at one per 0.1 s
        Assert.Equal(9f, trail.GetPoint(trail.PointCount - 1).Position.X);
        host.Step(); // standing still adds nothing
        // With the node at rest nothing replaces the points that expire, so the count must fall
        // over the next frame.
        int before = trail.PointCount;
        host.Step();
        Assert.True(trail.PointCount < before);
        // Points already laid keep ageing with emission off, so 1 s is enough to empty a trail
        // that holds 0.5 s.
        trail.Emitting = false;
        host.RunFor(1f);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void A_local_line_follows_its_node_and_blends_width_and_colour()
    {
        var n = new Node("line") { LocalPosition = new Vector3(0, 10, 0) };
        var line = n.AddComponent<LineRenderer>(l =>
        {
            l.SetPositions(new[] { Vector3.Zero, new Vector3(0, 0, 4) });
            l.UseWorldSpace = false; l.StartWidth = 1f; l.EndWidth = 0f; l.StartColor = Color.White; l.EndColor = Color.Black;
        });
        // The local end point (0, 0, 4) is offset by the node's (0, 10, 0).
        Assert.Equal(new Vector3(0, 10, 4), line.GetWorldPosition(1));
        Assert.Equal(0.5f, line.WidthAt(0.5f));
        Assert.Equal(0.5f, line.ColorAt(0.5f).R, 3);
        // Growing from 2 to 5 keeps the first two points and fills the new ones with zero. The
        // copy's point 1 below relies on that.
        line.PositionCount = 5;
        Assert.Equal(Vector3.Zero, line.GetPosition(4));
        Assert.Equal(Vector3.Zero, line.GetPosition(9)); // out of range reads as zero
        var copy = Node.Instantiate(n).GetComponent<LineRenderer>()!;
        Assert.Equal(5, copy.PositionCount);
        Assert.Equal(new Vector3(0, 0, 4), copy.GetPosition(1));
    }

    [Fact]
    public void A_probe_renders_when_asked_and_reports_when_done()
    {
        var probe = new Node("probe").AddComponent<ReflectionProbe>(p => p.Resolution = 64);
        Assert.False(probe.NeedsCapture);
        // The returned id identifies this request, and it counts as finished only once
        // MarkCaptured has been called.
        int id = probe.RenderProbe();
        Assert.True(probe.NeedsCapture);
        Assert.False(probe.IsFinishedRendering(id));
        probe.MarkCaptured();
        Assert.True(probe.IsFinishedRendering(id));
        Assert.Equal(64, probe.Texture!.Width);
        Assert.Equal(1, probe.Texture.Version);
    }
}
