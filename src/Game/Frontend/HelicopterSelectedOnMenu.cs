/*
 * Reacts to two static menu events: a card selection stores the id and starts the Display
 * coroutine, and a play press stores the helicopter to fly and loads the flight scene. Display
 * fades to black, loads the model, removes the old one and lets Show build a bare copy at the
 * spawn point before it fades back in. Show also collects the blade nodes that Update turns. The
 * shown node is named after its item id, which is how a repeated selection is recognised.
 */
using System.Collections;
using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.Platform;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Engine.Timing;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Cameras;
using Rotorwash.Game.Core;
using Rotorwash.Game.Helicopter;
using Rotorwash.Game.Missions;
using Rotorwash.Game.Services;
using Rotorwash.Game.World;
using RenderCamera = Rotorwash.Engine.Rendering.Camera;

namespace Rotorwash.Game.Frontend;

/// <summary>
/// The menu's display: swaps the shown helicopter behind a fade to black, keeps its rotor blades turning,
/// remembers the choice and starts the flight when play is pressed.
/// </summary>
public class HelicopterSelectedOnMenu : Behaviour
{
    public Node? helicopterSelected;
    public Node? spawnPoint;
    public Image? blackScreen;
    public float fadeTime = 1f;
    [NonSerializedState] public Node[] propellerFixed = Array.Empty<Node>();
    [NonSerializedState] public Node[] propellerBlur = Array.Empty<Node>();

    public const string PropellerFixedTag = "PropellerFixed";
    public const string PropellerBlurTag = "PropellerBlur";

    protected override void Start()
    {
        if (blackScreen != null)
        {
            blackScreen.Node.SetActive(true);
            // The screen opens black and stays so until the first Display fades it out.
            blackScreen.Color = Color.Black;
        }
        if (spawnPoint == null) spawnPoint = Scenes.Find("MenuScenario/SPAWN_POINT");
        ZRMenuItemButton.onMenuItemSelected += OnItemSelected;
        ZRMenuPlayButton.onPlayPressed += OnPlayPressed;
    }

    protected override void Update()
    {
        // Every blade group the model carries turns about its own rotor's axis (a tail rotor is not turned flat).
        float step = 20f * GameTime.DeltaTime;
        // Tag and name both count: a node from the tagged array turns when its name also starts
        // with PROPELLER_FIXED.
        foreach (var p in propellerFixed)
            if (p != null && p.Name.StartsWith("PROPELLER_FIXED", StringComparison.Ordinal)) p.Rotate(Vector3.UnitY, step, Space.Self);
    }

    protected override void OnDestroy()
    {
        // The events are static, so a handler left on them would keep this object referenced and
        // still be called after its destruction.
        ZRMenuItemButton.onMenuItemSelected -= OnItemSelected;
        ZRMenuPlayButton.onPlayPressed -= OnPlayPressed;
    }

    public void OnItemSelected(string id)
    {
        PlayClickAudio.playGenericClick();
        if (helicopterSelected != null && helicopterSelected.Name == id) return;
        Log.Info("[HelicopterSelectedOnMenu] OnItemSelected: " + id);
        // Stored before the model is loaded, so the choice is kept even when Display finds no
        // model for it.
        Prefs.SetString("HELICOPTER_SELECTED", id);
        Prefs.Save();
        StartCoroutine(Display(id));
    }

    public void OnPlayPressed(string id)
    {
        // A play press before any card was chosen flies the last stored choice rather than an empty name.
        if (string.IsNullOrWhiteSpace(id)) id = Prefs.GetString("HELICOPTER_SELECTED", "bell47", HelicopterCatalog.IsKnownName);
        Prefs.SetString("HELICOPTER_PREFAB", id);
        var addon = (HELICOPTER_ADDON)Prefs.GetInt("ADDON_SELECTED", 0, (int)HELICOPTER_ADDON.NONE, (int)HELICOPTER_ADDON.MACHINE_GUN);
        Log.Info(addon + " " + Prefs.GetString("MISSION_SELECTED", "", ZRMissionManager.IsMissionName) + " " + Prefs.GetString("HELICOPTER_PREFAB", "bell47", HelicopterCatalog.IsKnownName));
        bool desert = Prefs.GetInt("LAST_MENU_MAP_SELECTED", 0, 0, 1) != 0;
        // Set before the load, because GameManager works the scene out from its name just when
        // this value is NONE.
        ZR_STATICS.GAME_SCENE = desert ? ZR_STATICS.GAME_SCENE_NAME.MARS_ENVIROMENT : ZR_STATICS.GAME_SCENE_NAME.ALPINE_LAKE;
        ZRTools.LoadScene(desert ? "MARS_ENVIROMENT" : "ALPINE_LAKE");
    }

