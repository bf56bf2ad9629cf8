using Rotorwash.Engine.Platform;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;

namespace Rotorwash.Game.Frontend;

/// <summary>
/// Leaving the game: a Quit button asks first; confirmed, the settings are stored and the game closes cleanly.
/// </summary>
public sealed class QuitConfirm : Behaviour
{
    /// <summary>The "quit the game?" panel with its confirm and cancel buttons.</summary>
    public Node? confirmPanel;

    protected override void Start() => confirmPanel?.SetActive(false);

    /// <summary>The Quit button: asks for a confirmation.</summary>
    public void ask()
    {
        if (confirmPanel == null) return;
        // Over everything else on its canvas, whatever was built after it.
        confirmPanel.SetAsLastSibling();
        confirmPanel.SetActive(true);
    }

    /// <summary>Cancel (or Escape): back where the player was.</summary>
    public void cancel() => confirmPanel?.SetActive(false);

    /// <summary>Confirmed: the settings are written out and the game ends its loop.</summary>
    public void quit()
    {
        bool saved = Prefs.Save();
        Log.Info("[QuitConfirm] Quit" + (saved ? "" : " (the settings could not be saved)"));
        Application.Quit();
    }
}
