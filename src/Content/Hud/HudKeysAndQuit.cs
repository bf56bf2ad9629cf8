/*
 * Builds the keys help, the quit confirmation and the controls screen, along with the buttons that
 * open them from the pause panel and the menu. Each builder makes a panel under the given root but
 * puts the controlling component on the root itself, so hiding the panel leaves the component's
 * node active. A component has to exist before a button can call it, which sets the order of steps
 * throughout. MenuQuit builds all three for the menu, while PauseRow only adds buttons and expects
 * the finished components as arguments.
 */
using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Behaviours;
using Rotorwash.Game.Frontend;
using Rotorwash.Game.Hud;
using static Rotorwash.Content.Hud.HudKit;

namespace Rotorwash.Content.Hud;

/// <summary>The keys help panel (F1, and the first flight's hint) and the quit confirmation, shared by the HUD and the menu.</summary>
public static class HudKeysAndQuit
{
    /// <summary>Key and action, two columns of them.</summary>
    public static readonly (string keys, string action)[] Keys =
    {
        ("W / S", "cyclic forward / back"), ("A / D", "cyclic left / right"),
        ("Q / E", "pedals"), ("Page Up / Down", "collective"),
        ("P or Escape", "pause"), ("N", "next camera view"),
        ("F1", "this help"), ("H", "hide / show the HUD"),
        ("F11 / F12", "full screen / screenshot"),
    };

    /// <summary>
    /// The line breaks are placed by hand to suit the notes box in KeysHelp, which is 1160 by 250
    /// units at text size 24. The seven lines nearly fill its height, so check the fit after adding
    /// one.
    /// </summary>
    public const string KeysNotes =
        "START-UP: BATTERY, ALTERNATOR, FUEL lever up, KEY, then CLUTCH;\nwait for the rotor to spool up, then raise the collective.\n" +
        "In the cockpit view (N), H hides the on-screen controls so the whole panel shows.\n" +
        "AUTOPILOT (top left): switch AUTOPILOT on, then ALT holds the height,\nHDG stops the drift, NAV holds the course and speed.\n" +
        "The cyclic keys spring back to centre when released (HOLD TRIM in the pause\npanel keeps them as trim); CONTROLS there rebinds the keys and the gamepad.";

    /// <summary>The keys panel over the middle of the screen, with a close button; hidden until F1 or a first flight.</summary>
    public static HUDKeysHelp KeysHelp(Node root)
    {
        // The caller's root matters here: the help component goes on it, and the manager check
        // below looks at it too.
        var panel = new Node("KeysHelp", root);
        At(panel, new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(1240f, 600f));
        Back(panel, new Color(0.03f, 0.05f, 0.07f, 0.88f), raycast: false); // clicks pass through to what lies under it
        Text(panel, "Title", "KEYS", 40f, Amber, TextAnchor.MiddleLeft, TopLeft, new Vector2(40f, -20f), new Vector2(600f, 56f));
        for (int i = 0; i < Keys.Length; i++)
        {
            // Entries fill the grid row by row: i % 2 picks the column and i / 2 the row. Entry 5
            // lands in the right column of the third row, at x = 640, y = -170. Nine entries take
            // five rows, the last ending at -286, just above the notes at -300; an eleventh entry
            // would start a row that runs into them.
            float x = 40f + (i % 2) * 600f, y = -90f - (i / 2) * 40f;
            Text(panel, "Key" + i, Keys[i].keys, 25f, Amber, TextAnchor.MiddleLeft, TopLeft, new Vector2(x, y), new Vector2(220f, 36f));
            Text(panel, "Action" + i, Keys[i].action, 25f, Ink, TextAnchor.MiddleLeft, TopLeft, new Vector2(x + 220f, y), new Vector2(360f, 36f));
        }
        Text(panel, "Notes", KeysNotes, 24f, Ink, TextAnchor.UpperLeft, TopLeft, new Vector2(40f, -300f), new Vector2(1160f, 250f));
        var help = root.AddComponent<HUDKeysHelp>(h => h.panel = panel);
        // The hide key is added only where the root already carries a HUDGameManager, so add the
        // manager before calling KeysHelp; a root without one gets the help alone.
        if (root.GetComponent<HUDGameManager>() != null) root.AddComponent<HUDHideKey>();
        Button(panel, "Close", "CLOSE (F1)", TopRight, new Vector2(-20f, -20f), new Vector2(200f, 56f), 22f, new PersistentCall(help, nameof(HUDKeysHelp.close)));
        return help;
    }