    IEnumerator Display(string id)
    {
        if (blackScreen != null)
        {
            blackScreen.Color = Color.Black.WithAlpha(0f);
            blackScreen.CrossFadeAlpha(1f, fadeTime, false);
        }
        // Waits as long as the fade lasts, so the swap happens behind a black screen.
        yield return new WaitForSeconds(fadeTime);
        var template = Resources.Exists("Helicopters/" + id) ? Resources.Load<Node>("Helicopters/" + id) : null;
        if (template == null) Log.Warning("[HelicopterSelectedOnMenu] No model for '" + id + "': the shown helicopter stays.");
        // The old model goes once its replacement has loaded; an id without a model just fades out
        // and in again.
        if (helicopterSelected != null && template != null)
        {
            // Emptied before the destroy, so Update has no nodes of the old model left to turn.
            propellerFixed = Array.Empty<Node>();
            propellerBlur = Array.Empty<Node>();
            // The old model has to be gone before Show runs: Tagged searches the loaded scenes and
            // would pick up its blades too.
            DestroyImmediate(helicopterSelected);
            helicopterSelected = null;
            GC.Collect();
        }
        if (template != null) Show(template, id);
        if (blackScreen != null)
        {
            blackScreen.Color = Color.Black;
            blackScreen.CrossFadeAlpha(0f, fadeTime, false);
        }
        yield return new WaitForEndOfFrame();
    }

    void Show(Node template, string id)
    {
        var model = Node.Instantiate(template);
        model.Name = id;
        helicopterSelected = model;

        var aircraft = model.GetComponent<ZRSIM_Aircraft>();
        var camera = RenderCamera.Main;
        // The model's size Y serves as the field of view, held to 15..60: 40 stays 40 and 80
        // becomes 60. It is read here because the component is destroyed next.
        if (aircraft != null && camera != null) camera.FieldOfView = GameMath.Clamp(aircraft.airplaneSize.Y, 15f, 60f);

        // The display copy only stands there.
        DestroyImmediate(aircraft);
        DestroyImmediate(model.GetComponent<ZRSIM_CameraManager>());
        DestroyImmediate(model.GetComponent<ZRInputManager>());
        DestroyImmediate(model.GetComponent<ZRSIM_Sounds>());
        foreach (var w in model.GetComponentsInChildren<ZRSIM_WheelSuspension>(includeInactive: true)) DestroyImmediate(w);
        foreach (var c in model.GetComponentsInChildren<Collider>(includeInactive: true)) DestroyImmediate(c);

        if (spawnPoint != null)
        {
            var mark = model.Find("weight_and_balance/SPAWN_POSITION");
            var offset = mark?.LocalPosition ?? Vector3.Zero;
            // Shifts the model so that the mark lands on the spawn point, which holds while the
            // mark's parent sits unrotated and unscaled at the model's origin. A spawn point at Y
            // 1 and a mark at Y -2 put the model at Y 3.
            model.Position = spawnPoint.Position - offset;
            // Turning about the mark keeps it in place; without a mark the model turns about its
            // own position.
            model.RotateAround(mark?.Position ?? model.Position, Vector3.UnitY, 45f);
        }
        model.Find("cockpit_model")?.SetActive(false);

        propellerFixed = Tagged(PropellerFixedTag);
        propellerBlur = Tagged(PropellerBlurTag);
        foreach (var b in propellerBlur) b.SetActive(false);
    }

    /// <summary>
    /// Walks the loaded scenes rather than one model, so tagged nodes outside the shown helicopter
    /// are returned as well.
    /// </summary>
    static Node[] Tagged(string tag)
    {
        var found = new List<Node>();
        foreach (var scene in Engine.GameEngine.Current.SceneManager.LoadedScenes)
            foreach (var root in scene.RootNodes)
                foreach (var n in root.SelfAndDescendants())
                    if (n.Tag == tag) found.Add(n);
        return found.ToArray();
    }
}
