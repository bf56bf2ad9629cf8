/*
 * Checks how a passenger character behaves around a helicopter that the tests place by hand:
 * waiting, it turns to face it; seated, it rides with it; set down, it walks clear and watches
 * again. The constructor builds a fresh scene for each case, with the helicopter, its seat marker,
 * a mission pivot and one character at the origin. Boarding, stepping out and stowing are driven
 * by calling init on the objective components directly, with no mission running.
 */
using System.Numerics;
using Rotorwash.Content;
using Rotorwash.Content.Cargo;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Cargo;
using Rotorwash.Game.Core;
using Rotorwash.Game.Helicopter;
using Rotorwash.Game.Missions;

namespace Rotorwash.Game.Tests.Cargo;

public class PassengerTests : IDisposable
{
    /// <summary>
    /// Adds nothing to its base, so the node carries the helicopter component but moves only when a
    /// test moves it.
    /// </summary>
    sealed class Heli : ZRHelicopterInterface { }

    readonly TestHost host = new();
    readonly Node heli;
    readonly Node seat;
    readonly ZRNPC npc;

    public PassengerTests()
    {
        ContentCatalog.RegisterAll();
        ZR_STATICS.DELTA_TIME = host.FrameTime;
        heli = new Node("heli") { Position = new Vector3(20f, 3f, 0f) };
        heli.AddComponent<Heli>();
        // Turned 30 degrees and set off-centre, so a passenger that ignored the seat's own pose
        // would be noticed.
        seat = new Node("seat", heli) { LocalPosition = new Vector3(0.4f, 1.2f, 0f), LocalRotation = Rotation.Euler(0f, 30f, 0f) };
        seat.AddComponent<ZRPassangerPivot>();
        new Node("pivot").AddComponent<ZRMissionObjectivePivot>();
        var person = Node.Instantiate(Resources.Load<Node>(PeopleModels.Vip)!, Vector3.Zero, Quaternion.Identity);
        npc = person.GetComponent<ZRNPC>()!;
        // One step lets the new components start before a test looks at them.
        host.Step();
    }

    public void Dispose() => host.Dispose();

    float Yaw => npc.Node.EulerAngles.Y;

    [Theory]
    // where the helicopter is (x, z) → the heading the character turns to
    [InlineData(20f, 0f, 90f)]
    [InlineData(0f, 20f, 0f)]
    [InlineData(-20f, 0f, 270f)]
    [InlineData(0f, -20f, 180f)]
    public void A_waiting_character_turns_to_face_the_helicopter_about_the_vertical_only(float x, float z, float yaw)
    {
        // The expected heading is the angle from +Z towards +X: a helicopter at x 20, z 0 gives 90
        // degrees.
        heli.Position = new Vector3(x, 40f, z); // high above: still no tilt
        host.Step();
        Assert.Equal(yaw, Yaw, 1);
        // DeltaAngle folds the angle around zero, so a tilt reported as 359.99 passes as -0.01.
        Assert.Equal(0f, GameMath.DeltaAngle(0f, npc.Node.EulerAngles.X), 1);
        Assert.Equal(0f, GameMath.DeltaAngle(0f, npc.Node.EulerAngles.Z), 1);
    }

    [Fact]
    public void A_character_told_to_stop_watching_keeps_its_heading()
    {
        host.Step();
        float before = Yaw;
        npc.lookAtPlayer = false;
        // A character still watching would swing from 90 to 0 degrees here.
        heli.Position = new Vector3(0f, 3f, 20f);
        host.Step(5);
        Assert.Equal(before, Yaw, 1);
    }

    [Fact]
    public void Seated_the_passenger_sits_on_the_pivot_with_the_headset_and_no_longer_turns_and_set_down_it_stands_walks_clear_and_watches()
    {
        var seatStep = new Node("Board").AddComponent<ZRObjectiveSeatNPC>(o => { o.npc = npc; o.animatorController = NpcPose.SEATED; });
        seatStep.init();
        Assert.Same(seat, npc.Node.Parent);
        Assert.Equal(Vector3.Zero, npc.Node.LocalPosition);
        Assert.Equal(Vector3.One, npc.Node.LocalScale);
        Assert.True(npc.isSeated && npc.headPhone!.ActiveSelf && !npc.lookAtPlayer);
        var rotation = npc.Node.Rotation;
        // Turning and moving the helicopter tells riding apart from watching: the local rotation
        // must stay, the world rotation must change.
        heli.Rotation = Rotation.Euler(0f, 90f, 0f);
        heli.Position = new Vector3(30f, 3f, 10f);
        host.Step(5);
        // A dot product of 0.9999 allows a turn of about 1.6 degrees.
        Assert.True(Quaternion.Dot(npc.Node.LocalRotation, Quaternion.Identity) > 0.9999f, "the seated passenger turned in the seat");
        Assert.NotEqual(rotation, npc.Node.Rotation); // but rides round with the helicopter

        var stepOut = new Node("StepOut").AddComponent<ZRObjectivePositionObject>(o => o.npc = npc);
        stepOut.init();
        Assert.Same(Scenes.FindObjectOfType<ZRMissionObjectivePivot>()!.Node, npc.Node.Parent);
        Assert.False(npc.isSeated || npc.headPhone.ActiveSelf);
        Assert.True(npc.lookAtPlayer && npc.isWalking);
        // Long enough for the walk to end, which the next line requires.
        host.RunFor(12f);
        Assert.False(npc.isWalking);
        float away = Vector2.Distance(new Vector2(npc.Node.Position.X, npc.Node.Position.Z), new Vector2(heli.Position.X, heli.Position.Z));
        Assert.InRange(away, npc.leaveDistance, npc.leaveDistance + 4f);
        var to = heli.Position - npc.Node.Position;
        // Atan2 gives -180 to 180 degrees while Yaw may run to 360, so DeltaAngle brings it into
        // the same range: 270 becomes -90.
        Assert.Equal(MathF.Atan2(to.X, to.Z) * 180f / MathF.PI, GameMath.DeltaAngle(0f, Yaw), 1);
    }

    [Fact]
    public void A_stowed_box_goes_on_the_medical_pivot()
    {
        var pivot = new Node("box pivot", heli) { LocalPosition = new Vector3(-0.3f, 1f, -0.5f) };
        pivot.AddComponent<ZRMedicalBoxPivot>();
        var box = Node.Instantiate(Resources.Load<Node>(CargoModels.MedicalBox)!, new Vector3(5f, 0f, 5f), Quaternion.Identity);
        new Node("Stow").AddComponent<ZRObjectiveSeatObject>(o => o.toMove = box).init();
        Assert.Same(pivot, box.Parent);
        Assert.Equal(Vector3.Zero, box.LocalPosition);
    }
}