    /// <summary>The pause panel's desktop row: the hold-trim option, the keys help and Quit.</summary>
    public static void PauseRow(HudPausePanel.Built pause, HUDPauseSettings settings, HUDKeysHelp help, QuitConfirm quit, HUDControlsScreen controls)
    {
        // This button stands one row above the others, 90 units higher, in the same column as
        // QUIT.
        Button(pause.panel, "Controls", "CONTROLS", TopLeft, new Vector2(HudPausePanel.ControlX + 410f, -740f), new Vector2(200f, 64f), 22f, new PersistentCall(controls, nameof(HUDControlsScreen.open)));
        const float y = -830f;
        HudPausePanel.Row(pause.panel, "HOLD TRIM", y);
        HudPausePanel.Toggle(pause.panel, "HoldTrim", y, "ON", "OFF", new PersistentCall(settings, nameof(HUDPauseSettings.toggleHoldTrim)), out var holdTrim);
        holdTrim.isOn = false;
        // The settings component keeps the switch itself, so it can reach the control as well as
        // receive its clicks through toggleHoldTrim.
        settings.holdTrimSwitch = holdTrim;
        Button(pause.panel, "Keys", "KEYS (F1)", TopLeft, new Vector2(HudPausePanel.ControlX + 190f, y), new Vector2(200f, 64f), 22f, new PersistentCall(help, nameof(HUDKeysHelp.toggle)));
        // The button calls ask, not quit, so the player has to confirm before the game closes.
        Button(pause.panel, "Quit", "QUIT", TopLeft, new Vector2(HudPausePanel.ControlX + 410f, y), new Vector2(200f, 64f), 24f, new PersistentCall(quit, nameof(QuitConfirm.ask)));
    }

    /// <summary>The menu's Quit button (right, above Play), its confirmation over everything, and F1 for the keys.</summary>
    public static QuitConfirm MenuQuit(Node canvas)
    {
        // Both menu buttons are made without a call, because the screens they open are built
        // further down; the calls are added once the targets exist. QUIT is 200 wide and 40 from
        // the right edge, so the -260 offset of CONTROLS leaves a gap of 20 between them.
        var button = Button(canvas, "QUIT_BUTTON", "QUIT", BottomRight, new Vector2(-40f, 440f), new Vector2(200f, 64f), 26f);
        var controlsButton = Button(canvas, "CONTROLS_BUTTON", "CONTROLS", BottomRight, new Vector2(-260f, 440f), new Vector2(220f, 64f), 26f);
        var help = KeysHelp(canvas);
        // The menu reuses the HUD's help panel but is not a flight, so the first-flight hint is
        // switched off here.
        help.showOnFirstFlight = false;
        var controls = ControlsScreenLayout.Build(canvas);
        controlsButton.OnClick.Calls.Add(new PersistentCall(controls, nameof(HUDControlsScreen.open)));
        // The dialog is built after the help and the controls screen, so its node is added to the
        // canvas behind theirs in child order.
        var quit = QuitDialog(canvas);
        button.OnClick.Calls.Add(new PersistentCall(quit, nameof(QuitConfirm.ask)));
        return quit;
    }

