/*
 * Drives the real menu scene through a test host and checks what it shows, stores in the prefs and
 * loads next. The constructor resets static state and registers the real content again; a test
 * then writes any stored choices it needs, opens the menu, and works it mostly through Named and
 * Click. Stored choices have to be written before OpenMenu, because the scene applies them while
 * it opens. Effects that take time, such as the model swap or a scene change, are checked after
 * running the host's clock on. The last test follows the whole way from boot to the helicopter on
 * its pad.
 */
using System.Numerics;
using Rotorwash.Content;
using Rotorwash.Content.Flight;
using Rotorwash.Content.Frontend;
using Rotorwash.Content.Menus;
using Rotorwash.Content.Missions;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Engine.Testing;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Core;
using Rotorwash.Game.Frontend;
using Rotorwash.Game.Helicopter;
using Rotorwash.Game.Missions;

namespace Rotorwash.Game.Tests.Frontend;

/// <summary>The real menu scene, headless: its families, its mission chooser, and the way from boot to a flight.</summary>
public class MenuSceneTests : IDisposable
{
    readonly TestHost host = new();

    public MenuSceneTests()
    {
        // Static handlers and values survive from one test to the next, so they are reset before
        // the menu is loaded and adds its own handlers.
        ZRMenuItemButton.ClearSubscribers();
        ZRMenuPlayButton.ClearSubscribers();
        ZRLoadingScene.nextSceneName = "";
        ZR_STATICS.GAME_SCENE = ZR_STATICS.GAME_SCENE_NAME.NONE;
        PlayClickAudio.time = 0f;
        // Other tests put stand-ins under these names; the real ones again.
        ContentCatalog.RegisterAll();
        FrontendContent.Register();
        FlightScenes.Register();
        FreeFlightMissions.Register();
    }

    public void Dispose()
    {
        ZRMenuItemButton.ClearSubscribers();
        ZRMenuPlayButton.ClearSubscribers();
        ZR_STATICS.GAME_SCENE = ZR_STATICS.GAME_SCENE_NAME.NONE;
        host.Dispose();
    }

    /// <summary>
    /// Inactive nodes count too, since the list of the map not chosen is hidden. First throws when
    /// no node has the name, so a missing control fails the test at the lookup.
    /// </summary>
    static T Named<T>(string name) where T : Component
        => Scenes.FindObjectsOfType<T>(includeInactive: true).First(c => c.Node.Name == name);

    /// <summary>
    /// Presses the button component directly, without a pointer, so nothing lying over the button
    /// can block it.
    /// </summary>
    static void Click(string name) => Named<Button>(name).Press();

    void OpenMenu()
    {
        host.LoadScene(MenuScene.Name);
        // Enough for the opening selection and the list's scroll to show; the model swap takes
        // longer, so tests that need the model run on.
        host.RunFor(0.6f);
    }

    [Fact]
    public void The_family_list_holds_every_catalogue_model_once_and_selects_the_first_card_when_nothing_is_stored()
    {
        OpenMenu();
        var cards = Named<AirplaneFamilyScrollManager>("HELICOPTER_LIST").Node.GetComponentsInChildren<ZRMenuItemButton>();
        // Both sides are sorted, so order does not matter, while a missing or doubled card still
        // makes the lists differ.
        var ids = Enum.GetValues<HELICOPTERS>().Where(h => h != HELICOPTERS.NONE).Select(HelicopterCatalog.ResourceName).OrderBy(n => n);
        Assert.Equal(ids, cards.Select(c => c.itemId).OrderBy(n => n));
        Assert.Equal(new[] { cards[0] }, cards.Where(c => c.selected));
        Assert.Equal("bell47", Prefs.GetString("MENU_LOCATION_MAIN"));
        host.RunFor(2f);
        Assert.Equal("bell47", Prefs.GetString("HELICOPTER_SELECTED"));
        Assert.Equal("bell47", Scenes.FindObjectOfType<HelicopterSelectedOnMenu>()!.helicopterSelected?.Name);
    }

    [Fact]
    public void The_family_list_scrolls_to_the_family_of_the_first_selection_only()
    {
        Prefs.SetString("MENU_LOCATION_MAIN", "bell222");
        OpenMenu();
        var list = Named<AirplaneFamilyScrollManager>("HELICOPTER_LIST");
        var viewport = UiRect.Of(list.Node.Find("Scroll/Viewport")!);
        // The utility family (named after its first model) now starts at the list's left edge, give or take the
        // few units the snap's diagonal adds.
        var utility = list.familys.First(f => f.Node.Name == "bell222");
        Assert.InRange(utility.ScreenBounds.X - viewport.ScreenBounds.X, 0f, 4f);

        var content = utility.ParentRect!;
        host.RunFor(1f);
        var settled = content.AnchoredPosition;
        Named<ZRMenuItemButton>("bell47").OnButtonPressed();
        host.RunFor(1f);
        Assert.Equal(settled, content.AnchoredPosition);
        Assert.Equal("bell47", Prefs.GetString("MENU_LOCATION_MAIN"));
    }

