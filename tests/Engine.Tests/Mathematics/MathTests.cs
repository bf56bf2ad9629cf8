/*
 * Pins down the numeric behaviour of the maths helpers: scalar functions, the seeded random
 * generator, response curves and gradients. Expected values are worked by hand, with attention to
 * the edges, such as equal or reversed bounds, wrapped angles and inputs outside the keys.
 */
using Rotorwash.Engine.Mathematics;

namespace Rotorwash.Engine.Tests.Mathematics;

public class MathTests
{
    /// <summary>
    /// The helpers run while the table is built, so each row carries a finished result and a name
    /// for the failure message. PingPong(3, 2) climbs to 2 and comes back by 1, giving 1;
    /// DeltaAngle(350, 10) takes the short way through 360, giving 20.
    /// </summary>
    public static TheoryData<string, float, float> Scalars => new()
    {
        { "InverseLerp mid", GameMath.InverseLerp(2, 4, 3), 0.5f },
        { "InverseLerp clamps", GameMath.InverseLerp(2, 4, 9), 1f },
        { "InverseLerp equal ends", GameMath.InverseLerp(2, 2, 9), 0f },
        { "Lerp clamps", GameMath.Lerp(0, 10, 2), 10f },
        { "MoveTowards stops at target", GameMath.MoveTowards(0, 1, 5), 1f },
        { "MoveTowards steps", GameMath.MoveTowards(0, 10, 2), 2f },
        { "MoveTowards down", GameMath.MoveTowards(5, 0, 2), 3f },
        { "DeltaAngle wraps", GameMath.DeltaAngle(350, 10), 20f },
        { "DeltaAngle negative", GameMath.DeltaAngle(10, 350), -20f },
        { "DeltaAngle 180", GameMath.DeltaAngle(0, 180), 180f },
        { "Repeat", GameMath.Repeat(370, 360), 10f },
        { "Repeat negative", GameMath.Repeat(-10, 360), 350f },
        { "PingPong", GameMath.PingPong(3, 2), 1f },
        { "Sign of zero", GameMath.Sign(0), 1f },
        { "Clamp01", GameMath.Clamp01(-3), 0f },
    };

    [Theory, MemberData(nameof(Scalars))]
    public void Scalar_helpers_follow_game_engine_semantics(string name, float actual, float expected)
        => Assert.True(MathF.Abs(actual - expected) < 1e-5f, $"{name}: {actual}");

    [Fact]
    public void Approximately_is_relative_and_tolerant_near_zero()
    {
        Assert.True(GameMath.Approximately(1f, 1f + 1e-7f));
        // A purely relative tolerance would shrink to almost nothing here, so a small absolute one
        // is needed as well.
        Assert.True(GameMath.Approximately(0f, 1e-45f));
        Assert.False(GameMath.Approximately(1f, 1.001f));
        // Off by 0.5 in a million, a relative difference of 5e-7; the 1e-3 of the line above is
        // too much.
        Assert.True(GameMath.Approximately(1e6f, 1e6f + 0.5f));
    }

    [Fact]
    public void Random_ranges_exclude_the_integer_top_and_include_the_float_ends_and_state_replays()
    {
        // A fixed seed makes the 20000 draws the same on every run, so the bounds below cannot
        // fail by chance.
        GameRandom.InitState(42);
        var seen = new HashSet<int>();
        float min = 1, max = 0;
        for (int i = 0; i < 20000; i++)
        {
            seen.Add(GameRandom.Range(0, 3));
            float v = GameRandom.Value;
            min = MathF.Min(min, v); max = MathF.Max(max, v);
        }
        // Sorted first, because a HashSet promises no order.
        Assert.Equal(new[] { 0, 1, 2 }, seen.OrderBy(x => x));
        Assert.InRange(min, 0f, 0.001f); Assert.InRange(max, 0.999f, 1f);
        Assert.Equal(5, GameRandom.Range(5, 5));
        // With reversed bounds the first is still included and the second excluded: 5, 4 or 3, but
        // not 2.
        Assert.InRange(GameRandom.Range(5, 2), 3, 5);

        var state = GameRandom.State;
        var a = Enumerable.Range(0, 5).Select(_ => GameRandom.Range(0, 1000)).ToArray();
        GameRandom.State = state;
        var b = Enumerable.Range(0, 5).Select(_ => GameRandom.Range(0, 1000)).ToArray();
        Assert.Equal(a, b);
        GameRandom.InitState(42);
        var c = GameRandom.Range(0, 1000);
        GameRandom.InitState(42);
        Assert.Equal(c, GameRandom.Range(0, 1000));
    }

    [Fact]
    public void Curves_interpolate_through_their_keys_and_clamp_outside()
    {
        var linear = ResponseCurve.Linear((0, 0), (1, 10), (2, 10));
        Assert.Equal(5f, linear.Evaluate(0.5f), 4);
        Assert.Equal(0f, linear.Evaluate(-5));
        Assert.Equal(10f, linear.Evaluate(7));
        var smooth = ResponseCurve.Smooth((0, 0), (0.5f, 0.4f), (1, 1));
        Assert.Equal(0.4f, smooth.Evaluate(0.5f), 4);
        float prev = -1;
        // Rising keys must give a rising curve, so an overshoot between them fails here; 1e-4
        // allows for rounding.
        for (float t = 0; t <= 1; t += 0.01f) { float v = smooth.Evaluate(t); Assert.True(v >= prev - 1e-4f); prev = v; }
        var hermite = new ResponseCurve(new CurveKey(0, 0, 0, 0), new CurveKey(1, 1, 0, 0));
        Assert.Equal(0.5f, hermite.Evaluate(0.5f), 4); // flat tangents: smoothstep
        // Smoothstep is 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 = 0.15625.
        Assert.Equal(0.15625f, hermite.Evaluate(0.25f), 4);
        // A curve without keys evaluates to 0 and does not throw.
        Assert.Equal(0f, new ResponseCurve().Evaluate(3));
    }

    [Fact]
    public void Gradients_blend_colour_and_alpha_keys()
    {
        var g = new Gradient(new[] { new Gradient.ColorKey(Color.Black, 0), new Gradient.ColorKey(Color.White, 1) },
                             new[] { new Gradient.AlphaKey(1, 0), new Gradient.AlphaKey(0, 0.5f) });
        var c = g.Evaluate(0.25f);
        Assert.Equal(0.25f, c.R, 4);
        // Alpha has its own key times: 0.25 is halfway from 1 at time 0 to 0 at time 0.5. Past its
        // last key it stays at 0.
        Assert.Equal(0.5f, c.A, 4);
        Assert.Equal(0f, g.Evaluate(0.9f).A, 4);
        Assert.Equal(1f, g.Evaluate(2f).G, 4);
    }
}
