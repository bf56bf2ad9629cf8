/*
 * Walks the engine's key enum and checks that the raylib mapping leaves no key out and gives no
 * two keys the same target.
 */
using Rotorwash.Engine.Input;
using Rotorwash.Render.Input;

namespace Rotorwash.Engine.Tests.Render;

public class InputMapTests
{
    [Fact]
    public void Every_key_the_game_reads_has_its_own_raylib_key()
    {
        var seen = new Dictionary<Raylib_cs.KeyboardKey, Key>();
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            var r = RaylibInput.ToRaylib(k);
            Assert.True(r != Raylib_cs.KeyboardKey.Null, $"{k} is not mapped");
            Assert.False(seen.TryGetValue(r, out var other), $"{k} and {other} share {r}");
            seen[r] = k;
        }
        // Uniqueness alone would accept two swapped keys, so a few pairs are pinned by name.
        Assert.Equal(Raylib_cs.KeyboardKey.PageUp, RaylibInput.ToRaylib(Key.PageUp));
        Assert.Equal(Raylib_cs.KeyboardKey.F12, RaylibInput.ToRaylib(Key.F12));
        Assert.Equal(Raylib_cs.KeyboardKey.Nine, RaylibInput.ToRaylib(Key.Alpha9));
    }
}
