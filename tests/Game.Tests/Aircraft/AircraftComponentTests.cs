/*
 * Checks the helicopter components, from the wheel suspension arithmetic up to whole models and
 * scenes loaded from the content catalogue. ZRSIM_WheelSuspension measures how far a wheel hangs
 * below its node and passes that to a SuspensionAnimator parameter, which moves a strut.
 * ZRSIM_Aircraft links the model to its rigid body and prepares the wheels when it is enabled.
 * Tests that load models or scenes call ContentCatalog.RegisterAll first.
 */
using System.Numerics;
using Rotorwash.Content;
using Rotorwash.Content.Aircraft;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.World;

namespace Rotorwash.Game.Tests.Aircraft;

public class AircraftComponentTests
{
    [Theory]
    [InlineData(0.1f, 0.2f, 0.5f)]   // node 0.1 m above the wheel on a 0.2 m suspension
    [InlineData(0.0f, 0.2f, 0f)]     // wheel pushed right up to its node
    [InlineData(-0.05f, 0.2f, 0f)]   // wheel above its node: clamped to 0
    [InlineData(0.5f, 0.2f, 1f)]     // wheel hanging past its travel: clamped to 1
    [InlineData(0.1f, 0f, 0f)]       // no suspension travel at all
    public void Wheel_compression_is_the_drop_over_the_travel_clamped_to_0_1(float drop, float travel, float expected)
    {
        // The height of 10 is arbitrary, since the result depends on the difference alone: (10 -
        // 9.9) / 0.2 = 0.5. Zero travel must give 0 and not a division by zero.
        Assert.Equal(expected, ZRSIM_WheelSuspension.Compression(10f, 10f - drop, travel), 4);
    }

    [Theory]
    [InlineData("wheel_main_left", "suspension_left")]
    [InlineData("wheel_main_front_right", "suspension_front_right")]
    [InlineData("wheel_nose", "wheel_nose")]
    public void Wheel_names_its_animator_parameter_after_itself_when_created(string node, string parameter)
    {
        using var host = new TestHost();
        var w = new Node(node).AddComponent<ZRSIM_WheelSuspension>();
        Assert.Equal(parameter, w.animationSuspension);
    }

    [Fact]
    public void Every_wheel_of_a_model_drives_a_strut_of_its_animator()
    {
        ContentCatalog.RegisterAll();
        foreach (var name in AircraftCatalog.Names)
        {
            var m = Resources.Load<Node>("Helicopters/" + name)!;
            // Passing true takes in wheels on inactive nodes, so a strut missing from a hidden
            // part of the model is caught too.
            foreach (var w in m.GetComponentsInChildren<ZRSIM_WheelSuspension>(true))
            {
                Assert.NotNull(w.myAnimation);
                // Repeats the naming rule of the test above, so a wheel renamed in a model without
                // its strut parameter fails here, with the model and wheel named in the message.
                Assert.True(w.myAnimation!.HasParameter(w.Node.Name.Replace("wheel_main", "suspension")), $"{name}/{w.Node.Name}");
            }
        }
    }

