using System.Collections;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Engine.Timing;
using Rotorwash.Engine.Ui;

namespace Rotorwash.Game.Frontend;

/// <summary>
/// A selectable card in a list; its node name is the item id. Selecting it deselects the other cards, keeps the
/// choice under its list's location key, updates the play button and announces the choice.
/// </summary>
public class ZRMenuItemButton : Behaviour
{
    /// <summary>Raised with the item id whenever a card becomes selected.</summary>
    public static event Action<string>? onMenuItemSelected;

    public MenuLocation menuLocation = MenuLocation.MENU_LOCATION_MAIN;
    public bool allowReselection;
    public ZRMenuPlayButton? playButton;
    public Label? titleLabel;
    public Label? descriptionLabel;
    /// <summary>Shown while the card is selected.</summary>
    public Node? selectedMarker;
    /// <summary>The stored flag; the layout may mark one card selected.</summary>
    public bool isSelected;

    [NonSerializedState] public bool Initialized;

    public string itemId => Node.Name;

    /// <summary>Reading gives the flag; writing runs the selection.</summary>
    public bool selected
    {
        get => isSelected;
        set => SetSelected(value);
    }

    protected override void OnEnable()
    {
        if (!Initialized)
        {
            Initialized = true;
            MenuItemCatalog.Changed += FillLabels;
            FillLabels();
        }
        StartCoroutine(RestoreSelection());
    }

    protected override void OnDestroy() => MenuItemCatalog.Changed -= FillLabels;

    public void OnButtonPressed()
    {
        if (!allowReselection && isSelected) return;
        SetSelected(true);
    }

    public void SetSelected(bool v)
    {
        isSelected = v;
        if (v)
        {
            foreach (var other in Scenes.FindObjectsOfType<ZRMenuItemButton>())
                if (!ReferenceEquals(other, this) && other.Node.Name != Node.Name) other.SetSelected(false);
            Prefs.SetString(menuLocation.ToString(), itemId);
            Prefs.Save();
            playButton?.SetItem(itemId);
            onMenuItemSelected?.Invoke(itemId);
        }
        selectedMarker?.SetActive(v);
    }

    /// <summary>Forgets every subscriber (between tests).</summary>
    public static void ClearSubscribers() => onMenuItemSelected = null;

    IEnumerator RestoreSelection()
    {
        yield return new WaitForEndOfFrame();
        string stored = Prefs.GetString(menuLocation.ToString(), "NONE", id => id == "NONE" || MenuItemCatalog.Contains(id));
        SetSelected(stored == itemId || (stored == "NONE" && isSelected));
    }

    void FillLabels()
    {
        if (IsDestroyed) return;
        if (titleLabel != null) titleLabel.Text = MenuItemCatalog.Title(itemId);
        if (descriptionLabel != null)
        {
            string d = MenuItemCatalog.Description(itemId);
            descriptionLabel.Text = d;
            descriptionLabel.Node.SetActive(d.Length > 0);
        }
    }
}
