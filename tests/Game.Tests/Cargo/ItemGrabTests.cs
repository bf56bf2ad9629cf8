/*
 * Exercises the hook and its loads on a RopeRig, where the carrier is moved by hand, and then
 * checks that a world shift leaves a swinging load undisturbed. Most tests hook a load through
 * HookOne or HookOneAt, then move the carrier, set a rope button and step the host until the state
 * settles. The rope and its loads only advance when the host steps, so a button or a freeze shows
 * its effect after the next Step, RunFor or MoveTo.
 */
using System.Numerics;
using Rotorwash.Content.Cargo;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Cargo;

namespace Rotorwash.Game.Tests.Cargo;

public class ItemGrabTests
{
    /// <summary>Pays out the rope and lowers the carrier onto a load at x until the hook takes it.</summary>
    static ZRItemGrab HookOne(RopeRig rig, string resource, float x)
    {
        // The load starts 4 m up and falls to the ground while the rope is paid out from a carrier
        // 10 m higher.
        var item = rig.Place(resource, new Vector3(x, 4f, 0f));
        rig.Carrier.Position = new Vector3(x, 14f, 0f);
        rig.Hold(true, 2.5f);
        rig.Host.RunFor(4f);
        // Still empty here, so it is the descent that follows, and not the pay-out, that brings
        // hook and load together.
        Assert.Null(rig.Root.itemGrabbed);
        // Ten metres at 1.5 m/s take nearly 7 s; MoveTo runs on to its target even if the hook
        // takes the load earlier.
        rig.MoveTo(new Vector3(x, 4f, 0f), 1.5f);
        Assert.Same(item, rig.Root.itemGrabbed);
        return item;
    }

    [Fact]
    public void Touching_a_load_with_the_hook_hooks_it_and_it_rides_without_colliding()
    {
        using var rig = new RopeRig();
        var item = HookOne(rig, CargoModels.Generator, 0f);
        Assert.True(item.isHooked);
        Assert.Same(rig.Root.ropeEnd, item.Node.Parent);
        Assert.True(item.itemBody!.IsKinematic);
        Assert.All(item.Node.GetComponentsInChildren<Engine.Physics.Collider>(true), c => Assert.False(c.Enabled));
        // The hook's body takes on the load's weight while carrying it, because the load's own
        // body is kinematic and pulls on nothing.
        Assert.Equal(item.myWeight, rig.Root.hookBody!.Mass);
        rig.MoveTo(new Vector3(0f, 20f, 0f), 3f);
        rig.Host.RunFor(2f);
        // Exact equality holds because the load is a child of the rope end and sits at its origin.
        Assert.Equal(rig.HookPosition, item.Node.Position);
        Assert.True(item.Node.Position.Y > 10f, "the load came up with the hook");
    }

    [Fact]
    public void A_second_load_touching_the_hook_is_ignored()
    {
        using var rig = new RopeRig();
        var first = HookOne(rig, CargoModels.IceRock, 0f);
        var second = rig.Place(CargoModels.IceRock, new Vector3(10f, 1.5f, 0f));
        // Ends with the carrier 6 m over the second load's spot, low enough for the hanging hook
        // to reach it.
        rig.MoveTo(new Vector3(10f, 6f, 0f), 3f);
        rig.Host.RunFor(1f);
        Assert.Same(first, rig.Root.itemGrabbed);
        Assert.False(second.isHooked);
    }

    [Theory]
    // released with the load's underside this far above the ground: it rests on the ground in every case
    [InlineData(0.5f)]
    [InlineData(2f)]
    [InlineData(15f)]
    public void The_drop_after_a_release_stops_on_the_first_surface_below(float heightAboveGround)
    {
        using var rig = new RopeRig();
        var item = HookOne(rig, CargoModels.Generator, 0f);
        rig.MoveTo(new Vector3(0f, 20f, 0f), 4f);
        rig.Host.RunFor(3f);
        // The node's origin is not its underside; bottomOffset is the height between them.
        float bottom = item.Node.Position.Y - item.bottomOffset;
        // Moves the carrier by the gap between the wanted and the present underside. With the
        // underside at 13.5 m and 2 m wanted, it goes down 11.5 m, from 20 to 8.5; for 15 m it
        // goes up 1.5 m. This works because the ground lies at y 0.
        rig.MoveTo(rig.Carrier.Position + new Vector3(0f, heightAboveGround - bottom, 0f), 4f);
        rig.Host.RunFor(2f);
        rig.Rope.buttonDrop = true;
        rig.Host.Step();
        Assert.Null(rig.Root.itemGrabbed);
        Assert.False(item.isHooked);
        // Takes the hook away from the load so it can't touch it again; the load goes on falling
        // during these 2 s.
        rig.MoveTo(rig.Carrier.Position + new Vector3(0f, 10f, 0f), 5f);
        rig.Host.RunFor(6f);
        Assert.False(item.isDropping);
        Assert.False(item.itemBody!.IsKinematic);
        float underside = item.Node.Position.Y - item.bottomOffset;
        Assert.InRange(underside, -0.15f, 0.15f);
        Assert.All(item.Node.GetComponentsInChildren<Engine.Physics.Collider>(true), c => Assert.True(c.Enabled));
    }