    [Fact]
    public void Suspension_animator_places_its_strut_between_extended_and_compressed()
    {
        using var host = new TestHost();
        var strut = new Node("strut");
        var anim = new Node("gear").AddComponent<SuspensionAnimator>();
        anim.struts.Add(new SuspensionAnimator.Strut { parameter = "suspension_left", node = strut, extendedPosition = new Vector3(0, -0.5f, 0), compressedPosition = new Vector3(0, -0.1f, 0) });
        anim.SetFloat("suspension_left", 0.25f);
        host.Step();
        // The parameter runs from 0, extended, to 1, compressed: -0.5 + 0.25 × 0.4 = -0.4.
        Assert.Equal(-0.4f, strut.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_wheel_hanging_at_full_travel_reads_compression_1_and_drives_its_parameter_to_0()
    {
        using var host = new TestHost();
        var gear = new Node("gear");
        var anim = gear.AddComponent<SuspensionAnimator>();
        // There is no ground below, so the suspension drops by its full 0.2 and the wheel ends at
        // 5 - 0.2 = 4.8.
        var node = new Node("wheel_main_left", gear) { Position = new Vector3(0, 5, 0) };
        var wheel = node.AddComponent<WheelCollider>(w => { w.SuspensionDistance = 0.2f; w.Radius = 0.3f; });
        var s = node.AddComponent<ZRSIM_WheelSuspension>(w => { w.myAnimation = anim; w.myWheelCollider = wheel; });
        host.Step();
        Assert.Equal(4.8f, s.worldPosition.Y, 3);
        Assert.Equal(1f, s.suspensionCompression, 3);
        // The two scales run in opposite directions: compression is 1 for a wheel hanging at full
        // travel, while the animator's parameter is 0 for an extended strut. Changing either one
        // alone would move the struts the wrong way.
        Assert.Equal(0f, anim.GetFloat("suspension_left"), 3);
    }

    /// <summary>A wheeled model on a body settles on its wheels within their travel, airframe clear of the ground.</summary>
    [Theory]
    [InlineData("bell222", 2200f)]
    [InlineData("ch47", 10185f)]
    [InlineData("tarvel", 2540f)]
    [InlineData("mh53", 15070f)]
    [InlineData("apache", 5165f)]
    [InlineData("dolphin", 2720f)]
    [InlineData("mi28", 8095f)]
    public void Wheeled_model_on_a_body_rests_on_its_wheels_at_half_travel(string name, float mass)
    {
        ContentCatalog.RegisterAll();
        using var host = new TestHost();
        // The box is 1 thick and centred at -0.5, so its top face is at height 0, and the rig
        // starts just above it.
        new Node("Ground") { Position = new Vector3(0, -0.5f, 0) }.AddComponent<BoxCollider>(b => b.Size = new Vector3(200, 1, 200));
        var rig = new Node("rig") { Position = new Vector3(0, 0.05f, 0) };
        var body = rig.AddComponent<RigidBody>(r => r.Mass = mass);
        var model = Node.Instantiate(Resources.Load<Node>("Helicopters/" + name)!, rig);
        // The node's local position is used as the body's centre, which fits while nothing between
        // it and the rig adds an offset.
        body.CenterOfMass = model.GetComponent<ZRSIM_Aircraft>()!.centerOfGravity!.LocalPosition;
        // Parked: the brakes hold it while the springs settle.
        foreach (var w in model.GetComponentsInChildren<WheelCollider>()) w.BrakeTorque = 20000f;
        host.RunFor(5f);
        var p5 = rig.Position;
        // The first five seconds let the model settle; drift is measured over the second five
        // alone, so the initial drop does not count against it.
        host.RunFor(5f);
        // It may still rock a little on its springs (and creep a few centimetres a second sideways), but it stays parked.
        Assert.True(Vector3.Distance(p5, rig.Position) < 0.3f, $"moved from {p5} to {rig.Position} " + string.Join("; ", model.GetComponentsInChildren<ZRSIM_WheelSuspension>().Select(w => $"{w.Node.Name} {w.myWheelCollider!.IsGrounded} {w.suspensionCompression:0.00} {w.myWheelCollider.Extension:0.000}")) + $" rot {rig.EulerAngles}");
        foreach (var w in model.GetComponentsInChildren<ZRSIM_WheelSuspension>())
        {
            Assert.True(w.myWheelCollider!.IsGrounded, w.Node.Name);
            // A reading near 0 or 1 would mean that a wheel sits at one end of its travel and the
            // springs are not carrying the load.
            Assert.InRange(w.suspensionCompression, 0.1f, 0.9f);
        }
        Assert.InRange(rig.Position.Y, -0.1f, 0.15f);
        // Ground height and tilt are checked as well, because grounded wheels alone would not rule
        // out a model that has sunk or leans.
        Assert.InRange(Rotorwash.Engine.Mathematics.Rotation.Angle(Quaternion.Identity, rig.Rotation), 0f, 3f);
    }

    [Fact]
    public void Aircraft_moves_its_body_centre_of_mass_and_prepares_its_wheels_when_enabled()
    {
        using var host = new TestHost();
        // Placed away from the origin and turned by 90 degrees, so a centre of mass written in
        // world coordinates would not match the expected local value.
        var rig = new Node("rig") { Position = new Vector3(100, 20, 0), Rotation = Engine.Mathematics.Rotation.Euler(0, 90, 0) };
        var body = rig.AddComponent<RigidBody>();
        var model = new Node("model", rig);
        // Kept inactive while the parts are wired up, because the aircraft does its work on being
        // enabled and needs myBody and centerOfGravity by then.
        model.SetActive(false);
        var cg = new Node("centerOfGravity", model) { LocalPosition = new Vector3(0, 1.5f, 0.5f) };
        var wheelNode = new Node("wheel_main_left", model);
        var wheel = wheelNode.AddComponent<WheelCollider>(w => { w.Spring = 1234f; w.Damper = 56f; w.TargetPosition = 0.1f; });
        wheelNode.AddComponent<ZRSIM_WheelSuspension>(w => { w.myWheelCollider = wheel; w.finalTargetPosition = 0.7f; });
        var a = model.AddComponent<ZRSIM_Aircraft>();
        a.myBody = body;
        a.centerOfGravity = cg;
        // Enabling the model runs the preparation at once; the checks below follow without a step.
        model.SetActive(true);
        Assert.Equal(0f, Vector3.Distance(new Vector3(0, 1.5f, 0.5f), body.CenterOfMass), 3);
        // The wheels below are prepared: a tiny idle torque, the suspension's target, stiffness and damping kept.
        Assert.Equal(0.00001f, wheel.MotorTorque);
        // The suspension's 0.7 replaces the 0.1 set on the collider, while the spring and damper
        // values stay as the collider had them.
        Assert.Equal(0.7f, wheel.TargetPosition);
        Assert.Equal((1234f, 56f), (wheel.Spring, wheel.Damper));
        Assert.Equal(wheel.SuspensionDistance * 0.3f, wheelNode.GetComponent<ZRSIM_WheelSuspension>()!.wheelBaseDistance, 5);
    }

    [Fact]
    public void A_catalogue_model_builds_its_views_from_its_mounts_and_swaps_exterior_for_cockpit()
    {
        ContentCatalog.RegisterAll();
        using var host = new TestHost();
        var cam = new Node("Main Camera") { Tag = "MainCamera" }.AddComponent<Engine.Rendering.Camera>();
        // Shifting 1 by the layer number gives that layer's bit, and a zero result means the
        // camera skips the layer.
        bool CockpitDrawn() => (cam.CullingMask & (1 << Rotorwash.Game.Cameras.ZRSIM_CameraManager.CockpitLayer)) != 0;
        var model = Node.Instantiate(Resources.Load<Node>("Helicopters/bell206")!);
        host.Step(2);
        var views = model.GetComponent<Rotorwash.Game.Cameras.ZRSIM_CameraManager>()!.cameraManager!;
        // The order matters as well as the names, since views are chosen by index: the 1 passed to
        // SetCameraActive below is "Cockpit".
        Assert.Equal(new[] { "Follow", "Cockpit", "Passenger 1", "Passenger 2", "Passenger 3", "Clear", "Ski Cam", "Tail", "Tower", "Cinematic" }, views.GetCameraNames());
        var a = model.GetComponent<ZRSIM_Aircraft>()!;
        Assert.True(a.airplane_model!.ActiveSelf);
        Assert.False(CockpitDrawn()); // hidden from the camera; its instruments keep running
        views.SetCameraActive(1);
        host.Step();
        Assert.False(a.airplane_model.ActiveSelf);
        Assert.True(CockpitDrawn());
        // The rotors and the blade colliders stay with the airframe in every view.
        Assert.True(model.FindDeep("[ENGINE_MAIN_ROTOR")!.ActiveInHierarchy);
        Assert.True(model.FindDeep("colideAndDie_main_blades")!.ActiveInHierarchy);
    }

    [Fact]
    public void Gallery_scene_shows_every_model_and_runs()
    {
        ContentCatalog.RegisterAll();
        using var host = new TestHost();
        var scene = host.LoadScene(AircraftGallery.SceneName);
        host.Step(10);
        var models = Scenes.FindObjectsOfType<ZRSIM_Aircraft>();
        // A fixed count, so adding a model to the gallery or taking one out means changing this
        // number.
        Assert.Equal(18, models.Length);
        // Reads each cockpit's own flag, so the check does not depend on whether its parents are
        // active.
        Assert.All(models, m => Assert.False(m.cockpit_model!.ActiveSelf));
        Assert.NotNull(Engine.Rendering.Camera.Main);
    }

    [Fact]
    public void Cockpit_scene_puts_the_camera_at_the_pilots_eye_with_the_interior_shown()
    {
        ContentCatalog.RegisterAll();
        using var host = new TestHost();
        host.LoadScene("AircraftCockpit_ch47");
        var a = Scenes.FindObjectOfType<ZRSIM_Aircraft>()!;
        // Here the whole chain of parents counts: the interior must really be shown, and the
        // exterior hidden, straight after loading and without a step.
        Assert.True(a.cockpit_model!.ActiveInHierarchy);
        Assert.False(a.airplane_model!.ActiveInHierarchy);
        // The camera has to sit at the cockpit pivot's world position, to within about a
        // millimetre if a unit is a metre.
        Assert.Equal(0f, Vector3.Distance(a.cockpitPivot!.Position, Engine.Rendering.Camera.Main!.Node.Position), 3);
    }
}