    /// <summary>The "quit the game?" panel: QUIT stores the settings and closes the game, CANCEL (or Escape) goes back.</summary>
    public static QuitConfirm QuitDialog(Node root)
    {
        var panel = new Node("QuitConfirm", root);
        Fill(panel);
        // Covering the whole root with the default raycast setting keeps clicks off the controls
        // behind while the question is open.
        Back(panel, new Color(0f, 0f, 0f, 0.6f));
        var box = new Node("Box", panel);
        At(box, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720f, 300f));
        Back(box, new Color(0.05f, 0.07f, 0.09f, 0.96f));
        Text(box, "Question", "QUIT THE GAME?", 44f, Ink, TextAnchor.MiddleCenter, TopLeft, new Vector2(0f, -40f), new Vector2(720f, 70f));
        // The component is needed before the two buttons, since both calls name it as their
        // target.
        var quit = root.AddComponent<QuitConfirm>(q => q.confirmPanel = panel);
        Button(box, "Quit", "QUIT", BottomLeft, new Vector2(60f, 50f), new Vector2(280f, 90f), 30f, new PersistentCall(quit, nameof(QuitConfirm.quit)));
        var cancel = Button(box, "Cancel", "CANCEL", BottomLeft, new Vector2(380f, 50f), new Vector2(280f, 90f), 30f, new PersistentCall(quit, nameof(QuitConfirm.cancel)));
        // Escape is tied to CANCEL, so pressing it can only back out and never confirms the quit.
        cancel.Node.AddComponent<ZRButtonCloseInvoke>();
        return quit;
    }
}

/// <summary>The controls screen's layout: keys on the left, the gamepad on the right.</summary>
public static class ControlsScreenLayout
{
    /// <summary>
    /// The position of a caption is the action number passed to listen and the slot in keyLabels.
    /// Reordering the captions alone would put them beside the wrong keys.
    /// </summary>
    static readonly string[] actionCaptions = { "CYCLIC FORWARD", "CYCLIC BACK", "CYCLIC LEFT", "CYCLIC RIGHT", "PEDAL LEFT", "PEDAL RIGHT", "COLLECTIVE UP", "COLLECTIVE DOWN" };
    /// <summary>
    /// These follow the same rule: the index goes to nextAxis and toggleInvert and selects the
    /// entries in axisLabels and invertLabels.
    /// </summary>
    static readonly string[] axisCaptions = { "STICK LEFT / RIGHT", "STICK FORWARD / BACK", "PEDALS", "COLLECTIVE" };

