/*
 * Flies the passenger missions from start-up to completion, checking the character's state in the
 * seat and after stepping out. A flight goes to the pick-up point if that isn't where it took off,
 * waits for boarding, then flies to the destination pad and waits for the end. Of supplies the
 * mission's plan, and PadOf finds a landing point's position in the scene at the moment it is
 * asked.
 */
using System.Numerics;
using Rotorwash.Content.Missions;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Cargo;
using Rotorwash.Game.Core;
using Rotorwash.Game.Missions;
using LP = Rotorwash.Game.Missions.ZRLandingPoint.LANDING_POINT;

namespace Rotorwash.Game.Tests.Cargo;

/// <summary>The passenger flights from the menu to the completed panel: boarding, the flight, stepping out.</summary>
public class TransportScenarioTests
{
    public static TheoryData<string, string> Flights => new()
    {
        { "Mission_TRANSPORT_VIP", "VIP" },
        { "Mission_TRANSPORT_WORKER", "Worker" },
        { "Mission_TRANSPORT_HEART", "Doctor" },
        { "Mission_RESCUE_HIKER", "Hiker" },
    };

    /// <summary>
    /// Any name not listed falls through to the hiker, so a new row in Flights needs its own arm.
    /// </summary>
    static Transport Of(string mission) => mission switch
    {
        "Mission_TRANSPORT_VIP" => CargoTransportMissions.Vip,
        "Mission_TRANSPORT_WORKER" => CargoTransportMissions.Worker,
        "Mission_TRANSPORT_HEART" => CargoTransportMissions.Heart,
        _ => CargoTransportMissions.Hiker,
    };

    /// <summary>
    /// First throws if the scene has no landing point of that type.
    /// </summary>
    static Vector3 PadOf(LP point) => Scenes.FindObjectsOfType<ZRLandingPoint>().First(l => l.pointType == point).pivotStart!.Position;

    [Theory]
    [MemberData(nameof(Flights))]
    public void The_passenger_boards_at_the_pick_up_and_steps_out_at_the_destination(string mission, string person)
    {
        using var f = new CargoMissionFlight(mission);
        var t = Of(mission);
        var p = f.Pilot;
        var npc = f.Named<ZRNPC>(person);
        var seat = Scenes.FindObjectOfType<ZRPassangerPivot>()!;
        Assert.True(npc.lookAtPlayer);
        Assert.True(p.StartUp(), "start-up");
        // When the passenger waits at the take-off point, boarding must happen with the helicopter
        // still on the ground.
        if (t.PickUp != t.TakeOff)
        {
            Assert.True(p.TakeOff(15f), f.Notes);
            // A pick-up of NONE has no landing point, so the parent of the beacon marks the place.
            Vector3 Pick(Transport t) => t.PickUp == LP.NONE ? f.Named<Rotorwash.Engine.Rendering.MeshRenderer>("Beacon").Node.Parent!.Position : PadOf(t.PickUp);
            var pickUp = Pick(t);
            Assert.True(p.FlyHighTo(pickUp), f.Notes);
            // Asked again after the flight, because the world may have shifted and left the
            // earlier position out of date.
            Assert.True(p.LandAt(Pick(t), maxSeconds: 900f), f.Notes);
        }
        Assert.True(f.Host.RunUntil(() => npc.Node.Parent == seat.Node, 30f), f.Notes);
        Assert.True(npc.isSeated);
        Assert.True(npc.headPhone!.ActiveSelf);
        Assert.False(npc.lookAtPlayer);
        // The box may be stowed slightly after the passenger sits down, so a few steps pass before
        // it is checked.
        if (t.WithMedicalBox) f.Host.Step(3);
        if (t.WithMedicalBox) Assert.Same(Scenes.FindObjectOfType<ZRMedicalBoxPivot>()!.Node, f.Named<Rotorwash.Engine.Physics.RigidBody>("MedicalBox").Node.Parent);

        Assert.True(p.TakeOff(15f), f.Notes);
        Assert.True(p.FlyHighTo(PadOf(t.Destination)), f.Notes);
        Assert.True(p.LandAt(PadOf(t.Destination), maxSeconds: 900f), f.Notes);
        Assert.True(f.Host.RunUntil(() => f.Completed || f.Failed, 30f), f.Notes);
        Assert.True(f.Completed, f.Notes);
        Assert.NotSame(seat.Node, npc.Node.Parent);
        Assert.False(npc.headPhone.ActiveSelf);
        Assert.False(npc.isSeated);
        Assert.True(npc.lookAtPlayer);
        // The passenger walks clear after stepping out; its distance and footing are checked once
        // it has stopped.
        f.Host.RunFor(10f);
        Assert.False(npc.isWalking);
        var heli = p.Position;
        Assert.InRange(Vector2.Distance(new Vector2(npc.Node.Position.X, npc.Node.Position.Z), new Vector2(heli.X, heli.Z)), 10f, 20f);
        Assert.True(MathF.Abs(npc.Node.Position.Y - p.GroundBelow(npc.Node.Position)) < 0.5f, "the passenger stands on the ground");
    }
}
