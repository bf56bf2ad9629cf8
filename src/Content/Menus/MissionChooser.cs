/*
 * Builds the mission panel and wires its parts together. Build makes the map switch first, because
 * the two map buttons call it, then a picture with an icon layer for each map, then a list for
 * each map, which needs that icon layer for its selection ring. List picks the missions through
 * MissionsOf and has Card make one entry for each, while Spread keeps their map positions apart
 * through a list of places already taken. The switch gets its arrays last, when the nodes they
 * hold exist, and the desert half is then hidden.
 */
using System.Numerics;
using Rotorwash.Content.Frontend;
using Rotorwash.Content.Missions;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;
using TextAnchor = Rotorwash.Engine.Ui.TextAnchor;
using Rotorwash.Game.Frontend;
using Rotorwash.Game.Missions;

namespace Rotorwash.Content.Menus;

/// <summary>
/// The mission chooser in the menu's left panel: the two map buttons, each map's picture with its mission icons,
/// its list of mission cards (only missions whose templates exist), and the picture and description of the choice.
/// </summary>
public static class MissionChooser
{
    /// <summary>
    /// The parts other menu code needs; the fields are set in the course of Build and are complete
    /// once it returns.
    /// </summary>
    public sealed class Built
    {
        public UiRect panel = null!;
        public MissionsMapManager maps = null!;
        public MissionsScrollManager lakeList = null!, desertList = null!;
    }

    /// <summary>
    /// The map is a square, so a fraction of it means the same distance across and down. The lists
    /// share its height, and CardStep is the card height plus a gap of 10.
    /// </summary>
    const float MapSide = 440f, ListWidth = 488f, CardHeight = 100f, CardStep = 110f;

    /// <summary>
    /// Both lists are given the same description label, picture and play button, so a choice in
    /// either one has a single place to appear.
    /// </summary>
    public static Built Build(Node canvas, Node playButton)
    {
        var b = new Built();
        // The columns fit the width of 1000: the map runs from 24 to 464 and the list from 488 to
        // 976, which leaves 24 at the right. The picture and description start at 546, 20 below
        // the end of both.
        b.panel = UiKit.TopLeft(new Node("MISSIONS_PANEL", canvas), 20, 20, 1000, 740);
        UiKit.Fill(UiKit.Box(b.panel.Node, "Back", UiKit.Panel).Node);
        var header = UiKit.Text(b.panel.Node, "Header", "MISSIONS", 40f, UiKit.Ink);
        UiKit.TopLeft(header.Node, 24, 16, 320, 56);

        var mapNode = new Node("MAPS", b.panel.Node);
        UiKit.Fill(mapNode);
        b.maps = mapNode.AddComponent<MissionsMapManager>();
        UiKit.TopLeft(UiKit.Button(b.panel.Node, "LakeButton", "ALPINE LAKE", 28f, UiKit.Card, b.maps, nameof(MissionsMapManager.SelectLake), out _).Node, 360, 16, 300, 56);
        UiKit.TopLeft(UiKit.Button(b.panel.Node, "DesertButton", "MARS DESERT", 28f, UiKit.Card, b.maps, nameof(MissionsMapManager.SelectDesert), out _).Node, 676, 16, 300, 56);

        var picture = UiKit.Box(b.panel.Node, "MissionImage", Color.White);
        UiKit.TopLeft(picture.Node, 24, 546, 300, 170);
        var description = UiKit.Text(b.panel.Node, "MissionDescription", "", 28f, UiKit.Ink, TextAnchor.UpperLeft);
        UiKit.TopLeft(description.Node, 344, 546, 632, 170);

        // Lake() is called here, on the thread that builds the menu, because it reads the tree
        // budget from the settings. It returns only a function, and the world is planned when that
        // function is first run.
        var lakeMap = Map(b.panel.Node, mapNode, "MAP_LAKE", MenuPictures.Lake(), out var lakeIcons);
        var desertMap = Map(b.panel.Node, mapNode, "MAP_DESERT", MenuPictures.Desert(), out var desertIcons);
        var lakeSprite = UiKit.Gradient("LakeMission", new Color(0.55f, 0.75f, 0.95f), new Color(0.20f, 0.38f, 0.25f), new Color(0.22f, 0.45f, 0.66f));
        var desertSprite = UiKit.Gradient("DesertMission", new Color(0.93f, 0.72f, 0.55f), new Color(0.55f, 0.25f, 0.15f), new Color(0.72f, 0.40f, 0.22f));
        b.lakeList = List(b.panel.Node, "MissionsList_LAKE", lake: true, lakeSprite, description, picture, playButton, lakeIcons.Node);
        b.desertList = List(b.panel.Node, "MissionsList_DESERT", lake: false, desertSprite, description, picture, playButton, desertIcons.Node);

        b.maps.lake = new[] { lakeMap, b.lakeList.Node };
        b.maps.desert = new[] { desertMap, b.desertList.Node };
        // Lake comes first and desert second here and in the icon groups below, so one index means
        // the same map in both.
        b.maps.missionsScrollManagers = new[] { b.lakeList, b.desertList };
        b.maps.missionIconsGroup = new[] { lakeIcons.Node, desertIcons.Node };
        // The desert shows when the map switch (or the stored map) asks for it; its list then restores its card.
        desertMap.SetActive(false);
        b.desertList.Node.SetActive(false);
        return b;
    }

