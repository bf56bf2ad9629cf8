/*
 * Runs the rope winch in a simulated rig and checks what its buttons do to the rope. Tests hold a
 * button for some simulated seconds through RopeRig, or set the rope's fields directly, and then
 * read the length, the reel angle, the joints and the hook's position. The expected numbers rest
 * on a rope of 6 m that moves at 3 m per second. Every test owns its rig and disposes it at the
 * end.
 */
using System.Numerics;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Cargo;

namespace Rotorwash.Game.Tests.Cargo;

public class WinchTests
{
    [Theory]
    // pay out s, reel in s, both held s → metres, and whether the rope shows
    [InlineData(3.0f, 0f, 0f, 6.0f, true)]
    [InlineData(5.0f, 0f, 0f, 6.0f, true)]    // never past the end of the rope
    [InlineData(1.0f, 0f, 0f, 3.0f, true)]
    [InlineData(1.0f, 0f, 2.0f, 3.0f, true)]  // both buttons held cancel
    [InlineData(2.0f, 1.0f, 0f, 3.0f, true)]
    [InlineData(1.0f, 0.9f, 0f, 0.3f, false)] // under 0.4 m counts as reeled in
    [InlineData(0f, 2.0f, 0f, 0f, false)]     // never below zero
    public void Buttons_set_the_paid_out_length(float payOut, float reelIn, float both, float metres, bool shown)
    {
        using var rig = new RopeRig();
        var bar = new Image();
        rig.Rope.imageRope = bar;
        // The three phases run in this order, so a row with 2 s out and 1 s in gives 6 − 3 = 3 m.
        if (payOut > 0) rig.Hold(true, payOut);
        if (reelIn > 0) rig.Hold(false, reelIn);
        if (both > 0)
        {
            // Sets both flags directly, so that they are down in the same frames. The length must
            // stay where the earlier phases left it.
            rig.Rope.buttonDown = rig.Rope.buttonUp = true;
            rig.Host.RunFor(both);
            rig.Rope.buttonDown = rig.Rope.buttonUp = false;
        }
        Assert.Equal(metres, rig.Rope.metersReleased, 2);
        Assert.Equal(metres / 6f, rig.Rope.percent, 3);
        Assert.Equal(metres / 6f, bar.FillAmount, 3);
        // The full 6 m is ten turns of the reel, so 3 m gives 1800 degrees.
        Assert.Equal(metres / 6f * 3600f, rig.Rope.reelAngle, 1);
        Assert.Equal(shown, !rig.Root.isReeledIn);
        Assert.Equal(shown, rig.Root.ropeEnd!.ActiveSelf);
        Assert.Equal(shown, rig.Root.lastPoint!.Enabled);
        Assert.Equal(shown, rig.Root.myLineRender!.Enabled);
    }

    [Fact]
    public void Reel_and_indicator_follow_the_length()
    {
        using var rig = new RopeRig();
        var reel = new Engine.SceneGraph.Node("reel") { LocalEulerAngles = new Vector3(0f, 30f, 0f) };
        var indicator = new Engine.SceneGraph.Node("indicator");
        rig.Rope.ropeCarretel = reel;
        rig.Rope.ropeBlueLine = indicator;
        rig.Rope.firstCarretelRotation = reel.LocalEulerAngles;
        rig.Hold(true, 0.25f); // 0.75 m: an eighth of the rope, 450 degrees
        // 30 + 450 = 480 degrees reads back as 120, because the angle comes back within one turn.
        Assert.Equal(30f + 450f - 360f, reel.LocalEulerAngles.Y, 0);
        // At an eighth of the rope, X and Y shrink by half of that eighth, to 0.9375, while Z
        // keeps its size.
        Assert.Equal(new Vector3(1f - 0.5f / 8f, 1f - 0.5f / 8f, 1f), indicator.LocalScale);
    }

    [Fact]
    public void Joint_lengths_are_even_steps_from_the_anchor_and_the_first_keeps_its_own()
    {
        using var rig = new RopeRig(points: 4);
        // Four points on 4 m give steps of 1 m. updateText spreads the length over the joints at
        // once, so no frame has to run.
        rig.Rope.metersReleased = 4f;
        rig.Rope.updateText();
        var lengths = rig.Root.lstJoints.Select(j => MathF.Round(j.Distance, 4)).ToArray();
        Assert.Equal(new[] { 0.05f, 1f, 2f, 3f }, lengths);
        // Every point hangs from the anchor itself: the rope never stretches past its paid-out length.
        Assert.All(rig.Root.lstJoints, j => Assert.Same(rig.Anchor, j.ConnectedRigidbody));
    }

    [Fact]
    public void The_hook_hangs_eleven_twelfths_of_the_rope_below_the_anchor()
    {
        using var rig = new RopeRig();
        rig.Hold(true, 2.5f);
        // Gives the swing time to die down before the hook is measured.
        rig.Host.RunFor(8f);
        var below = rig.Anchor.Position - rig.HookPosition;
        // 2.5 s would pay out 7.5 m but stops at 6, so the hook should hang 5.5 m down.
        Assert.Equal(6f * 11f / 12f, below.Length(), 1);
        Assert.True(MathF.Abs(below.X) < 0.05f && MathF.Abs(below.Z) < 0.05f, $"hanging off plumb by {below}");
    }

    [Fact]
    public void Release_button_lets_the_load_go_and_is_consumed()
    {
        using var rig = new RopeRig();
        rig.Rope.buttonDrop = true;
        rig.Host.Step();
        Assert.False(rig.Rope.buttonDrop); // nothing on the hook: consumed all the same
    }
}
