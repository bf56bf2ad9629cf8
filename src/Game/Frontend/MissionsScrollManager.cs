/*
 * Keeps one mission of a list selected and shows its picture and description. Enabling the list,
 * and again one frame after Start, reloads the stored choice and passes it through
 * MissionSelected, the same path a new choice takes. That method marks the card, stores its name,
 * scrolls to it and moves the ring to its map icon. The icons come later from MissionsMapManager,
 * which calls PlaceRing itself once they exist.
 */
using System.Collections;
using System.Numerics;
using Rotorwash.Engine.Platform;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Engine.Ui;

namespace Rotorwash.Game.Frontend;

/// <summary>One map's list of mission cards: selection, its picture and description, and the stored choice.</summary>
public class MissionsScrollManager : Behaviour
{
    public Label? missionDescriptionText;
    public Image? missionImage;
    public MissionUI[] missions = Array.Empty<MissionUI>();
    public UiRect? mapCircleSelected;
    public Node? playButton;
    [NonSerializedState] public MissionUI? lastSelected;

    /// <summary>
    /// The node name is part of the key, so each differently named list remembers its own mission;
    /// renaming the node loses the stored choice.
    /// </summary>
    string StoreKey => "LAST_MENU_MISSION_SELECTED" + Node.Name;

    protected override void OnEnable() => ReloadSelectedMission();

    protected override void Start() => StartCoroutine(ReloadNextFrame());

    IEnumerator ReloadNextFrame()
    {
        yield return null;
        ReloadSelectedMission();
    }

    public void ReloadSelectedMission()
    {
        if (missions.Length == 0) return;
        // A stored name counts only while a card still carries it; otherwise the first card is
        // selected.
        string wanted = Prefs.GetString(StoreKey, missions[0].Node.Name, name => missions.Any(m => m != null && m.Node.Name == name));
        MissionSelected(missions.FirstOrDefault(m => m != null && m.Node.Name == wanted) ?? missions[0]);
    }

    public void MissionSelected(MissionUI m)
    {
        while (m.iconOnly && m.missionMain != null) m = m.missionMain;
        lastSelected = m;
        Log.Info("[MissionsScrollManager] MissionSelected: " + m.Node.Name);
        foreach (var card in missions)
            card?.selected?.SetActive(ReferenceEquals(card, m));
        Prefs.SetString(StoreKey, m.Node.Name);
        ScrollTo(m);
        if (missionDescriptionText != null) missionDescriptionText.Text = m.missionDescriptionText;
        if (missionImage != null) missionImage.Sprite = m.missionImage;
        if (m.missionCircle != null) PlaceRing();
        Prefs.SetString("MISSION_SELECTED", m.Node.Name);
        if (m.missionAddOn != 0) Prefs.SetInt("ADDON_SELECTED", m.missionAddOn);
        PlayClickAudio.playMissionClick();
        playButton?.SetActive(true);
    }

    /// <summary>Puts the selection ring on the selected card's map icon, over its ready badge.</summary>
    public void PlaceRing()
    {
        if (lastSelected?.missionCircle == null || mapCircleSelected == null) return;
        mapCircleSelected.Node.SetParent(lastSelected.missionCircle.Node, keepWorld: false);
        var badge = lastSelected.readyBadge == null ? null : UiRect.Of(lastSelected.readyBadge);
        var icon = lastSelected.missionCircle.readyBadge == null ? null : UiRect.Of(lastSelected.missionCircle.readyBadge);
        // The icon's own badge gives the position, then the card's badge, then zero when neither
        // exists.
        mapCircleSelected.AnchoredPosition = (icon ?? badge)?.AnchoredPosition ?? Vector2.Zero;
    }

    /// <summary>Brings a card to the list's origin.</summary>
    void ScrollTo(MissionUI target)
    {
        // Layout must be current before positions are read below.
        Canvas.ForceUpdateCanvases();
        var scroll = Node.GetComponentInChildren<ScrollView>();
        var t = target.rectTransform ?? UiRect.Of(target.Node);
        var content = t.ParentRect;
        if (scroll == null || content == null) return;
        var space = UiRect.Of(scroll.Node);
        space.SyncChain();
        var toLocal = space.Node.WorldToLocal;
        var c = Vector3.Transform(content.Position, toLocal);
        var p = Vector3.Transform(t.Position, toLocal);
        // With the content at Y 50 and the card at Y -250 in scroll space, the content goes to Y
        // 300, cancelling the card's offset within it.
        content.AnchoredPosition = new Vector2(c.X - p.X, c.Y - p.Y);
    }
}