    [Fact]
    public void Over_the_lake_a_load_drops_sinks_leaves_a_ripple_and_is_gone()
    {
        using var rig = new RopeRig();
        var item = HookOne(rig, CargoModels.IceRock, 0f);
        rig.MoveTo(new Vector3(0f, 20f, 0f), 4f);
        // Lifted first and then carried sideways, so the load clears the ground on its way to 30 m
        // beyond the shore.
        rig.MoveTo(new Vector3(RopeRig.WaterStartX + 30f, 20f, 0f), 10f);
        rig.MoveTo(new Vector3(RopeRig.WaterStartX + 30f, 10f, 0f), 4f);
        rig.Rope.buttonDrop = true;
        rig.Host.Step();
        Assert.True(rig.Host.RunUntil(() => item.colidiuLago, 8f), "touched the water");
        // Looked for right after the water contact, while the load is still sinking and before it
        // is removed.
        Assert.NotNull(Scenes.FindObjectOfType<ZRWaterRipple>());
        Assert.True(rig.Host.RunUntil(() => item.IsDestroyed || item.Node.IsDestroyed, 4f), "sunk and gone");
    }

    [Fact]
    public void Over_land_a_load_never_sinks_and_a_delivered_one_ignores_the_water()
    {
        using var rig = new RopeRig();
        var item = HookOne(rig, CargoModels.IceRock, 0f);
        rig.Rope.buttonDrop = true;
        rig.Host.RunFor(6f);
        Assert.False(item.colidiuLago);

        var delivered = rig.Place(CargoModels.IceRock, new Vector3(RopeRig.WaterStartX + 20f, 6f, 0f));
        // Set before the host steps again, so the flag is in place when the load comes down on the
        // water.
        delivered.blockLakeEffect = true;
        rig.Host.RunFor(4f);
        Assert.False(delivered.colidiuLago);
        Assert.False(delivered.Node.IsDestroyed);
    }

    [Fact]
    public void Reeling_in_lets_the_load_go_like_the_release_button()
    {
        using var rig = new RopeRig();
        var item = HookOne(rig, CargoModels.Cow, 0f);
        // Reels in for as long as HookOne paid out, which brings the rope back to where it began.
        rig.Hold(false, 2.5f);
        Assert.Null(rig.Root.itemGrabbed);
        // The load hung low, so it may have landed already: either it is still dropping, or its
        // body has been handed back to physics.
        Assert.True(item.isDropping || !item.itemBody!.IsKinematic);
        // Without a load the hook's mass returns to 1.
        Assert.Equal(1f, rig.Root.hookBody!.Mass);
    }

    [Fact]
    public void A_load_destroyed_on_the_hook_is_let_go_by_the_rope()
    {
        using var rig = new RopeRig();
        var item = HookOne(rig, CargoModels.TowerPart, 0f);
        Node.Destroy(item.Node);
        rig.Host.Step();
        Assert.Null(rig.Root.itemGrabbed);
        // Pressing release with nothing hooked must not throw; the step itself is the check.
        rig.Rope.buttonDrop = true;
        rig.Host.Step();
    }

    [Fact]
    public void A_freeze_holds_the_rope_and_loads_still_and_a_hook_during_it_stays_kinematic()
    {
        using var rig = new RopeRig();
        var loose = rig.Place(CargoModels.Tree, new Vector3(-20f, 8f, 0f));
        // Gives the load time to start falling, so that standing still afterwards can only come
        // from the freeze.
        rig.Host.RunFor(0.2f);
        rig.Root.setKinematicForX(1f);
        loose.setKinematicForX(1f);
        var at = loose.Node.Position;
        rig.Host.RunFor(0.5f);
        Assert.Equal(at, loose.Node.Position);
        Assert.True(loose.itemBody!.IsKinematic);
        // Brings the time since the freeze to 1.2 s, past the 1 s asked for.
        rig.Host.RunFor(0.7f);
        Assert.False(loose.itemBody!.IsKinematic);
        Assert.True(rig.Root.lstJoints.All(j => j.calculate));

        var item = rig.Place(CargoModels.IceRock, new Vector3(0f, 1.5f, 0f));
        rig.Host.RunFor(1f);
        item.setKinematicForX(1f);
        var hooked = HookOneAt(rig, item);
        rig.Host.RunFor(2f);
        Assert.True(hooked.itemBody!.IsKinematic);
    }

