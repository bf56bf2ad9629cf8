/*
 * Checks how camera views orbit, look around, avoid ground and replace one another, all through
 * one real render camera. The constructor builds that camera and a ZRCameraManager; tests add
 * views with AddCamera, pick one by index with SetCameraActive, then feed mouse input to the host
 * and step frames. Input takes effect in a step, so each change is followed by one before the
 * result is read. The model test instead lets ZRSIM_CameraManager build the list of views from an
 * aircraft's nodes.
 */
using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Cameras;
using Rotorwash.Game.World;
using RenderCamera = Rotorwash.Engine.Rendering.Camera;

namespace Rotorwash.Game.Tests.Cameras;

public class CameraTests : IDisposable
{
    readonly TestHost host = new();
    readonly RenderCamera cam;
    readonly Node rigNode;
    readonly ZRCameraManager manager;

    public CameraTests()
    {
        Layers.SetName(8, "ZR_GROUND");
        // The tag matters to the model test, where the views drive this camera without being
        // handed it.
        cam = new Node("Main Camera") { Tag = "MainCamera" }.AddComponent<RenderCamera>();
        rigNode = new Node("CameraRig");
        manager = rigNode.AddComponent<ZRCameraManager>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Adds an external view around the target. The value 1 &lt;&lt; 8 selects the layer named in
    /// the constructor, the one the hill is put on.
    /// </summary>
    ZRCamera Orbit(Node target, float size, float fov = 50)
        => manager.AddCamera(0, 70, 0, 1 << 8, "Follow", size, Quaternion.Identity, Vector3.Zero, ZRCameraType.DEFAULT,
            true, true, false, fov, 1, 0, target, null, cam);

    [Fact]
    public void A_target_of_radius_four_orbits_between_four_and_twelve_metres_starting_at_six()
    {
        var target = new Node("target") { Position = new Vector3(0, 100, 0) };
        var orbit = Orbit(target, 4);
        manager.SetCameraActive(0);
        host.Step(2);
        // The distances scale with the target size of 4: closest is 1 times, farthest 3 times and
        // the start 1.5 times.
        Assert.Equal((4f, 12f, 6f), (orbit.minDistance, orbit.maxDistance, orbit.distance));
        Assert.Equal(6f, Vector3.Distance(cam.Node.Position, target.Position), 2);
        host.Input.Scroll(100); // zoom in hard: stops at the closest distance
        host.Step();
        Assert.Equal(4f, orbit.distance);
        // Far more than the range allows, so the distance must stop at the farthest value.
        host.Input.Scroll(-100);
        host.Step();
        Assert.Equal(12f, orbit.distance);
    }

    /// <summary>
    /// Pairs of requested and stored angle: 50 and 80 are kept, while 0 and 90 are replaced by 60.
    /// </summary>
    public static TheoryData<float, float> Fovs => new() { { 50, 50 }, { 0, 60 }, { 90, 60 }, { 80, 80 } };

    [Theory, MemberData(nameof(Fovs))]
    public void The_requested_field_of_view_is_normalised_and_the_camera_always_shows_sixty(float requested, float stored)
    {
        var view = Orbit(new Node("t"), 4, requested);
        Assert.Equal(stored, view.settings.fieldOfView);
        // The view's stored angle does not reach the render camera, which reads 60 in all four
        // cases.
        Assert.Equal(60f, cam.FieldOfView);
    }

    [Fact]
    public void The_orbit_camera_climbs_out_of_rising_ground_a_degree_per_frame()
    {
        var target = new Node("target") { Position = new Vector3(0, 2, 0) };
        var orbit = Orbit(target, 4);
        manager.SetCameraActive(0);
        host.Step(2);
        Assert.Equal(0f, orbit.vertical_angle);
        // A hill rises under the camera: the pitch goes up until the camera clears it.
        var hill = new Node("hill") { Layer = 8, Position = new Vector3(0, 0, -6) };
        // The box is 5 high around y = 0, so its top is at 2.5, above the camera's height of 2.
        hill.AddComponent<BoxCollider>(b => b.Size = new Vector3(20, 5, 4));
        host.Step(1);
        Assert.Equal(1f, orbit.vertical_angle);
        host.Step(1);
        Assert.Equal(2f, orbit.vertical_angle);
        // Rising above 2.5 takes about 5 degrees at distance 6, since 2 + 6 × sin 5° is about
        // 2.52, so 60 frames are ample.
        host.Step(60);
        Assert.True(cam.Node.Position.Y > 2.5f, $"camera at {cam.Node.Position}");
        float settled = orbit.vertical_angle;
        host.Step(5);
        // Once clear, the pitch must hold still and not swing between climbing and sinking.
        Assert.Equal(settled, orbit.vertical_angle);
    }

    [Fact]
    public void The_cockpit_look_stops_at_its_limits_and_resets_to_straight_ahead()
    {
        var seat = new Node("seat") { Position = new Vector3(0, 1, 0) };
        var view = manager.AddCamera(1, 80, 80, 0, "Cockpit", 20, Quaternion.Identity, Vector3.Zero, ZRCameraType.DEFAULT,
            false, true, false, 60, 0.1f, 0, null, seat, cam);
        // Null means that no event came, which Assert.True rejects just as it does false.
        bool? announced = null;
        view.cameraCanReset += v => announced = v;
        manager.SetCameraActive(0);
        host.Step();
        host.Input.SetMouseButton(0, true);
        // Drags 6000 pixels in all, far past the limit, so the angle must end exactly at 80.
        for (int i = 0; i < 30; i++) { host.Input.MousePosition += new Vector2(200, 0); host.Step(); }
        Assert.Equal(80f, view.horizontal_angle);
        Assert.True(announced);
        Assert.True(view.canReset);
        // The drag is ended before the reset, so that no further movement can turn the view again.
        host.Input.SetMouseButton(0, false);
        host.Step();
        manager.ResetCameraView();
        Assert.Equal(0f, view.horizontal_angle);
        Assert.False(view.canReset);
    }

    [Fact]
    public void The_first_reset_after_construction_keeps_the_look_angles()
    {
        // Disabled, so only the explicit ResetView calls act on the angle.
        var view = new Node("v").AddComponent<ZRCamera>(c => { c.Enabled = false; c.horizontal_angle = 33; });
        // The first reset takes in the settings and keeps the preset 33; a later one returns the
        // view to 0.
        view.ResetView(new ZRCameraSettings { camera = cam });
        Assert.Equal(33f, view.horizontal_angle);
        view.ResetView();
        Assert.Equal(0f, view.horizontal_angle);
    }

    [Fact]
    public void A_drag_that_starts_on_the_hud_never_turns_the_camera_but_one_that_starts_on_the_view_does()
    {
        var canvasNode = new Node("Canvas");
        canvasNode.AddComponent<Canvas>();
        var button = new Node("button", canvasNode);
        // Covers 400 by 400 pixels from the corner at zero, so (50, 50) is on the button and (900,
        // 500) is outside it.
        UiRect.Of(button).Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(400, 400));
        button.AddComponent<Image>();
        var seat = new Node("seat");
        // Both look limits are 0 here, and the last check shows that this does not pin the angle
        // at 0.
        var view = manager.AddCamera(1, 0, 0, 0, "Cockpit", 20, Quaternion.Identity, Vector3.Zero, ZRCameraType.DEFAULT,
            false, true, false, 60, 0.1f, 0, null, seat, cam);
        manager.SetCameraActive(0);

        host.Input.MousePosition = new Vector2(50, 50); // on the HUD button
        // A frame with the pointer already in place comes before the press, so the drag begins
        // from a known spot.
        host.Step();
        host.Input.SetMouseButton(0, true);
        // Moves 600 pixels to x = 650, well past the button's edge at 400; where the drag began
        // still decides.
        for (int i = 0; i < 20; i++) { host.Input.MousePosition += new Vector2(30, 0); host.Step(); }
        Assert.Equal(0f, view.horizontal_angle);
        host.Input.SetMouseButton(0, false);
        host.Step();

        host.Input.MousePosition = new Vector2(900, 500); // on the 3D view
        host.Step();
        host.Input.SetMouseButton(0, true);
        for (int i = 0; i < 20; i++) { host.Input.MousePosition -= new Vector2(40, 0); host.Step(); } // passes over the HUD
        Assert.True(view.horizontal_angle < 0f);
    }

