/*
 * Tests the panel logic behind HUDGameManager: drawers, end-of-flight panels, hiding the HUD and
 * the add-on buttons. Each test builds a fresh HUD and works it by mouse clicks or by calling the
 * manager directly, then reads which nodes are active and which graphics are enabled. The two
 * differ: panels and drawers open by activating nodes, whereas hiding only disables graphics, so
 * the controls go on working unseen.
 */
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Helicopter;
using Rotorwash.Game.Hud;

namespace Rotorwash.Game.Tests.Hud;

public class HudGameManagerTests
{
    static bool[] OpenDrawers(HudFixture f) => f.Hud.drawers.drawers.Select(d => d.objDrawer!.ActiveSelf).ToArray();

    [Theory]
    // tabs clicked in order (1-based) → which drawers are open afterwards
    [InlineData(new int[0], new[] { false, false, false })]
    [InlineData(new[] { 1 }, new[] { true, false, false })]
    [InlineData(new[] { 1, 1 }, new[] { false, false, false })]      // a second tap closes it
    [InlineData(new[] { 1, 2 }, new[] { false, true, false })]       // another tab closes the first
    [InlineData(new[] { 3, 2, 2, 3 }, new[] { false, false, true })]
    public void Drawer_tabs_open_one_drawer_at_a_time(int[] taps, bool[] open)
    {
        using var f = new HudFixture();
        // Taps count from 1 and the tabs from 0. For 3, 2, 2, 3 the third drawer opens, the second
        // replaces it, the repeated tap closes that one, and the third opens again.
        foreach (var t in taps) f.Click(HudFixture.CentreOf(f.Hud.drawers.tabs[t - 1].Node.GetComponent<UiRect>()!));
        Assert.Equal(open, OpenDrawers(f));
        // The tab of an open drawer is lit, the others not.
        for (int i = 0; i < open.Length; i++)
        {
            var d = f.Hud.drawers.drawers[i];
            Assert.Equal(open[i] ? d.colorActiveCircle : d.colorNOTActiveCircle, d.myImageCircle!.Color);
        }
    }

    [Fact]
    public void Closing_all_drawers_with_minus_one_and_ignoring_an_index_past_the_end()
    {
        using var f = new HudFixture();
        f.Hud.manager.OpenDrawer(1);
        // Index 7 matches no drawer, but the call still closes the one that was open, so the
        // result is the same as for -1.
        f.Hud.manager.OpenDrawer(7);
        Assert.Equal(new[] { false, false, false }, OpenDrawers(f));
        f.Hud.manager.OpenDrawer(0);
        f.Hud.manager.OpenDrawer(-1);
        Assert.Equal(new[] { false, false, false }, OpenDrawers(f));
    }

    [Theory]
    // end panels opened in order: c completed, f failed, d dead → the one shown
    [InlineData("c", "c")]
    [InlineData("f", "f")]
    [InlineData("d", "d")]
    [InlineData("cf", "f")]
    [InlineData("fdc", "c")]
    public void Only_the_last_end_panel_opened_is_shown_and_the_menu_goes_away(string opened, string shown)
    {
        using var f = new HudFixture();
        var m = f.Hud.manager;
        // Panels are opened one after another without closing any: with "cf", opening the failed
        // panel has to put the completed one away.
        foreach (var c in opened)
        {
            if (c == 'c') m.openMissionCompleted();
            else if (c == 'f') m.openMissionFailed();
            else m.openMissionDead();
        }
        f.Host.Step();
        Assert.Equal(shown == "c", f.Hud.completed.node.ActiveSelf);
        Assert.Equal(shown == "f", f.Hud.failed.node.ActiveSelf);
        Assert.Equal(shown == "d", f.Hud.dead.node.ActiveSelf);
        Assert.False(f.Hud.menu.panel.ActiveSelf);
        Assert.Equal(1f, Engine.Timing.GameTime.TimeScale); // they do not pause
    }