    static ZRItemGrab HookOneAt(RopeRig rig, ZRItemGrab item)
    {
        // Unlike HookOne, this works from a load already lying in the scene, so heights are
        // measured from the load and not from the ground.
        rig.Carrier.Position = item.Node.Position + new Vector3(0f, 10f, 0f);
        rig.Hold(true, 2.5f);
        rig.Host.RunFor(3f);
        rig.MoveTo(item.Node.Position + new Vector3(0f, 5.2f, 0f), 1.5f);
        Assert.Same(item, rig.Root.itemGrabbed);
        return item;
    }

    [Fact]
    public void The_rope_stays_finite_reeled_to_zero_and_shaken_with_a_load()
    {
        using var rig = new RopeRig();
        rig.Hold(false, 1f);
        rig.Host.RunFor(1f);
        // Adding the three coordinates tests them at once: a NaN or an infinity in one makes the
        // sum non-finite.
        Assert.All(rig.Root.CopySource, p => Assert.True(float.IsFinite(p.Position.X + p.Position.Y + p.Position.Z)));
        var item = HookOne(rig, CargoModels.Generator, 0f);
        // A fixed seed repeats the same shaking on every run.
        var rng = new Random(7);
        float worst = 0f;
        for (int i = 0; i < 600; i++)
        {
            // Sideways the carrier jumps up to 0.3 m a step either way. Vertically it moves
            // between -0.15 and 0.21 m, on average 0.03 m up, so over 600 steps it climbs about 18
            // m and lifts the load off the ground.
            rig.Carrier.Position += new Vector3((float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() * 0.6f - 0.25f, (float)rng.NextDouble() - 0.5f) * 0.6f;
            rig.Host.Step();
            var p = item.Node.Position;
            Assert.True(float.IsFinite(p.X + p.Y + p.Z));
            worst = MathF.Max(worst, Vector3.Distance(p, rig.Anchor.Position));
        }
        Assert.True(worst <= 5.6f, $"the load strayed {worst} m from the anchor");
    }
}

public class RopeWorldShiftTests
{
    [Fact]
    public void A_swinging_load_rides_through_a_world_shift_without_a_jolt()
    {
        using var rig = new RopeRig();
        var item = rig.Place(CargoModels.IceRock, new Vector3(0f, 1.5f, 0f));
        rig.Carrier.Position = new Vector3(0f, 12f, 0f);
        rig.Hold(true, 2.5f);
        rig.Host.RunFor(3f);
        rig.MoveTo(new Vector3(0f, 6.5f, 0f), 1.5f);
        Assert.Same(item, rig.Root.itemGrabbed);
        rig.MoveTo(new Vector3(0f, 20f, 0f), 4f);
        // MoveTo stops dead at its target, which leaves the load swinging when the shift comes.
        rig.MoveTo(new Vector3(-30f, 20f, 0f), 8f);

        var offset = new Vector3(-1200f, 0f, 300f);
        // Measured against the anchor, so a shift that moves both alike cancels out. A part left
        // behind would show up as a jump of about 1237 m, the length of the offset.
        var before = item.Node.Position - rig.Anchor.Position;
        var hookVelocity = rig.Root.hookBody!.Velocity;
        WorldShift.Shift(offset);
        rig.Host.Step();
        var after = item.Node.Position - rig.Anchor.Position;
        Assert.True(Vector3.Distance(before, after) < 0.3f, $"the load jumped from {before} to {after} against the anchor");
        // The hook's velocity must survive too: a body that took the shift for real movement would
        // be thrown.
        Assert.True(Vector3.Distance(hookVelocity, rig.Root.hookBody.Velocity) < 2f, "the hook was flung");
        rig.Host.RunFor(2f);
        Assert.Same(item, rig.Root.itemGrabbed);
        Assert.True(Vector3.Distance(item.Node.Position, rig.Anchor.Position) < 5.6f);
    }
}
