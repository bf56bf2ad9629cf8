using Rotorwash.Engine.Input;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Engine.Timing;

namespace Rotorwash.Game.Hud;

/// <summary>
/// The keys at a glance: F1 shows or hides the panel at any time, and a player's first flight opens it by itself
/// for a while, with a word on the autopilot, so nobody has to guess the keys.
/// </summary>
public sealed class HUDKeysHelp : Behaviour
{
    /// <summary>Settings key: 1 once the first flight's hint has been shown.</summary>
    public const string ShownKey = "KEYS_HINT_SHOWN";

    public Node? panel;
    /// <summary>Game seconds the first flight's hint stays up unless closed.</summary>
    public float hintSeconds = 40f;
    /// <summary>Whether a player's first flight opens the panel by itself (the menu only answers F1).</summary>
    public bool showOnFirstFlight = true;

    [NonSerializedState] public float hintLeft;

    protected override void Start()
    {
        bool first = showOnFirstFlight && Prefs.GetInt(ShownKey, 0, 0, 1) == 0;
        // Over the rest of the HUD, whatever was built after it.
        if (first) panel?.SetAsLastSibling();
        panel?.SetActive(first);
        if (!first) return;
        hintLeft = hintSeconds;
        Prefs.SetInt(ShownKey, 1);
    }

    protected override void Update()
    {
        if (GameInput.GetKeyDown(Key.F1)) { toggle(); return; }
        if (hintLeft <= 0f) return;
        // The pause panel has its own keys button: the first flight's hint makes way for it.
        if (GameTime.TimeScale == 0f) { close(); return; }
        hintLeft -= GameTime.DeltaTime;
        if (hintLeft <= 0f) close();
    }

    public void toggle()
    {
        if (panel == null) return;
        hintLeft = 0f;
        if (!panel.ActiveSelf) panel.SetAsLastSibling();
        panel.SetActive(!panel.ActiveSelf);
    }

    public void close()
    {
        hintLeft = 0f;
        panel?.SetActive(false);
    }
}
