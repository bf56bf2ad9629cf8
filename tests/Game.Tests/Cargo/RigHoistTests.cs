/*
 * Checks the hoist on real helicopter models instead of a hand-moved carrier. One test loads each
 * model with and without the rope add-on and compares the pivots with the model's markers; the
 * other flies one helicopter, pays out the rope and watches the hook in a hover and in forward
 * flight.
 */
using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Cargo;
using Rotorwash.Game.Core;
using Rotorwash.Game.Helicopter;
using Rotorwash.Game.Tests.Flight;

namespace Rotorwash.Game.Tests.Cargo;

public class RigHoistTests
{
    /// <summary>
    /// Built from the enum, so a helicopter added there is tested without a change here.
    /// </summary>
    public static TheoryData<string> Models => new(Enum.GetValues<HELICOPTERS>().Where(h => h != HELICOPTERS.NONE).Select(HelicopterCatalog.ResourceName));

    [Theory]
    [MemberData(nameof(Models))]
    public void Every_model_seats_its_passenger_and_box_on_its_markers_and_carries_the_hoist_only_with_the_rope(string model)
    {
        // This scene is disposed before the next is loaded; otherwise the search for MyRoot at the
        // end could find this rope.
        using (var rope = new FlightScene(model, addOn: 1))
        {
            var heli = rope.Heli;
            var mount = heli.addOnMount!;
            var passenger = Scenes.FindObjectOfType<ZRPassangerPivot>()!;
            var medical = Scenes.FindObjectOfType<ZRMedicalBoxPivot>()!;
            Assert.True(Vector3.Distance(mount.Find("PASSENGER")!.Position, passenger.Node.Position) < 1e-3f);
            Assert.True(Vector3.Distance(mount.Find("MEDICAL")!.Position, medical.Node.Position) < 1e-3f);
            Assert.True(heli.objRope!.ActiveSelf);
            Assert.True(Vector3.Distance(mount.Find("ROPE")!.Position, heli.objRope.Position) < 1e-3f);
            var winch = heli.objRope.GetComponent<ZRRope>()!;
            Assert.NotNull(winch.ropeCarretel);
            Assert.NotNull(winch.ropeBlueLine);
            Assert.True(winch.ropeCarretel!.ActiveInHierarchy);
        }
        using (var none = new FlightScene(model, addOn: 0))
        {
            Assert.False(none.Heli.objRope!.ActiveSelf);
            Assert.Null(Scenes.FindObjectOfType<MyRoot>());
        }
    }

    [Fact]
    public void A_hovering_helicopter_pays_out_and_the_hook_swings_under_it_in_forward_flight()
    {
        using var f = new FlightScene("bell206", addOn: 1);
        var winch = f.Heli.objRope!.GetComponent<ZRRope>()!;
        var root = winch.myRopeRoot!;
        f.StartEngine();
        f.HoldHeight(15f, 8f);
        winch.buttonDown = true;
        f.HoldHeight(15f, 2.5f);
        winch.buttonDown = false;
        f.HoldHeight(15f, 4f);
        Assert.Equal(6f, winch.metersReleased, 2);
        // Anchor minus hook, so a positive Y means the hook hangs below.
        var hang = root.Node.Position - root.ropeEnd!.Position;
        Assert.InRange(hang.Y, 5f, 5.6f);

        // Forward flight with turbulence: the hook trails behind and stays on its rope.
        ZR_STATICS.TURBULENCE_FORCE = new Vector3(0.5f, 0.2f, -0.4f);
        float trail = 0f;
        for (int i = 0; i < 300; i++)
        {
            // Stick forward for 150 steps, or 2.5 s, then centred for the same time.
            Rotorwash.Game.Hud.HUDJoystick.INPUT_ELEVATOR = i < 150 ? 0.5f : 0f;
            f.HoldHeight(18f, 1f / 60f);
            var d = root.Node.Position - root.ropeEnd.Position;
            Assert.True(float.IsFinite(d.X + d.Y + d.Z));
            Assert.True(d.Length() < 5.6f, $"the rope stretched to {d.Length()} m");
            // Keeps the largest sideways distance, since the hook may swing back under the
            // helicopter by the last step.
            trail = MathF.Max(trail, new Vector2(d.X, d.Z).Length());
        }
        Assert.True(trail > 0.3f, $"the hook hung plumb in flight ({trail} m)");
    }
}
