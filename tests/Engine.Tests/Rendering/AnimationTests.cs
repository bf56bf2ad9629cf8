/*
 * Checks animation clips in three ways: played on the clock by an Animation, sampled directly at a
 * chosen time, and chosen by an Animator from its parameters. The rig is a root with one child,
 * which the curves find by the name "arm". Curve keys run from 0 to 1 over the clip's length, so
 * expected poses are elapsed time divided by length, after speed and wrapping.
 */
using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;

namespace Rotorwash.Engine.Tests.Rendering;

public class AnimationTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance per test case, so no case sees another's nodes. The 0.05 s
    /// frame also sets the tolerances below.
    /// </summary>
    readonly TestHost host = new() { FrameTime = 0.05f };
    public void Dispose() => host.Dispose();

    static AnimationClip Slide(AnimationWrapMode wrap) => new AnimationClip("Slide", 2f) { WrapMode = wrap }
        .Add("arm", AnimatedProperty.LocalPositionX, ResponseCurve.Linear((0f, 0f), (1f, 10f)));

    static Node Rig()
    {
        var root = new Node("root");
        new Node("arm", root);
        return root;
    }

    /// <summary>
    /// Three seconds are 1.5 lengths of the 2 s clip. Loop is halfway through its second pass and
    /// PingPong halfway back, both at x = 5; the other two hold the end at 10, but only Once stops
    /// playing.
    /// </summary>
    [Theory]
    [InlineData(AnimationWrapMode.Once, 3f, 10f, false)]
    [InlineData(AnimationWrapMode.Loop, 3f, 5f, true)]
    [InlineData(AnimationWrapMode.PingPong, 3f, 5f, true)]
    [InlineData(AnimationWrapMode.ClampForever, 3f, 10f, true)]
    public void Clips_pose_nodes_by_normalised_time_and_wrap(AnimationWrapMode wrap, float seconds, float x, bool playing)
    {
        var root = Rig();
        var anim = root.AddComponent<Animation>(a => a.Clips.Add(Slide(wrap)));
        host.Step(); // Start plays the first clip
        host.RunFor(seconds);
        // One extra frame moves the arm 0.05 / 2 × 10 = 0.25, just within the 0.3 allowed.
        Assert.InRange(root.Find("arm")!.LocalPosition.X, x - 0.3f, x + 0.3f); // the first frame plays too
        Assert.Equal(playing, anim.IsPlaying);
    }

    [Fact]
    public void Speed_scales_time_and_missing_clips_are_refused()
    {
        var root = Rig();
        var anim = root.AddComponent<Animation>(a => { a.Clips.Add(Slide(AnimationWrapMode.Once)); a.PlayAutomatically = false; a.Speed = 2f; });
        host.Step();
        Assert.False(anim.IsPlaying);
        Assert.False(anim.Play("Nope"));
        Assert.True(anim.Play("Slide"));
        // 0.5 s at speed 2 is 1 s of the 2 s clip, hence x = 5.
        host.RunFor(0.5f);
        Assert.Equal(5f, root.Find("arm")!.LocalPosition.X, 1);
    }

    [Fact]
    public void Euler_material_and_active_curves_apply()
    {
        var root = Rig();
        var r = root.Find("arm")!.AddComponent<MeshRenderer>(m => m.SharedMaterial = new Material());
        var clip = new AnimationClip("Mix", 1f)
            .Add("arm", AnimatedProperty.LocalEulerY, ResponseCurve.Linear((0f, 0f), (1f, 90f)))
            .Add("arm", AnimatedProperty.MaterialFloat, ResponseCurve.Linear((0f, 0f), (1f, 1f)), "_Alpha")
            .Add("arm", AnimatedProperty.TextureOffsetX, ResponseCurve.Linear((0f, 0f), (1f, 0.5f)))
            .Add("arm", AnimatedProperty.Active, ResponseCurve.Linear((0f, 1f), (1f, 0f)));
        // Sample takes normalised time and applies at once, without a step: a quarter of 90° is
        // 22.5°.
        clip.Sample(root, 0.25f);
        var arm = root.Find("arm")!;
        Assert.Equal(22.5f, arm.LocalEulerAngles.Y, 2);
        Assert.Equal(0.25f, r.Material.GetFloat("_Alpha"), 3);
        Assert.Equal(0.125f, r.Material.TextureOffset.X, 3);
        Assert.True(arm.ActiveSelf);
        // The Active curve falls from 1 to 0: its value 0.75 earlier left the arm on, and 0.25
        // here switches it off.
        clip.Sample(root, 0.75f);
        Assert.False(arm.ActiveSelf);
    }

    [Fact]
    public void The_animator_moves_between_states_on_its_parameters()
    {
        var root = Rig();
        var idle = new AnimationClip("Idle", 1f) { WrapMode = AnimationWrapMode.Loop }.Add("arm", AnimatedProperty.LocalPositionY, ResponseCurve.Constant(0f));
        var lever = new AnimationClip("Lever", 1f).Add("arm", AnimatedProperty.LocalPositionX, ResponseCurve.Linear((0f, 0f), (1f, 10f)));
        var spin = new AnimationClip("Spin", 1f) { WrapMode = AnimationWrapMode.Loop }.Add("arm", AnimatedProperty.LocalEulerY, ResponseCurve.Linear((0f, 0f), (1f, 360f)));
        var animator = root.AddComponent<Animator>(a =>
        {
            a.States.Add(new AnimatorState { Name = "Idle", Clip = idle });
            // The parameter replaces the clock as the clip's time, so Position 0.3 holds the arm
            // at x = 3.
            a.States.Add(new AnimatorState { Name = "Lever", Clip = lever, TimeParameter = "Position" });
            a.States.Add(new AnimatorState { Name = "Spin", Clip = spin, SpeedParameter = "Rate" });
            a.Transitions.Add(new AnimatorTransition { From = "Idle", To = "Lever", Parameter = "Down", Mode = AnimatorConditionMode.If });
            // With no From, the transition can fire from whichever state is current. The threshold
            // keeps an unset Rate from triggering it.
            a.Transitions.Add(new AnimatorTransition { To = "Spin", Parameter = "Rate", Mode = AnimatorConditionMode.Greater, Threshold = 0.1f });
        });
        host.Step();
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetBool("Down", true);
        animator.SetFloat("Position", 0.3f);
        // A single step must both change the state and apply the new pose.
        host.Step();
        Assert.Equal("Lever", animator.CurrentStateName);
        Assert.Equal(3f, root.Find("arm")!.LocalPosition.X, 2);

        animator.SetFloat("Rate", 0.5f); // from any state
        host.Step();
        Assert.Equal("Spin", animator.CurrentStateName);
        host.RunFor(1f);
        // Rate 0.5 for 1 s gives 0.5, and the frame that entered the state adds 0.05 × 0.5 =
        // 0.025.
        Assert.InRange(animator.NormalizedTime, 0.5f, 0.6f); // half speed over a second (plus the first frame)
    }
}