    /// <summary>The missions of a map that have templates, in catalogue order.</summary>
    public static List<string> MissionsOf(bool lake)
        => Enum.GetValues<ZRMissionManager.MISSIONS>()
            .Where(m => m != ZRMissionManager.MISSIONS.FROM_MENU)
            .Select(m => m.ToString())
            .Where(n => n.StartsWith("Mission_MARS_", StringComparison.Ordinal) != lake)
            .Where(Resources.Exists)
            .ToList();

    /// <summary>A map picture; its maker sits on the always-shown map switch, so both pictures are made from the start.</summary>
    static Node Map(Node panel, Node maker, string name, Func<Texture?> source, out UiRect icons)
    {
        var map = UiKit.Box(panel, name, new Color(0.12f, 0.15f, 0.18f, 1f));
        UiKit.TopLeft(map.Node, 24, 86, MapSide, MapSide);
        maker.AddComponent<BackgroundPicture>(p => { p.target = map; p.source = source; });
        icons = UiKit.Fill(new Node("Icons", map.Node));
        return map.Node;
    }

    /// <summary>
    /// Builds one map's scrolling list and returns its manager. The picture passed in is the
    /// fallback for missions that bring no preview of their own.
    /// </summary>
    static MissionsScrollManager List(Node panel, string name, bool lake, Sprite picture, Label description, Image image, Node playButton, Node icons)
    {
        var root = UiKit.TopLeft(new Node(name, panel), 488, 86, ListWidth, MapSide);
        var scrollNode = new Node("Scroll", root.Node);
        UiKit.Fill(scrollNode);
        var viewport = new Node("Viewport", scrollNode);
        UiKit.Fill(viewport);
        viewport.AddComponent<RectMask>();
        var names = MissionsOf(lake);
        // Hung from the top edge, so it grows downwards. It is never shorter than the visible 440:
        // four cards fill that exactly, five need 550 and scroll, and an empty list still covers
        // the area.
        var content = UiKit.Rect(new Node("Content", viewport), new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, MathF.Max(MapSide, names.Count * CardStep)));
        content.Node.AddComponent<Image>(i => i.Color = new Color(0, 0, 0, 0));
        scrollNode.AddComponent<ScrollView>(s => { s.Content = content; s.Viewport = UiRect.Of(viewport); s.Horizontal = false; });

        // The selection ring belongs to this map's icon layer, so it hides with the map. It starts
        // in the middle.
        var ring = UiKit.Box(icons, "SelectedRing", UiKit.Accent);
        ring.Sprite = UiKit.Ring();
        UiKit.Rect(ring.Node, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(72, 72));

