/*
 * Builds the pause panel's node tree and connects it to the behaviours that run it. Build lays the
 * rows downwards by lowering one running y, and the helpers Row, Value, Toggle and Volume place
 * their parts in fixed columns at that height. Clicks and slider changes are stored as calls by
 * method name on the HUDPause, HUDPauseSettings and HUDGameManager passed in, so these must exist
 * before Build runs. The finished controls are then assigned to the fields of the pause and
 * settings behaviours, and the same controls go back to the caller in Built.
 */
using System.Numerics;
using Rotorwash.Content.Ui;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Behaviours;
using Rotorwash.Game.Hud;
using static Rotorwash.Content.Hud.HudKit;

namespace Rotorwash.Content.Hud;

/// <summary>
/// The pause panel over the whole screen: the GPS map enlarged on the left, the settings on the right (control
/// type, sensitivity, turbulence, volumes) and resume, restart and menu at the bottom. Escape resumes.
/// </summary>
public static class HudPausePanel
{
    /// <summary>
    /// The sensitivity slider runs from 0 to this value, so its starting value of 1 sits exactly in
    /// the middle.
    /// </summary>
    public const float SensitivityMax = 2f;

    /// <summary>
    /// Handles to the finished controls. The fields are null until Build fills them, so use an
    /// instance only after Build has returned it.
    /// </summary>
    public sealed class Built
    {
        public Node panel = null!, gpsHolder = null!;
        public Button tilt = null!, stick = null!, calibrate = null!, turbulence = null!, labels = null!, units = null!, resume = null!, restart = null!, menu = null!;
        public Slider sensitivity = null!, music = null!, effects = null!, voice = null!;
        public Label sensitivityText = null!;
    }

    /// <summary>
    /// Left edges of the three columns, measured from the panel's left side. A caption 250 wide
    /// ends at 1250, a slider 500 wide runs from 1260 to 1760, and a value 110 wide runs from 1790
    /// to 1900. Widening one part means checking the next column.
    /// </summary>
    internal const float CaptionX = 1000f, ControlX = 1260f, ValueX = 1790f;

    /// <summary>
    /// The panel is left active; nothing in this method hides it.
    /// </summary>
    public static Built Build(Node root, HUDGameManager manager, HUDPause pause, HUDPauseSettings settings)
    {
        var b = new Built();
        b.panel = new Node("PausePanel", root);
        Fill(b.panel);
        Back(b.panel, Palette.Overlay);
        Text(b.panel, "Title", "PAUSED", 56f, Ink, TextAnchor.MiddleLeft, TopLeft, new Vector2(CaptionX, -50f), new Vector2(600f, 70f));

        // The holder spans 60 to 960 from the left edge and so ends 40 short of the caption
        // column. It is created empty here and handed to the pause behaviour below.
        b.gpsHolder = new Node("GpsOnPause", b.panel);
        At(b.gpsHolder, new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(900f, 900f));
        b.gpsHolder.GetComponent<UiRect>()!.Pivot = new Vector2(0f, 0.5f);

        // Distance of the current row from the top edge, negative because y points up. The rows
        // land at -170, -270, -370, -470, -560, -650 and -740, so a row inserted with its own step
        // pushes down the ones after it.
        float y = -170f;
        Row(b.panel, "CONTROL", y);
        // Tilt and stick call the same method and differ in the stored number alone: 0 for tilt, 1
        // for stick.
        b.tilt = Button(b.panel, "Tilt", "TILT", TopLeft, new Vector2(ControlX, y), new Vector2(160f, 64f), 24f, PersistentCall.WithInt(pause, nameof(HUDPause.selectJoystickType), 0));
        b.stick = Button(b.panel, "Stick", "STICK", TopLeft, new Vector2(ControlX + 175f, y), new Vector2(160f, 64f), 24f, PersistentCall.WithInt(pause, nameof(HUDPause.selectJoystickType), 1));
        b.calibrate = Button(b.panel, "Calibrate", "CALIBRATE", TopLeft, new Vector2(ControlX + 350f, y), new Vector2(180f, 64f), 22f, new PersistentCall(pause, nameof(HUDPause.calibrate)));

        y -= 100f;
        Row(b.panel, "SENSITIVITY", y);
        b.sensitivity = Slider(b.panel, "Sensitivity", TopLeft, new Vector2(ControlX, y - 8f), new Vector2(500f, 48f), 0f, SensitivityMax, Amber);
        // The value is set silently and before the change call is attached, so building the panel
        // does not run setSensitivity.
        b.sensitivity.SetValueWithoutNotify(1f);
        b.sensitivity.OnValueChanged.Calls.Add(new PersistentCall(pause, nameof(HUDPause.setSensitivity)));
        b.sensitivityText = Value(b.panel, "SensitivityValue", y);

        y -= 100f;
        Row(b.panel, "TURBULENCE", y);
        // The caption is empty because the ON and OFF faces below carry the words. The ON face has
        // a coloured plate, while the OFF face is text alone and lets the button's own back show
        // through.
        b.turbulence = Button(b.panel, "Turbulence", "", TopLeft, new Vector2(ControlX, y), new Vector2(160f, 64f), 24f, new PersistentCall(settings, nameof(HUDPauseSettings.toggleTurbulence)));
        var on = Fill(new Node("On", b.turbulence.Node)).Node;
        Back(on, On, raycast: false);
        Caption(on, "ON", 24f, Ink);
        var off = Fill(new Node("Off", b.turbulence.Node)).Node;
        Caption(off, "OFF", 24f, Ink);
        // isOn is not set here, so this switch begins at the component's own default, whereas
        // those made by Toggle begin as on.
        var turbulenceSwitch = b.turbulence.Node.AddComponent<HUDToggle>(t => { t.objOn = on; t.objOff = off; });

        y -= 100f;
        Row(b.panel, "MUSIC", y);
        b.music = Volume(b.panel, "Music", y, settings, nameof(HUDPauseSettings.setMusicVolume), out var musicText);
        y -= 90f;
        Row(b.panel, "EFFECTS", y);
        b.effects = Volume(b.panel, "Effects", y, settings, nameof(HUDPauseSettings.setEffectsVolume), out var effectsText);
        y -= 90f;
        Row(b.panel, "VOICE", y);
        b.voice = Volume(b.panel, "Voice", y, settings, nameof(HUDPauseSettings.setVoiceVolume), out var voiceText);

        y -= 90f;
        Row(b.panel, "LABELS", y);
        b.labels = Toggle(b.panel, "Labels", y, "ON", "OFF", new PersistentCall(settings, nameof(HUDPauseSettings.toggleLabels)), out var labelsSwitch);
        // Units shares the LABELS row. Shifted by 175 beside a button 160 wide, it leaves a gap of
        // 15.
        b.units = Toggle(b.panel, "Units", y, "METRIC", "IMPERIAL", new PersistentCall(settings, nameof(HUDPauseSettings.toggleUnits)), out var unitsSwitch, ControlX + 175f);

        b.resume = Button(b.panel, "Resume", "RESUME", BottomLeft, new Vector2(CaptionX, 90f), new Vector2(260f, 90f), 30f, new PersistentCall(pause, nameof(HUDPause.resumeClicked)));
        b.resume.Node.AddComponent<ZRButtonCloseInvoke>();
        b.restart = Button(b.panel, "Restart", "RESTART", BottomLeft, new Vector2(CaptionX + 290f, 90f), new Vector2(260f, 90f), 30f, new PersistentCall(manager, nameof(HUDGameManager.restartMission)));
        b.menu = Button(b.panel, "Menu", "MENU", BottomLeft, new Vector2(CaptionX + 580f, 90f), new Vector2(260f, 90f), 30f, new PersistentCall(manager, nameof(HUDGameManager.backToMenu)));
        Menus.GraphicsScreen.OpenButton(b.panel, "Graphics", TopLeft, new Vector2(CaptionX + 580f, -50f), new Vector2(260f, 70f), 26f);

        pause.painelPause = b.panel;
        pause.gpsParentOnPause = b.gpsHolder;
        // The cast relies on the button's target graphic being an Image. Another kind of graphic
        // would throw here, while the panel is being built.
        pause.imgButtonAceleroemter = (Image)b.tilt.TargetGraphic!;
        pause.imgButtonJoystick = (Image)b.stick.TargetGraphic!;
        pause.calibrateButton = b.calibrate.Node;
        pause.mySensitivitySlider = b.sensitivity;
        pause.textSliderValue = b.sensitivityText;
        settings.turbulenceSwitch = turbulenceSwitch;
        settings.labelsSwitch = labelsSwitch; settings.unitsSwitch = unitsSwitch;
        settings.sliderMusic = b.music; settings.textMusic = musicText;
        settings.sliderEffects = b.effects; settings.textEffects = effectsText;
        settings.sliderVoice = b.voice; settings.textVoice = voiceText;
        return b;
    }

