using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;

namespace Rotorwash.Game.Frontend;

/// <summary>
/// The helicopter family list: makes sure one card is selected half a second after the menu opens, and
/// scrolls to the family of the first selection only.
/// </summary>
public class AirplaneFamilyScrollManager : Behaviour
{
    /// <summary>The family rectangles, each named with the item id it is snapped to.</summary>
    public UiRect[] familys = Array.Empty<UiRect>();
    [NonSerializedState] bool subscribed;

    protected override void Start()
    {
        ZRMenuItemButton.onMenuItemSelected += OnMenuItemSelected;
        subscribed = true;
        Invoke(FirstSelectionCheck, 0.5f);
    }

    protected override void OnDestroy()
    {
        if (subscribed) ZRMenuItemButton.onMenuItemSelected -= OnMenuItemSelected;
    }

    public void FirstSelectionCheck()
    {
        var cards = Node.GetComponentsInChildren<ZRMenuItemButton>();
        if (cards.Length == 0 || cards.Any(c => c.selected)) return;
        cards[0].selected = true;
    }

    public void OnMenuItemSelected(string id)
    {
        ZRMenuItemButton.onMenuItemSelected -= OnMenuItemSelected;
        subscribed = false;
        // The family that holds the chosen card, wherever the card stands in it, so a stored choice opens in view.
        foreach (var f in familys)
            if (f != null && (f.Node.Name == id || f.Node.Find(id) != null)) { SnapTo(f); break; }
    }

    /// <summary>Puts the family's left edge at the list's left edge (the geometry is tuned to a content 3840 units wide).</summary>
    public static void SnapTo(UiRect target)
    {
        Canvas.ForceUpdateCanvases();
        var content = target.ParentRect;
        var scroll = target.Node.Parent?.Parent?.Parent?.GetComponent<ScrollView>();
        if (content == null || scroll == null) return;
        var space = UiRect.Of(scroll.Node);
        float d = LocalX(space, content) - LocalX(space, target);
        content.AnchoredPosition = new Vector2(d + 0.5f * content.Size.Length() - 1920f, content.AnchoredPosition.Y);
    }

    static float LocalX(UiRect space, UiRect r)
    {
        space.SyncChain();
        return Vector3.Transform(r.Position, space.Node.WorldToLocal).X;
    }
}
