using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Engine.Ui;

namespace Rotorwash.Game.Frontend;

/// <summary>A mission card in a map's list, or its small icon on the map picture. The node name is the mission id.</summary>
public class MissionUI : Behaviour
{
    public Sprite? missionImage;
    public string missionTitle = "";
    public string missionDescriptionText = "";
    public UiRect? rectTransform;
    /// <summary>The badge of a mission that can be played.</summary>
    public Node? readyBadge;
    public Node? completed;
    public Node? selected;
    public Node? background;
    public Label? missionLabel;
    public bool iconOnly;
    public MissionUI? missionMain;
    public MissionUI? missionCircle;
    /// <summary>The add-on the mission needs (a <c>HELICOPTER_ADDON</c> value); 0 for none.</summary>
    public int missionAddOn;
    /// <summary>Where the icon stands on the map picture, as a fraction of the picture (0..1 from its lower-left corner).</summary>
    public Vector2 mapPosition = new(0.5f, 0.5f);
    /// <summary>The list this card belongs to; its button and its icon's button select through it.</summary>
    public MissionsScrollManager? missionList;
    /// <summary>Shows the mission's best time on a completed card.</summary>
    public Label? bestTimeLabel;
    /// <summary>A record of whole seconds kept for this mission (the race's best time); empty for none.</summary>
    public string recordKey = "";

    protected override void Awake()
    {
        if (rectTransform == null) rectTransform = UiRect.Of(Node);
        RefreshBadges();
        if (missionLabel != null) missionLabel.Text = missionTitle.Trim();
    }

    /// <summary>The card's or the icon's button.</summary>
    public void OnClicked() => missionList?.MissionSelected(this);

    /// <summary>A finished mission (its name + "_IS_DONE" is 1) shows the done badge and its best time; others the ready badge.</summary>
    public void RefreshBadges()
    {
        bool done = Prefs.GetInt(Node.Name + "_IS_DONE", 0, 0, 1) == 1;
        readyBadge?.SetActive(!done);
        completed?.SetActive(done);
        if (bestTimeLabel == null) return;
        string best = done && !iconOnly ? BestTime() : "";
        bestTimeLabel.Text = best;
        bestTimeLabel.Node.SetActive(best.Length > 0);
    }

    /// <summary>"BEST m:ss" from the mission's record, else "TIME" and the last completion's time, else nothing.</summary>
    public string BestTime()
    {
        int record = recordKey.Length > 0 ? Prefs.GetInt(recordKey, 0, 0, int.MaxValue) : 0;
        if (record > 0) return "BEST " + Core.ZR_STATICS.GET_MINUTES_SECONDS(record);
        var time = Prefs.GetString(Node.Name + "_BEST_TIME", "", static _ => true);
        return time.Length > 0 ? "TIME " + time : "";
    }

    /// <summary>Turns this copy of a card into its map icon: only the ready badge shows, and the icon takes the badge's size.</summary>
    public void MakeIcon()
    {
        iconOnly = true;
        selected?.SetActive(false);
        missionLabel?.Node.SetActive(false);
        background?.SetActive(false);
        var badge = readyBadge == null ? null : UiRect.Of(readyBadge);
        if (badge == null) return;
        var size = badge.Size;
        var layout = Node.GetComponent<LayoutElement>() ?? Node.AddComponent<LayoutElement>();
        layout.PreferredWidth = size.X;
        layout.PreferredHeight = size.Y;
        var rect = rectTransform ?? UiRect.Of(Node);
        rect.Place(mapPosition, mapPosition, new Vector2(0.5f), Vector2.Zero, size);
        badge.Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, size);
        if (completed != null) UiRect.Of(completed).Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, size);
        bestTimeLabel?.Node.SetActive(false);
    }
}