    [Fact]
    public void A_model_lists_follow_cockpit_passengers_clear_mounts_tower_cinematic_and_wraps()
    {
        var model = new Node("model");
        var cog = new Node("centerOfGravity", model);
        new Node("airplane_shadow", model) { LocalPosition = new Vector3(0, -1, 0) };
        var ext = new Node("airplane_model", model);
        var cockpit = new Node("cockpit_model", model);
        new Node("pilot", model).AddComponent<ZRSIM_AircraftCamera>(c => { c.cameraName = "Pilot"; c.isCockpit = true; });
        new Node("p1", model).AddComponent<ZRSIM_AircraftCamera>(c => { c.cameraName = "Passenger 1"; c.isCockpit = true; });
        var p2 = new Node("p2", model);
        p2.AddComponent<ZRSIM_AircraftCamera>(c => { c.cameraName = "Passenger 2"; c.isCockpit = true; });
        new Node("skid", model).AddComponent<ZRSIM_AircraftCamera>(c => { c.cameraName = "Gear Suspension Left"; c.cameraFOV = 70; });
        var aircraft = model.AddComponent<ZRSIM_Aircraft>(a => { a.centerOfGravity = cog; a.airplaneSize = new Vector2(10, 3); a.airplane_model = ext; a.cockpit_model = cockpit; });
        var simManager = model.AddComponent<ZRSIM_CameraManager>(m => m.aircraft = aircraft);
        // The view list is built while frames run, so cameraManager may only be read after this.
        host.Step(2);
        var views = simManager.cameraManager!;
        // The pilot mount is listed as Cockpit and the gear mount as Ski Cam. Later checks use
        // positions in this order: 1 is Cockpit, 4 Clear, 6 Tower and 7 Cinematic.
        Assert.Equal(new[] { "Follow", "Cockpit", "Passenger 1", "Passenger 2", "Clear", "Ski Cam", "Tower", "Cinematic" }, views.GetCameraNames());
        // The clear view sits on the last passenger's mount.
        Assert.Same(p2, views.cameras[4].settings.parent);
        Assert.Equal(0, views.GetCameraActive());
        // The cockpit is hidden by taking its layer out of the camera's mask, whereas the exterior
        // model is switched off as a node.
        bool CockpitDrawn() => (cam.CullingMask & (1 << ZRSIM_CameraManager.CockpitLayer)) != 0;
        Assert.True(ext.ActiveSelf); Assert.False(CockpitDrawn());
        Assert.True(cockpit.ActiveSelf); // hidden from the camera, still running its instruments
        views.SetCameraActive(1);
        Assert.False(ext.ActiveSelf); Assert.True(CockpitDrawn());
        views.SetCameraActive(7);
        // Passing -1 while the last view is active must return the first one.
        Assert.Equal(0, views.SetCameraActive(-1) == views.cameras[0] ? 0 : -1);
        Assert.Equal(1f + 5f + 2f, views.cameras[0].settings.targetSize, 3); // shadow distance + half size + 2
        Assert.Equal(5f * 8f, views.cameras[6].settings.targetSize, 3);      // the tower's target is five times bigger
    }

