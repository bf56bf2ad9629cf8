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
        ("F1", "this help"), ("F11 / F12", "full screen / screenshot"),
    };

    public const string KeysNotes =
        "START-UP: BATTERY, ALTERNATOR, FUEL lever up, KEY, then CLUTCH;\nwait for the rotor to spool up, then raise the collective.\n" +
        "AUTOPILOT (top left): switch AUTOPILOT on, then ALT holds the height,\nHDG stops the drift, NAV holds the course and speed.\n" +
        "The cyclic keys spring back to centre when released\n(HOLD TRIM in the pause panel keeps them as trim).";

    /// <summary>The keys panel over the middle of the screen, with a close button; hidden until F1 or a first flight.</summary>
    public static HUDKeysHelp KeysHelp(Node root)
    {
        var panel = new Node("KeysHelp", root);
        At(panel, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(1240f, 560f));
        Back(panel, new Color(0.03f, 0.05f, 0.07f, 0.88f), raycast: false); // clicks pass through to what lies under it
        Text(panel, "Title", "KEYS", 40f, Amber, TextAnchor.MiddleLeft, TopLeft, new Vector2(40f, -20f), new Vector2(600f, 56f));
        for (int i = 0; i < Keys.Length; i++)
        {
            float x = 40f + (i % 2) * 600f, y = -90f - (i / 2) * 40f;
            Text(panel, "Key" + i, Keys[i].keys, 25f, Amber, TextAnchor.MiddleLeft, TopLeft, new Vector2(x, y), new Vector2(220f, 36f));
            Text(panel, "Action" + i, Keys[i].action, 25f, Ink, TextAnchor.MiddleLeft, TopLeft, new Vector2(x + 220f, y), new Vector2(360f, 36f));
        }
        Text(panel, "Notes", KeysNotes, 24f, Ink, TextAnchor.UpperLeft, TopLeft, new Vector2(40f, -270f), new Vector2(1160f, 270f));
        var help = root.AddComponent<HUDKeysHelp>(h => h.panel = panel);
        Button(panel, "Close", "CLOSE (F1)", TopRight, new Vector2(-20f, -20f), new Vector2(200f, 56f), 22f, new PersistentCall(help, nameof(HUDKeysHelp.close)));
        return help;
    }

    /// <summary>The pause panel's desktop row: the hold-trim option, the keys help and Quit.</summary>
    public static void PauseRow(HudPausePanel.Built pause, HUDPauseSettings settings, HUDKeysHelp help, QuitConfirm quit)
    {
        const float y = -830f;
        HudPausePanel.Row(pause.panel, "HOLD TRIM", y);
        HudPausePanel.Toggle(pause.panel, "HoldTrim", y, "ON", "OFF", new PersistentCall(settings, nameof(HUDPauseSettings.toggleHoldTrim)), out var holdTrim);
        holdTrim.isOn = false;
        settings.holdTrimSwitch = holdTrim;
        Button(pause.panel, "Keys", "KEYS (F1)", TopLeft, new Vector2(HudPausePanel.ControlX + 190f, y), new Vector2(200f, 64f), 22f, new PersistentCall(help, nameof(HUDKeysHelp.toggle)));
        Button(pause.panel, "Quit", "QUIT", TopLeft, new Vector2(HudPausePanel.ControlX + 410f, y), new Vector2(200f, 64f), 24f, new PersistentCall(quit, nameof(QuitConfirm.ask)));
    }

    /// <summary>The menu's Quit button (right, above Play), its confirmation over everything, and F1 for the keys.</summary>
    public static QuitConfirm MenuQuit(Node canvas)
    {
        var button = Button(canvas, "QUIT_BUTTON", "QUIT", BottomRight, new Vector2(-40f, 440f), new Vector2(200f, 64f), 26f);
        var help = KeysHelp(canvas);
        help.showOnFirstFlight = false;
        var quit = QuitDialog(canvas);
        button.OnClick.Calls.Add(new PersistentCall(quit, nameof(QuitConfirm.ask)));
        return quit;
    }

    /// <summary>The "quit the game?" panel: QUIT stores the settings and closes the game, CANCEL (or Escape) goes back.</summary>
    public static QuitConfirm QuitDialog(Node root)
    {
        var panel = new Node("QuitConfirm", root);
        Fill(panel);
        Back(panel, new Color(0f, 0f, 0f, 0.6f));
        var box = new Node("Box", panel);
        At(box, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720f, 300f));
        Back(box, new Color(0.05f, 0.07f, 0.09f, 0.96f));
        Text(box, "Question", "QUIT THE GAME?", 44f, Ink, TextAnchor.MiddleCenter, TopLeft, new Vector2(0f, -40f), new Vector2(720f, 70f));
        var quit = root.AddComponent<QuitConfirm>(q => q.confirmPanel = panel);
        Button(box, "Quit", "QUIT", BottomLeft, new Vector2(60f, 50f), new Vector2(280f, 90f), 30f, new PersistentCall(quit, nameof(QuitConfirm.quit)));
        var cancel = Button(box, "Cancel", "CANCEL", BottomLeft, new Vector2(380f, 50f), new Vector2(280f, 90f), 30f, new PersistentCall(quit, nameof(QuitConfirm.cancel)));
        cancel.Node.AddComponent<ZRButtonCloseInvoke>();
        return quit;
    }
}