        // The manager comes before the cards because each card keeps a reference to it; its own
        // missions array follows once they are made.
        var manager = root.Node.AddComponent<MissionsScrollManager>(m =>
        {
            m.missionDescriptionText = description;
            m.missionImage = image;
            m.mapCircleSelected = UiRect.Of(ring.Node);
            m.playButton = playButton;
        });
        var cards = new List<MissionUI>();
        var placed = new List<Vector2>();
        for (int j = 0; j < names.Count; j++)
            cards.Add(Card(content.Node, names[j], j, names.Count, picture, manager, placed));
        manager.missions = cards.ToArray();
        return manager;
    }

    // A tick drawn with two bars over the done badge.
    static void Tick(Node badge)
    {
        // Offsets are from the badge's centre. The short bar falls to about (-1, -9) and the long
        // one rises from about (-3, -9), so the two meet at the foot of the tick.
        foreach (var (x, y, w, angle) in new[] { (-7f, -3f, 16f, -45f), (6f, 2f, 28f, 50f) })
        {
            var bar = UiKit.Box(badge, "Tick", UiKit.Backdrop);
            var r = UiKit.Rect(bar.Node, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(x, y), new Vector2(w, 6));
            r.LocalRotation = Rotation.Euler(0f, 0f, angle);
        }
    }

    /// <summary>Missions that share a site get their icons side by side round it, so each can be picked.</summary>
    static Vector2 Spread(Vector2 at, List<Vector2> placed)
    {
        // A fraction of the map's side: 0.08 * 440 is about 35 units.
        const float apart = 0.08f;
        var p = at;
        // The wanted place is tried first, then up to eleven others around it. The limit ends the
        // search on a crowded map, and the last place is then taken without a further check.
        for (int k = 1; k < 12 && placed.Any(q => Vector2.Distance(q, p) < apart); k++)
        {
            float a = k * 2.1f;
            // The division is between integers: tries 1 to 5 stand 0.08 away from the site, tries
            // 6 to 11 twice as far.
            p = at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * apart * (1 + k / 6);
        }
        // Recorded for the missions that follow, so earlier ones keep their place and later ones
        // move aside.
        placed.Add(p);
        return p;
    }

    /// <summary>
    /// Builds one mission's card and works out its place on the map. Index sets the row, 110 units
    /// apart, and placed is shared by all cards of one list, so the order of calls affects where
    /// icons land.
    /// </summary>
    static MissionUI Card(Node content, string id, int index, int count, Sprite picture, MissionsScrollManager list, List<Vector2> placed)
    {
        // A mission may have a template but no catalogue entry. Its title then comes from the id,
        // so Mission_MARS_A would read "MARS A", and the description stays empty.
        var entry = MissionCatalog.Find(id);
        var title = entry?.Title ?? id.Replace("Mission_", "").Replace('_', ' ');
        var text = entry?.Description ?? "";
        var card = UiKit.Rect(new Node(id, content), new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -index * CardStep), new Vector2(0, CardHeight));
        var back = UiKit.Box(card.Node, "Background", UiKit.Card, raycast: true);
        UiKit.Fill(back.Node);
        var selected = new Node("Selected", card.Node);
        UiKit.Rect(selected, new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(8, 0));
        selected.AddComponent<Image>(i => { i.Color = UiKit.Accent; i.RaycastTarget = false; });
        selected.SetActive(false);
        var ready = UiKit.Box(card.Node, "Ready", UiKit.Go, raycast: true);
        ready.Sprite = UiKit.Disc();
        UiKit.Rect(ready.Node, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f), new Vector2(48, 0), new Vector2(48, 48));
        // The done badge: a gold disc with a tick, in the ready badge's place.
        var done = UiKit.Box(card.Node, "Completed", UiKit.Accent, raycast: true);
        done.Sprite = UiKit.Disc();
        UiKit.Rect(done.Node, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f), new Vector2(48, 0), new Vector2(48, 48));
        Tick(done.Node);
        var label = UiKit.Text(card.Node, "Label", "", 30f, UiKit.Ink);
        // On a card 488 wide the label is 488 - 108 = 380 wide with its centre moved 46 to the
        // right, so it runs from 100 to 480 and clears the badge, which ends at 72.
        UiKit.Rect(label.Node, Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(46, 0), new Vector2(-108, 0));
        var best = UiKit.Text(card.Node, "BestTime", "", 22f, UiKit.Accent, TextAnchor.MiddleRight);
        UiKit.Rect(best.Node, new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(170, 0));

        // Icons stand at the mission's site; a mission without one sits in the map's middle, spread with the others.
        float a = count <= 1 ? 0f : index * MathF.Tau / count;
        // A site of zero counts as none. Such a mission goes on a circle of radius 0.28 by its
        // index: the second of four has an angle of a quarter turn and lands at (0.5, 0.78). A
        // lone mission takes the exact middle.
        var at = Spread(entry != null && entry.Site != Vector2.Zero ? MissionCatalog.MapFraction(entry.Site)
            : count <= 1 ? new Vector2(0.5f) : new Vector2(0.5f + 0.28f * MathF.Cos(a), 0.5f + 0.28f * MathF.Sin(a)), placed);
        var ui = card.Node.AddComponent<MissionUI>(m =>
        {
            m.missionTitle = title;
            m.missionDescriptionText = text;
            // The preview is made now, while the card is built; without an entry, a preview maker
            // or a result, the map's own picture is used.
            m.missionImage = entry?.Preview?.Invoke() ?? picture;
            m.readyBadge = ready.Node;
            m.completed = done.Node;
            m.selected = selected;
            m.background = back.Node;
            m.missionLabel = label;
            m.missionList = list;
            m.mapPosition = at;
            m.missionAddOn = entry?.AddOn ?? 0;
            m.bestTimeLabel = best;
            m.recordKey = entry?.RecordKey ?? "";
        });
        // The background fills the card and takes pointer hits, so a press beside the text also
        // counts as a click on the mission.
        var button = card.Node.AddComponent<Button>(bt => bt.TargetGraphic = back);
        button.OnClick.Calls.Add(new PersistentCall(ui, nameof(MissionUI.OnClicked)));
        return ui;
    }
}
