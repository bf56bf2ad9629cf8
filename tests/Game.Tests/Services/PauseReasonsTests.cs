/*
 * Tests how several reasons can hold the game paused at once. Each reason is set and cleared
 * through ZRTools.PauseGame, and the tests watch the time scale, the sound and ZRPauseReasons
 * after each step. The game runs again when no reason is left, while sound depends only on the
 * reasons that asked for silence. A scene load clears the player's reason but leaves the
 * overlay's.
 */
using Rotorwash.Engine.Audio;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;
using Rotorwash.Engine.Timing;
using Rotorwash.Game.Services;

namespace Rotorwash.Game.Tests.Services;

public class PauseReasonsTests : IDisposable
{
    readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    static readonly PauseReason[] All = { PauseReason.Player, PauseReason.SettingsScreen, PauseReason.Overlay };

    /// <summary>
    /// Builds the permutations recursively: each item in turn goes first, followed by every order
    /// of the others. For A and B that gives AB, then BA. Items are left out by index, not by
    /// value, so equal items would not vanish together.
    /// </summary>
    static IEnumerable<PauseReason[]> Orders(PauseReason[] items)
    {
        if (items.Length <= 1) { yield return items; yield break; }
        for (int i = 0; i < items.Length; i++)
            foreach (var rest in Orders(items.Where((_, j) => j != i).ToArray()))
                yield return new[] { items[i] }.Concat(rest).ToArray();
    }

    [Fact]
    public void The_game_runs_again_only_when_the_last_reason_clears_whatever_the_order()
    {
        int cases = 0;
        foreach (var opening in Orders(All))
            foreach (var closing in Orders(All))
            {
                GameTime.TimeScale = 0.5f;
                foreach (var r in opening)
                {
                    // The overlay is the one reason set here without asking for silence.
                    ZRTools.PauseGame(true, r != PauseReason.Overlay, r);
                    Assert.Equal(0f, GameTime.TimeScale);
                }
                for (int k = 0; k < closing.Length; k++)
                {
                    ZRTools.PauseGame(false, true, closing[k]);
                    bool last = k == closing.Length - 1;
                    Assert.Equal(last ? 0.5f : 0f, GameTime.TimeScale);
                    Assert.Equal(!last, ZRPauseReasons.IsPaused);
                    // Sound stays held while a reason that asked for it is still active.
                    bool mutedLeft = closing.Skip(k + 1).Any(r => r != PauseReason.Overlay);
                    // Closing Player, SettingsScreen, Overlay brings the sound back after the
                    // second step, though time stays at 0 until the third.
                    Assert.Equal(mutedLeft, AudioListener.Pause);
                }
                cases++;
            }
        // Three reasons have 6 orders, so 6 × 6 = 36 pairs; the count stops an empty sequence from
        // passing unnoticed.
        Assert.Equal(36, cases);
    }

    [Fact]
    public void Closing_a_screen_opened_from_the_pause_panel_leaves_the_game_paused()
    {
        ZRTools.PauseGame(true, true);
        ZRTools.PauseGame(true, true, PauseReason.SettingsScreen);
        ZRTools.PauseGame(false, true, PauseReason.SettingsScreen);
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.True(ZRPauseReasons.IsActive(PauseReason.Player));
        // Releasing a reason twice, or one never set, changes nothing.
        ZRTools.PauseGame(false, true, PauseReason.Overlay);
        Assert.Equal(0f, GameTime.TimeScale);
        ZRTools.PauseGame(false, false);
        Assert.Equal(1f, GameTime.TimeScale);
    }

    [Fact]
    public void A_scene_load_ends_the_scenes_own_reasons_but_keeps_an_overlay()
    {
        Resources.Register("ZRTools", () => { var n = new Node("ZRToolsTemplate"); n.AddComponent<ZRTools>(); return n; });
        SceneCatalog.Register("PauseReasonsEmpty", 90, _ => { });
        // Reading Instance creates the tools object, so it is present when the scenes load.
        Assert.NotNull(ZRTools.Instance);
        ZRTools.PauseGame(true, true);
        ZRTools.PauseGame(true, false, PauseReason.Overlay);
        host.LoadScene("PauseReasonsEmpty");
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.False(ZRPauseReasons.IsActive(PauseReason.Player));
        // The overlay did not ask for silence, so dropping the player's reason frees the sound
        // while the game stays paused.
        Assert.False(AudioListener.Pause);
        ZRTools.PauseGame(false, false, PauseReason.Overlay);
        Assert.Equal(1f, GameTime.TimeScale);

        // A restart from the pause panel starts the new scene running.
        ZRTools.PauseGame(true, true);
        host.LoadScene("PauseReasonsEmpty");
        Assert.Equal(1f, GameTime.TimeScale);
    }
}