    [Fact]
    public void A_new_flight_shows_no_end_panel_and_no_pause_panel()
    {
        using var f = new HudFixture();
        Assert.False(f.Hud.completed.node.ActiveSelf || f.Hud.failed.node.ActiveSelf || f.Hud.dead.node.ActiveSelf);
        Assert.False(f.Hud.pausePanel.panel.ActiveSelf);
        // ActiveInHierarchy also requires every parent to be active, so this shows that the menu
        // can really be seen.
        Assert.True(f.Hud.menu.panel.ActiveInHierarchy);
    }

    [Fact]
    public void Hiding_switches_graphics_off_keeps_closed_drawers_and_prior_disabled_graphics_as_they_were()
    {
        using var f = new HudFixture();
        var m = f.Hud.manager;
        // Three images in different states: one that is showing, one disabled before hiding, and
        // one inside a closed drawer. Hiding and showing again must bring back each one's own
        // state.
        var collectiveBack = f.Hud.collective.Node.GetComponent<Image>()!;
        var switchedOffBefore = f.Hud.dials.altimeter.Node.GetComponent<Image>()!;
        switchedOffBefore.Enabled = false;
        var closedDrawerImage = f.Hud.drawers.drawers[0].objDrawer!.GetComponent<Image>()!;

        f.Click(HudFixture.CentreOf(f.Hud.menu.hide.Node.GetComponent<UiRect>()!));
        Assert.False(collectiveBack.Enabled);
        // Labels vanish too, except those on the unhide button, which is the way back by mouse.
        Assert.All(f.Hud.canvas.Node.GetComponentsInChildren<Label>(), l => Assert.True(!l.Enabled || l.Node.IsChildOf(f.Hud.menu.unhide.Node)));
        Assert.True(f.Hud.menu.unhide.Node.ActiveSelf);
        Assert.True(f.Hud.menu.unhide.TargetGraphic!.Enabled);
        Assert.True(closedDrawerImage.Enabled); // inside an inactive drawer: left alone
        Assert.True(f.Hud.stick.Node.ActiveSelf); // objects stay active, the controls keep working

        f.Click(HudFixture.CentreOf(f.Hud.menu.unhide.Node.GetComponent<UiRect>()!));
        Assert.True(collectiveBack.Enabled);
        // Showing again enables only what hiding had switched off, so an image that was disabled
        // earlier stays that way.
        Assert.False(switchedOffBefore.Enabled);
        Assert.False(f.Hud.drawers.drawers[0].objDrawer!.ActiveSelf);
        Assert.False(f.Hud.menu.unhide.Node.ActiveSelf);
        // The list remembers what to switch back on. It has to be empty afterwards, or old entries
        // would carry over into the next hiding.
        Assert.Empty(m.lstImageToEnable);
    }

    [Theory]
    [InlineData(HELICOPTER_ADDON.NONE, false, false, false)]
    [InlineData(HELICOPTER_ADDON.ROPE, true, false, false)]
    [InlineData(HELICOPTER_ADDON.FLARE, false, true, false)]
    [InlineData(HELICOPTER_ADDON.MACHINE_GUN, false, false, true)]
    public void Only_the_button_group_of_the_fitted_add_on_is_shown(HELICOPTER_ADDON addOn, bool rope, bool flare, bool gun)
    {
        // The add-on choice and the helicopter must exist before the HUD is built, because the
        // button groups are checked straight after its first frame.
        using var f = new HudFixture(_ =>
        {
            Prefs.SetInt("ADDON_SELECTED", (int)addOn);
            new Node("Rig").AddComponent<ZRHelicopter>();
        });
        // The manager was never handed the helicopter here, so it has to have found it in the
        // scene.
        Assert.NotNull(f.Hud.manager.helicopter);
        Assert.Equal(rope, f.Hud.addOns.rope.ActiveSelf);
        Assert.Equal(flare, f.Hud.addOns.flare.ActiveSelf);
        Assert.Equal(gun, f.Hud.addOns.machineGun.ActiveSelf);
    }
}