    [Fact]
    public void The_tower_stands_fifty_metres_over_the_ground_beside_and_ahead_of_the_aircraft_or_below_it_over_nothing()
    {
        var target = new Node("target") { Position = new Vector3(0, 300, 0) };
        var tower = manager.AddCamera(0, 0, 0, 0, "Tower", 4, Quaternion.Identity, Vector3.Zero, ZRCameraType.DEFAULT,
            false, false, false, 0, 2, 0, target, null, cam);
        manager.SetCameraActive(0);
        // Without ground the tower goes 50 below the aircraft: 300 - 50 = 250. It is placed by
        // SetCameraActive itself, as no frame has run yet.
        Assert.Equal(250f, cam.Node.Position.Y, 2); // nothing below: under the aircraft
        // The slab lies only under the point 30 to the side and 60 ahead, so it is found only if
        // the ground is probed there and not beneath the aircraft.
        var ground = new Node("ground") { Layer = 11, Position = new Vector3(30, 10, 60) };
        ground.AddComponent<BoxCollider>(b => b.Size = new Vector3(10, 2, 10));
        host.Step();
        manager.SetCameraActive(0);
        // The slab's top is at 10 + 1 = 11, and 50 above it gives 61.
        Assert.True(Vector3.Distance(cam.Node.Position, new Vector3(30, 61, 60)) < 0.01f, $"{cam.Node.Position}");
    }
}