    public static IEnumerable<object[]> EveryModel()
        => HelicopterList.Families.SelectMany(f => f.Models).Select(m => new object[] { m });

    [Theory]
    [MemberData(nameof(EveryModel))]
    public void Reopening_the_menu_shows_the_stored_card_inside_the_list_and_turns_its_rotors(string model)
    {
        Prefs.SetString("MENU_LOCATION_MAIN", model);
        OpenMenu();
        var list = Named<AirplaneFamilyScrollManager>("HELICOPTER_LIST");
        var view = UiRect.Of(list.Node.Find("Scroll/Viewport")!).ScreenBounds;
        var card = UiRect.Of(Named<ZRMenuItemButton>(model).Node).ScreenBounds;
        Assert.True(card.X >= view.X - 1f && card.X + card.Width <= view.X + view.Width + 1f,
            $"{model}'s card spans {card.X:F0}..{card.X + card.Width:F0}, the list shows {view.X:F0}..{view.X + view.Width:F0}");

        host.RunFor(2f);
        var shown = Scenes.FindObjectOfType<HelicopterSelectedOnMenu>()!.helicopterSelected!;
        Assert.Equal(model, shown.Name);
        // The prefix takes in blades whatever follows in their names. Each of them must turn, so a
        // single blade the display leaves out fails the case.
        var blades = shown.SelfAndDescendants().Where(n => n.Name.StartsWith("PROPELLER_FIXED", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(blades);
        // ToList copies the rotations now; a lazy query would read them after the second has
        // passed and find no turn.
        var before = blades.Select(b => b.LocalRotation).ToList();
        host.RunFor(1f);
        for (int i = 0; i < blades.Count; i++)
            Assert.InRange(Engine.Mathematics.Rotation.Angle(before[i], blades[i].LocalRotation), 15f, 25f);
    }

    [Fact]
    public void The_mission_chooser_lists_only_missions_whose_templates_exist()
    {
        // Gives this mission a template before the menu opens, since the chooser goes by the
        // resource's existence when it lists its cards.
        Resources.Register(nameof(ZRMissionManager.MISSIONS.Mission_LOST_COW), () => new Node("Mission"));
        OpenMenu();
        // Cards are named after their missions, and a mission's template is registered under that
        // same name, so one string serves for both checks.
        string[] Cards(string list) => Named<MissionsScrollManager>(list).missions.Select(m => m.Node.Name).ToArray();
        var lake = Cards("MissionsList_LAKE");
        Assert.Contains("Mission_FREE_FLIGHT", lake);
        Assert.Contains("Mission_LOST_COW", lake);
        var unbuilt = Enum.GetNames<ZRMissionManager.MISSIONS>().Where(n => n.StartsWith("Mission_") && !Resources.Exists(n)).ToList();
        Assert.All(unbuilt, n => Assert.DoesNotContain(n, lake));
        Assert.All(lake, n => Assert.True(Resources.Exists(n)));
        Assert.Equal(new[] { "Mission_MARS_FREE_FLIGHT" }, Cards("MissionsList_DESERT"));
    }

    [Fact]
    public void Switching_maps_stores_the_map_shows_its_objects_and_selects_its_stored_mission()
    {
        OpenMenu();
        Assert.Equal("Mission_FREE_FLIGHT", Prefs.GetString("MISSION_SELECTED"));
        Click("DesertButton");
        host.Step(2);
        Assert.Equal(1, Prefs.GetInt("LAST_MENU_MAP_SELECTED", 0));
        Assert.True(Named<MissionsScrollManager>("MissionsList_DESERT").Node.ActiveInHierarchy);
        Assert.False(Named<MissionsScrollManager>("MissionsList_LAKE").Node.ActiveInHierarchy);
        Assert.Equal("Mission_MARS_FREE_FLIGHT", Prefs.GetString("MISSION_SELECTED"));
        // The list's last choice has a key of its own, made of a fixed prefix and the list's node
        // name, so the lake and the desert each remember their mission.
        Assert.Equal("Mission_MARS_FREE_FLIGHT", Prefs.GetString("LAST_MENU_MISSION_SELECTEDMissionsList_DESERT"));

        // The next opening shows the desert again.
        host.LoadScene(MenuScene.Name);
        host.RunFor(0.3f);
        Assert.True(Named<MissionsScrollManager>("MissionsList_DESERT").Node.ActiveInHierarchy);
        Assert.Equal("Mission_MARS_FREE_FLIGHT", Prefs.GetString("MISSION_SELECTED"));
    }

    [Fact]
    public void Tapping_a_map_icon_selects_its_card_and_puts_the_ring_on_the_icon()
    {
        Prefs.SetString("LAST_MENU_MISSION_SELECTEDMissionsList_LAKE", "Mission_GONE");
        OpenMenu();
        var list = Named<MissionsScrollManager>("MissionsList_LAKE");
        // A stored card that no longer exists falls back to the first card.
        Assert.Same(list.missions[0], list.lastSelected);

        var card = list.missions[0];
        var icon = card.missionCircle!;
        Assert.True(icon.iconOnly);
        // Card and map icon refer to each other, so a tap on the icon can lead to the card that
        // has to be selected.
        Assert.Same(card, icon.missionMain);
        Assert.False(icon.background!.ActiveSelf);
        // Overwritten first: the card is already selected from the opening, so the mission found
        // afterwards must have been written by the tap.
        Prefs.SetString("MISSION_SELECTED", "");
        icon.Node.GetComponent<Button>()!.Press();
        Assert.Same(card, list.lastSelected);
        Assert.Equal("Mission_FREE_FLIGHT", Prefs.GetString("MISSION_SELECTED"));
        Assert.Same(icon.Node, list.mapCircleSelected!.Node.Parent);
        Assert.True(card.selected!.ActiveSelf);
    }

    [Fact]
    public void A_mission_without_an_add_on_keeps_the_add_on_of_the_previous_choice()
    {
        OpenMenu();
        var list = Named<MissionsScrollManager>("MissionsList_LAKE");
        var rope = list.missions[0];
        rope.missionAddOn = (int)HELICOPTER_ADDON.ROPE;
        list.MissionSelected(rope);
        // The same card now asks for no add-on; this 0 must not overwrite the stored ROPE.
        rope.missionAddOn = 0;
        list.MissionSelected(rope);
        Assert.Equal((int)HELICOPTER_ADDON.ROPE, Prefs.GetInt("ADDON_SELECTED", 0));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void The_menu_controls_on_the_right_sit_on_screen_and_clear_of_each_other(int width, int height)
    {
        // Set before the scene loads, so the menu is laid out for this screen from its first
        // frame.
        host.Input.ScreenWidth = width; host.Input.ScreenHeight = height;
        OpenMenu();
        var canvas = Scenes.FindObjectsOfType<Canvas>().First(c => c.Node.Name == "MENU_CANVAS").Node;
        var names = new[] { "Title", "Credits", "PROFILE_BUTTON", "SERVICE_BUTTONS", "GRAPHICS_BUTTON", "QUIT_BUTTON", "PLAY_BUTTON", "HIDE_MISSIONS" };
        // A name that Find cannot resolve gives null, which OfType drops; the comparison with the
        // full name list then reports a control that is missing or inactive.
        var placed = names.Select(n => canvas.Find(n)).OfType<Node>().Where(n => n.ActiveInHierarchy)
            .Select(n => (n.Name, box: UiRect.Of(n).ScreenBounds)).ToList();
        Assert.Equal(names, placed.Select(p => p.Name));
        foreach (var (name, box) in placed)
            Assert.True(box.X >= 0 && box.Y >= 0 && box.XMax <= width && box.YMax <= height, $"{name} {box} leaves the {width}x{height} screen");
        for (int i = 0; i < placed.Count; i++)
            for (int j = i + 1; j < placed.Count; j++)
            {
                // Each pair is compared once, 28 pairs for 8 controls. An area of 0 passes, so
                // boxes may touch along an edge.
                var overlap = placed[i].box.Intersect(placed[j].box);
                Assert.True(overlap.Width * overlap.Height == 0f, $"{placed[i].Name} {placed[i].box} overlaps {placed[j].Name} {placed[j].box}");
            }
    }

    [Fact]
    public void The_open_records_panel_takes_the_clicks_meant_for_the_buttons_under_it()
    {
        OpenMenu();
        var graphics = Scenes.FindObjectOfType<Rotorwash.Game.Services.ZRResolution>(includeInactive: true)!;
        var quit = Scenes.FindObjectOfType<QuitConfirm>(includeInactive: true)!;
        // Unlike Click, this moves the pointer and works the mouse button, so whatever lies on top
        // takes the click. The steps between press and release let the frames see both.
        void ClickOn(string name)
        {
            host.Input.MousePosition = UiRect.Of(Named<Button>(name).Node).ScreenBounds.Center;
            host.Input.SetMouseButton(0, true); host.Step(2);
            host.Input.SetMouseButton(0, false); host.Step(2);
        }
        Click("PROFILE_BUTTON");
        host.Step(2);
        ClickOn("GRAPHICS_BUTTON");
        ClickOn("QUIT_BUTTON");
        Assert.False(graphics.isOpen);
        Assert.False(quit.confirmPanel!.ActiveInHierarchy);

        Named<ZRRecordsPanel>("RECORDS").panel!.SetActive(false);
        ClickOn("GRAPHICS_BUTTON");
        Assert.True(graphics.isOpen); // the same click reaches the button once the panel is closed
    }

    [Fact]
    public void The_slide_button_moves_the_mission_panel_out_and_back()
    {
        OpenMenu();
        var hide = Named<HideMissions>("HIDE_MISSIONS");
        var panel = hide.panelsToHide[0];
        (float panel, float button, float scale) State() => (panel.AnchoredPosition.X, hide.mySelf!.AnchoredPosition.X, hide.mySelf.LocalScale.X);
        Click("Arrow");
        // No step runs between click and check, so the move is complete within the press. The
        // scale of -1 mirrors the button while the panel is out.
        Assert.Equal((-1000f, 60f, -1f), State());
        Click("Arrow");
        Assert.Equal((20f, 1030f, 1f), State());
    }

    [Fact]
    public void Boot_goes_through_loading_to_the_menu_and_play_flies_the_chosen_helicopter_from_its_pad()
    {
        host.LoadScene(BootScenes.FirstScene);
        Assert.Equal(BootScenes.LoadingScene, Scenes.ActiveSceneName);
        Assert.Equal("V1.0.0 (1) Q" + Rotorwash.Engine.Platform.Application.QualityLevel, Scenes.FindObjectOfType<ZRLoadingScene>()!.versionText!.Text);
        Assert.True(host.RunUntil(() => Scenes.ActiveSceneName == MenuScene.Name, 5f));
        host.RunFor(2.5f);

        Click("viper");
        // Going to the desert and back makes the lake's 0 a value written by a click; the default
        // of -1 used below would show up if nothing had been stored.
        Click("DesertButton");
        Click("LakeButton");
        Click("Mission_FREE_FLIGHT");
        // The swap to the viper happens behind a fade, so this waits for the model's name, for at
        // most 3 seconds, instead of a fixed time.
        Assert.True(host.RunUntil(() => Scenes.FindObjectOfType<HelicopterSelectedOnMenu>()!.helicopterSelected?.Name == "viper", 3f));
        Assert.Equal("Play Bell AH-1Z Viper", Named<ZRMenuPlayButton>("PLAY_BUTTON").titleLabel!.Text);
        Click("PLAY_BUTTON");
        Assert.Equal("viper", Prefs.GetString("HELICOPTER_PREFAB"));
        Assert.Equal(0, Prefs.GetInt("LAST_MENU_MAP_SELECTED", -1));
        Assert.Equal("Mission_FREE_FLIGHT", Prefs.GetString("MISSION_SELECTED"));

        Assert.True(host.RunUntil(() => Scenes.ActiveSceneName == "ALPINE_LAKE", 30f));
        // Gives the mission time to place the helicopter, which happens only after the scene's
        // first frame.
        host.RunFor(1f);
        var rig = Scenes.FindObjectOfType<ZRHelicopter>()!;
        Assert.Equal(HELICOPTERS.VIPER, rig.helicopter);
        var pad = Scenes.FindObjectsOfType<ZRLandingPoint>().First(p => p.pointType == ZRLandingPoint.LANDING_POINT.Heliport_0);
        var body = Scenes.FindObjectOfType<ZRHelicopterControllerInterface>()!.helicopterBody!;
        // Measured from the pad's start pivot: horizontally the body must be within 1 unit, while
        // its height may differ by -0.5 to 3, so its origin need not lie exactly on the pad.
        var offset = body.Node.Position - pad.pivotStart!.Position;
        Assert.True(new Vector2(offset.X, offset.Z).Length() < 1f, $"the rig stands {offset} from the take-off pad");
        Assert.InRange(offset.Y, -0.5f, 3f);
    }
}