    public static HUDControlsScreen Build(Node root)
    {
        var panel = new Node("ControlsScreen", root);
        Fill(panel);
        Back(panel, new Color(0.02f, 0.03f, 0.04f, 0.94f));
        Text(panel, "Title", "CONTROLS", 52f, Ink, TextAnchor.MiddleLeft, TopLeft, new Vector2(80f, -40f), new Vector2(600f, 70f));
        // Only the panel is set at this point, because the buttons below need the component as
        // their target. The labels and sliders are handed over at the end of Build, so the screen
        // is not ready for use before Build returns.
        var screen = root.AddComponent<HUDControlsScreen>(c => c.panel = panel);

        Text(panel, "KeysTitle", "KEYBOARD", 28f, Amber, TextAnchor.MiddleLeft, TopLeft, new Vector2(80f, -140f), new Vector2(400f, 50f));
        var keyLabels = new Label[actionCaptions.Length];
        for (int i = 0; i < actionCaptions.Length; i++)
        {
            // Rows are 80 units apart and 64 high; the eighth action starts at -200 - 7 * 80 =
            // -760.
            float y = -200f - i * 80f;
            Text(panel, "Action" + i, actionCaptions[i], 26f, Dim, TextAnchor.MiddleLeft, TopLeft, new Vector2(80f, y), new Vector2(330f, 64f));
            var b = Button(panel, "Key" + i, "", TopLeft, new Vector2(420f, y), new Vector2(300f, 64f), 24f, PersistentCall.WithInt(screen, nameof(HUDControlsScreen.listen), i));
            // The caption is empty because the key name is filled in later through this label. If
            // Button made no label for an empty caption, one is added, so no entry is left null.
            // The axis and invert labels below use the same fallback.
            keyLabels[i] = b.Node.GetComponentInChildren<Label>() ?? Caption(b.Node, "", 24f, Ink);
        }

        Text(panel, "PadTitle", "GAMEPAD", 28f, Amber, TextAnchor.MiddleLeft, TopLeft, new Vector2(900f, -140f), new Vector2(400f, 50f));
        var axisLabels = new Label[axisCaptions.Length];
        var invertLabels = new Label[axisCaptions.Length];
        for (int i = 0; i < axisCaptions.Length; i++)
        {
            // The pad rows line up with the key rows. The fourth axis starts at -440 and ends at
            // -504, and the dead zone row starts at -540, so a fifth axis would overlap it.
            float y = -200f - i * 80f;
            Text(panel, "Axis" + i, axisCaptions[i], 26f, Dim, TextAnchor.MiddleLeft, TopLeft, new Vector2(900f, y), new Vector2(330f, 64f));
            var axis = Button(panel, "AxisButton" + i, "", TopLeft, new Vector2(1240f, y), new Vector2(300f, 64f), 22f, PersistentCall.WithInt(screen, nameof(HUDControlsScreen.nextAxis), i));
            axisLabels[i] = axis.Node.GetComponentInChildren<Label>() ?? Caption(axis.Node, "", 22f, Ink);
            var invert = Button(panel, "Invert" + i, "", TopLeft, new Vector2(1560f, y), new Vector2(220f, 64f), 22f, PersistentCall.WithInt(screen, nameof(HUDControlsScreen.toggleInvert), i));
            invertLabels[i] = invert.Node.GetComponentInChildren<Label>() ?? Caption(invert.Node, "", 22f, Ink);
        }
        Text(panel, "DeadZone", "DEAD ZONE", 26f, Dim, TextAnchor.MiddleLeft, TopLeft, new Vector2(900f, -540f), new Vector2(330f, 64f));
        // The slider is 48 high against the label's 64, so it starts 8 units lower to share the
        // same centre line: -548 - 24 and -540 - 32 are both -572. The sensitivity row does the
        // same.
        var dead = Slider(panel, "DeadZoneSlider", TopLeft, new Vector2(1240f, -548f), new Vector2(440f, 48f), 0f, 0.5f, Blue);
        // Dynamic makes the call pass the slider's current value, whereas the WithInt calls above
        // pass a number fixed when the button is built.
        dead.OnValueChanged.Calls.Add(new PersistentCall(screen, nameof(HUDControlsScreen.setDeadZone), PersistentArgument.Dynamic));
        var deadText = Text(panel, "DeadZoneValue", "", 26f, Ink, TextAnchor.MiddleLeft, TopLeft, new Vector2(1700f, -540f), new Vector2(120f, 64f));
        Text(panel, "Sensitivity", "SENSITIVITY", 26f, Dim, TextAnchor.MiddleLeft, TopLeft, new Vector2(900f, -620f), new Vector2(330f, 64f));
        // The range starts at 0.2, not 0, so the slider cannot turn the sensitivity down to
        // nothing.
        var sens = Slider(panel, "SensitivitySlider", TopLeft, new Vector2(1240f, -628f), new Vector2(440f, 48f), 0.2f, 2f, Amber);
        sens.OnValueChanged.Calls.Add(new PersistentCall(screen, nameof(HUDControlsScreen.setSensitivity), PersistentArgument.Dynamic));
        var sensText = Text(panel, "SensitivityValue", "", 26f, Ink, TextAnchor.MiddleLeft, TopLeft, new Vector2(1700f, -620f), new Vector2(120f, 64f));
        Text(panel, "Hint", "Click a key, then press the new one (Escape keeps the old). Click an axis to step to the next.", 22f, Dim, TextAnchor.MiddleLeft, TopLeft, new Vector2(900f, -720f), new Vector2(960f, 40f));

        Button(panel, "Defaults", "DEFAULTS", BottomLeft, new Vector2(80f, 80f), new Vector2(260f, 90f), 28f, new PersistentCall(screen, nameof(HUDControlsScreen.restoreDefaults)));
        var close = Button(panel, "Close", "CLOSE", BottomRight, new Vector2(-80f, 80f), new Vector2(260f, 90f), 28f, new PersistentCall(screen, nameof(HUDControlsScreen.close)));
        // Escape closes the screen through this button, so it takes the same path as a click on
        // CLOSE.
        close.Node.AddComponent<ZRButtonCloseInvoke>();

        // The label arrays are handed over complete, with each index matching the number its
        // button sends.
        screen.keyLabels = keyLabels;
        screen.axisLabels = axisLabels;
        screen.invertLabels = invertLabels;
        screen.deadZoneSlider = dead; screen.deadZoneText = deadText;
        screen.sensitivitySlider = sens; screen.sensitivityText = sensText;
        return screen;
    }
}