    /// <summary>
    /// The caption doubles as the node's name. The box is 64 high like the buttons, so the
    /// vertically centred text lines up with them.
    /// </summary>
    internal static void Row(Node panel, string caption, float y)
        => Text(panel, caption, caption, 28f, Dim, TextAnchor.MiddleLeft, TopLeft, new Vector2(CaptionX, y), new Vector2(250f, 64f));

    /// <summary>
    /// The text starts blank and is written later through the reference given to a behaviour.
    /// </summary>
    static Label Value(Node panel, string name, float y)
        => Text(panel, name, "", 28f, Ink, TextAnchor.MiddleLeft, TopLeft, new Vector2(ValueX, y), new Vector2(110f, 64f));

    /// <summary>A two-state button: its on and off faces over one button.</summary>
    internal static Button Toggle(Node panel, string name, float y, string onText, string offText, PersistentCall call, out HUDToggle toggle, float x = ControlX)
    {
        var button = Button(panel, name, "", TopLeft, new Vector2(x, y), new Vector2(160f, 64f), 22f, call);
        var on = Fill(new Node("On", button.Node)).Node;
        Back(on, On, raycast: false);
        Caption(on, onText, 22f, Ink);
        var off = Fill(new Node("Off", button.Node)).Node;
        Caption(off, offText, 22f, Ink);
        // Starts as on, so a setting that is stored as off has to be applied to the switch
        // afterwards.
        toggle = button.Node.AddComponent<HUDToggle>(t => { t.objOn = on; t.objOff = off; t.isOn = true; });
        return button;
    }

    static Slider Volume(Node panel, string name, float y, HUDPauseSettings settings, string method, out Label value)
    {
        // A slider 48 high in a row 64 high is lowered by 8, half the difference, to centre it on
        // its caption.
        var s = Slider(panel, name, TopLeft, new Vector2(ControlX, y - 8f), new Vector2(500f, 48f), 0f, 1f, Blue);
        // Dynamic passes the slider's new value, from 0 to 1, to the named method. That lets one
        // helper serve music, effects and voice.
        s.OnValueChanged.Calls.Add(new PersistentCall(settings, method, PersistentArgument.Dynamic));
        value = Value(panel, name + "Value", y);
        return s;
    }
}
