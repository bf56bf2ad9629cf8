/*
 * Fixes the rotation conventions the engine relies on: Euler angles in degrees, forward along +Z,
 * up along +Y, and the order in which roll, pitch and yaw combine. Results are compared as turned
 * vectors or as the angle between two rotations, not by quaternion components.
 */
using System.Numerics;
using Rotorwash.Engine.Mathematics;

namespace Rotorwash.Engine.Tests.Mathematics;

public class RotationTests
{
    /// <summary>
    /// A pitch of 30 sends +Z to (0, -sin 30, cos 30) = (0, -0.5, 0.866).
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Turns => new()
    {
        // euler, input, expected
        { new(30, 0, 0), Vector3.UnitZ, new(0, -0.5f, 0.8660254f) }, // positive pitch lowers the nose
        { new(0, 90, 0), Vector3.UnitZ, Vector3.UnitX },            // yaw right
        { new(0, 0, 90), Vector3.UnitX, Vector3.UnitY },            // positive roll raises the right side
        { new(0, 180, 0), Vector3.UnitZ, -Vector3.UnitZ },
        { new(90, 0, 0), Vector3.UnitZ, -Vector3.UnitY },
    };

    [Theory, MemberData(nameof(Turns))]
    public void Euler_turns_directions_as_the_world_convention_says(Vector3 euler, Vector3 input, Vector3 expected)
    {
        var r = Vector3.Transform(input, Rotation.Euler(euler));
        Assert.True(Vector3.Distance(r, expected) < 1e-5f, $"got {r}");
    }

    [Fact]
    public void Roll_applies_first_then_pitch_then_yaw()
    {
        var q = Rotation.Euler(10, 20, 30);
        // In a System.Numerics quaternion product the right-hand factor acts first, so roll stands
        // last.
        var composed = Rotation.Euler(0, 20, 0) * Rotation.Euler(10, 0, 0) * Rotation.Euler(0, 0, 30);
        Assert.True(Rotation.Angle(q, composed) < 1e-3f);
    }

    public static TheoryData<Vector3> EulerRoundTrips => new()
    {
        new(10, 20, 30), new(0, 0, 0), new(350, 10, 200), new(45, 270, 0), new(0, 359, 1), new(80, 120, 300),
    };

    [Theory, MemberData(nameof(EulerRoundTrips))]
    public void ToEuler_reads_back_in_0_to_360(Vector3 euler)
    {
        var back = Rotation.ToEuler(Rotation.Euler(euler));
        Assert.InRange(back.X, 0f, 360f); Assert.InRange(back.Y, 0f, 360f); Assert.InRange(back.Z, 0f, 360f);
        // Different Euler triples can describe the same turn, so the rotations are compared, not
        // the angles.
        Assert.True(Rotation.Angle(Rotation.Euler(back), Rotation.Euler(euler)) < 0.05f, $"{euler} -> {back}");
    }

    [Fact]
    public void LookRotation_points_forward_along_the_direction_with_up_kept()
    {
        // The direction has length √2, so it need not be normalised by the caller.
        var q = Rotation.LookRotation(new Vector3(1, 0, 1), Vector3.UnitY);
        var f = Vector3.Transform(Vector3.UnitZ, q);
        Assert.True(Vector3.Distance(f, Vector3.Normalize(new Vector3(1, 0, 1))) < 1e-5f);
        // Up survives exactly only because the direction is level; a sloping one would tilt it.
        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitY, q), Vector3.UnitY) < 1e-5f);
    }
}
