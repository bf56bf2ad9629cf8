using System.Numerics;
using Rotorwash.Content.Frontend;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Engine.Testing;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Core;
using Rotorwash.Game.Frontend;
using Rotorwash.Game.World;

namespace Rotorwash.Game.Tests.Frontend;

public class HelicopterDisplayTests : IDisposable
{
    readonly TestHost host = new();
    readonly HelicopterSelectedOnMenu display;
    readonly Camera camera;
    readonly Node pad;
    /// <summary>
    /// Away from the model's root on all three axes, so a display that put the root on the pad
    /// instead of the mark would fail the position check.
    /// </summary>
    static readonly Vector3 SpawnMark = new(0.5f, 1.5f, 2f);

    public HelicopterDisplayTests()
    {
        // Handlers left by an earlier test would still hear this one's cards, so the lists are
        // emptied before the display is added.
        ZRMenuItemButton.ClearSubscribers();
        ZRMenuPlayButton.ClearSubscribers();
        ZRLoadingScene.nextSceneName = "";
        ZR_STATICS.GAME_SCENE = ZR_STATICS.GAME_SCENE_NAME.NONE;
        FrontendContent.Register();
        // One height above the camera's 60 degree limit, one below its 15 degree limit and one
        // between them.
        foreach (var (name, height) in new[] { ("test_tall", 80f), ("test_small", 10f), ("test_mid", 30f) })
            Resources.Register("Helicopters/" + name, () => Model(name, height));

        var scenario = new Node("MenuScenario");
        pad = new Node("SPAWN_POINT", scenario) { LocalPosition = new Vector3(10, 0.2f, -4) };
        camera = new Node("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        var canvas = new Node("Canvas");
        canvas.AddComponent<Canvas>();
        var black = new Node("Black", canvas).AddComponent<Image>();
        display = canvas.AddComponent<HelicopterSelectedOnMenu>(d => d.blackScreen = black);
        host.Step();
    }

    public void Dispose()
    {
        ZRMenuItemButton.ClearSubscribers();
        ZRMenuPlayButton.ClearSubscribers();
        ZR_STATICS.GAME_SCENE = ZR_STATICS.GAME_SCENE_NAME.NONE;
        host.Dispose();
    }

    /// <summary>A stand-in model: its size, a spawn mark, a cockpit, a collider and rotor parts named and tagged in every way.</summary>
    static Node Model(string name, float height)
    {
        var root = new Node(name);
        root.AddComponent<ZRSIM_Aircraft>(a => a.airplaneSize = new Vector2(10, height));
        new Node("SPAWN_POSITION", new Node("weight_and_balance", root)) { LocalPosition = SpawnMark };
        new Node("cockpit_model", root);
        new Node("body", root).AddComponent<BoxCollider>();
        var engine = new Node("[ENGINE_MAIN_ROTOR", root) { LocalPosition = new Vector3(0, 3, 0) };
        new Node("PROPELLER_FIXED", engine) { Tag = HelicopterSelectedOnMenu.PropellerFixedTag };
        new Node("PROPELLER_FIXED_MAIN1", engine) { Tag = HelicopterSelectedOnMenu.PropellerFixedTag };
        // Shares its name with a tagged blade but has no tag and sits outside the rotor node. It
        // must stay still, which shows that the name alone does not make a part spin.
        new Node("PROPELLER_FIXED", root) { LocalPosition = new Vector3(0, 1, -6) };
        new Node("PROPELLER_BLUR", engine) { Tag = HelicopterSelectedOnMenu.PropellerBlurTag };
        return root;
    }

    /// <summary>
    /// Long enough for the whole swap: by 2.2 seconds the screen has darkened, the model has
    /// changed and the black has cleared again.
    /// </summary>
    void Select(string id) { ZRMenuItemButtonAnnounce(id); host.RunFor(2.2f); }

    static void ZRMenuItemButtonAnnounce(string id)
    {
        // As a card does when it becomes selected.
        var card = new Node(id).AddComponent<ZRMenuItemButton>();
        card.SetSelected(true);
    }

    [Fact]
    public void A_selection_fades_out_and_shows_the_model_on_the_pad_stripped_of_its_flight_parts()
    {
        ZRMenuItemButtonAnnounce("test_mid");
        Assert.Equal("test_mid", Prefs.GetString("HELICOPTER_SELECTED"));
        host.RunFor(0.5f);
        Assert.True(display.blackScreen!.Color.A > 0.3f);
        host.RunFor(1.7f);

        var model = display.helicopterSelected!;
        Assert.Equal("test_mid", model.Name);
        Assert.Null(model.GetComponent<ZRSIM_Aircraft>());
        Assert.Empty(model.GetComponentsInChildren<Collider>(includeInactive: true));
        Assert.False(model.Find("cockpit_model")!.ActiveSelf);
        // The spawn mark stands on the pad, the model turned 45 degrees about it.
        Assert.True(Vector3.Distance(pad.Position, model.Find("weight_and_balance/SPAWN_POSITION")!.Position) < 1e-3f);
        Assert.Equal(45f, model.EulerAngles.Y, 2);
        Assert.True(display.blackScreen.Color.A < 0.05f);
    }

    /// <summary>
    /// For these rows the field of view equals the model's airplaneSize.Y held between 15 and 60:
    /// 80 gives 60, 10 gives 15 and 30 stays 30.
    /// </summary>
    [Theory]
    [InlineData("test_tall", 60f)]
    [InlineData("test_small", 15f)]
    [InlineData("test_mid", 30f)]
    public void The_menu_camera_frames_the_model_by_its_size_within_15_to_60_degrees(string id, float fov)
    {
        Select(id);
        Assert.Equal(fov, camera.FieldOfView, 3);
    }

    [Fact]
    public void Re_selecting_the_shown_helicopter_does_nothing_and_a_card_without_a_model_keeps_the_previous_one()
    {
        Select("test_mid");
        var shown = display.helicopterSelected;

        ZRMenuItemButtonAnnounce("test_mid");
        host.Step();
        Assert.False(display.blackScreen!.IsFading);
        Assert.Same(shown, display.helicopterSelected);

        // The fade still runs for an unknown id, but the old model is neither replaced nor
        // destroyed, so the pad is not empty when the black clears.
        ZRMenuItemButtonAnnounce("no_such_model");
        host.RunFor(0.5f);
        Assert.True(display.blackScreen.IsFading);
        host.RunFor(1.7f);
        Assert.Same(shown, display.helicopterSelected);
        Assert.False(shown!.IsDestroyed);
        Assert.True(display.blackScreen.Color.A < 0.05f);
    }

    [Fact]
    public void Tagged_blade_groups_spin_about_their_own_axis_untagged_parts_stay_and_blurred_parts_are_hidden()
    {
        Select("test_mid");
        var model = display.helicopterSelected!;
        var engine = model.Find("[ENGINE_MAIN_ROTOR")!;
        var spinning = engine.Find("PROPELLER_FIXED")!;
        var named = engine.Find("PROPELLER_FIXED_MAIN1")!;
        // Find on the model's root follows a path from its direct children, so this is the
        // untagged part and not the blade under the engine.
        var untagged = model.Find("PROPELLER_FIXED")!;
        var before = (spinning.Rotation, named.Rotation, untagged.Rotation);
        host.RunFor(1f);
        // Precision 0 compares whole degrees, so a turn between about 19.5 and 20.5 degrees
        // passes.
        Assert.Equal(20f, Rotation.Angle(before.Item1, spinning.Rotation), 0);
        Assert.Equal(20f, Rotation.Angle(before.Item2, named.Rotation), 0);
        Assert.Equal(before.Item3, untagged.Rotation);
        Assert.False(engine.Find("PROPELLER_BLUR")!.ActiveSelf);
    }

    [Theory]
    [InlineData(null, "ALPINE_LAKE", ZR_STATICS.GAME_SCENE_NAME.ALPINE_LAKE)]
    [InlineData(0, "ALPINE_LAKE", ZR_STATICS.GAME_SCENE_NAME.ALPINE_LAKE)]
    [InlineData(1, "MARS_ENVIROMENT", ZR_STATICS.GAME_SCENE_NAME.MARS_ENVIROMENT)]
    public void Play_stores_the_helicopter_and_goes_to_the_chosen_map_through_the_loading_scene(int? map, string scene, ZR_STATICS.GAME_SCENE_NAME expected)
    {
        // The null row writes no map at all and expects the lake, the same result as a stored 0.
        if (map is { } m) Prefs.SetInt("LAST_MENU_MAP_SELECTED", m);
        display.OnPlayPressed("bell222");
        Assert.Equal("bell222", Prefs.GetString("HELICOPTER_PREFAB"));
        Assert.Equal(expected, ZR_STATICS.GAME_SCENE);
        Assert.Equal(scene, ZRLoadingScene.nextSceneName);
        // OnPlayPressed has already noted the target map; the switch to the loading scene is
        // checked after a step.
        host.Step();
        Assert.Equal("LoadingScene", Scenes.ActiveSceneName);
    }

    [Fact]
    public void Play_before_any_card_was_chosen_flies_the_last_stored_helicopter()
    {
        display.OnPlayPressed("");
        Assert.Equal("bell47", Prefs.GetString("HELICOPTER_PREFAB"));
    }
}
