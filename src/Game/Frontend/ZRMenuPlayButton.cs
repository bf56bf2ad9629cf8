using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;

namespace Rotorwash.Game.Frontend;

/// <summary>The play button under a list: shows "Play" with the selected item's title and announces the play request.</summary>
public class ZRMenuPlayButton : Behaviour
{
    /// <summary>Raised with the item id when the button is pressed.</summary>
    public static event Action<string>? onPlayPressed;

    public Label? titleLabel;
    public string playString = "Play";
    public Image? background;
    /// <summary>What the background shows while an item is ready to play.</summary>
    public Sprite? playReadySprite;
    [NonSerializedState] public string itemId = "";

    public void SetItem(string id)
    {
        itemId = id;
        if (titleLabel != null) titleLabel.Text = playString + " " + MenuItemCatalog.Title(id);
        if (background != null && playReadySprite != null) background.Sprite = playReadySprite;
    }

    /// <summary>The button's click.</summary>
    public void OnPressed() => onPlayPressed?.Invoke(itemId);

    /// <summary>Forgets every subscriber (between tests).</summary>
    public static void ClearSubscribers() => onPlayPressed = null;
}
