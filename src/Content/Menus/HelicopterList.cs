/*
 * Builds the scrolling strip of helicopter cards from the Families table. Build lays a back panel,
 * a masked viewport and a wide content node, then walks Families from left to right with a running
 * x, and calls Card for each model to fill the family's node. Each card keeps a reference to the
 * play button, so that button must exist before Build runs. The family nodes go to the scroll
 * manager only when the walk is over and the array is complete.
 */
using System.Numerics;
using Rotorwash.Content.Frontend;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Frontend;

namespace Rotorwash.Content.Menus;

/// <summary>
/// The helicopter list along the bottom of the menu: a card for each catalogue model, grouped in families,
/// in a sideways scrolling strip whose content is 3840 units wide (the family snap is tuned to that).
/// </summary>
public static class HelicopterList
{
    /// <summary>
    /// Models must hold at least one id, because Build reads Models[0] to name the family node. The
    /// array's order is the order of the cards from left to right.
    /// </summary>
    public sealed record Family(string Title, Color Color, string[] Models);

    public static readonly Family[] Families =
    {
        new("LIGHT", new Color(0.35f, 0.70f, 1.00f), new[] { "bell47", "rotorwaya600", "ah9", "bell206", "bell407" }),
        new("UTILITY", new Color(0.40f, 0.85f, 0.45f), new[] { "bell222", "tarvel", "dolphin", "z9", "uh10" }),
        new("HEAVY LIFT", new Color(0.95f, 0.60f, 0.25f), new[] { "ch47", "mh53" }),
        new("ATTACK", new Color(0.95f, 0.30f, 0.30f), new[] { "apache", "viper", "mi28", "wz10" }),
        new("SPECIAL", new Color(0.75f, 0.50f, 1.00f), new[] { "blimp", "ufo" }),
    };

    /// <summary>The role line under each card's title.</summary>
    public static readonly IReadOnlyDictionary<string, string> Roles = new Dictionary<string, string>
    {
        ["bell47"] = "Bubble-canopy trainer",
        ["rotorwaya600"] = "Kit-built two-seater",
        ["ah9"] = "Nimble light scout",
        ["bell206"] = "Light utility classic",
        ["bell407"] = "Four-blade light utility",
        ["bell222"] = "Twin-engine executive",
        ["tarvel"] = "Medium twin transport",
        ["dolphin"] = "Coast guard rescue",
        ["z9"] = "Medium utility twin",
        ["uh10"] = "Military utility",
        ["ch47"] = "Tandem-rotor lifter",
        ["mh53"] = "Heavy-lift giant",
        ["apache"] = "Attack helicopter",
        ["viper"] = "Twin-engine gunship",
        ["mi28"] = "Night attack",
        ["wz10"] = "Attack helicopter",
        ["blimp"] = "Airship",
        ["ufo"] = "Unidentified",
    };

    /// <summary>
    /// A fixed number that has to agree with Families and the sizes below: the five families are
    /// 998 + 998 + 392 + 796 + 392 = 3576 wide, four gaps add 224 and the two edges 40, which makes
    /// 3840. Adding or removing a model changes that sum but not this constant.
    /// </summary>
    public const float ContentWidth = 3840f;
    const float CardWidth = 190f, CardHeight = 196f, CardGap = 12f, FamilyGap = 56f, Edge = 20f, StripHeight = 270f;

    public static Node Build(Node canvas, ZRMenuPlayButton play)
    {
        // Anchored to both bottom corners, so the width follows the canvas: the -40 leaves 20
        // units free on each side, and the strip floats 20 above the bottom edge.
        var list = UiKit.Rect(new Node("HELICOPTER_LIST", canvas), Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(-40, StripHeight));
        UiKit.Fill(UiKit.Box(list.Node, "Back", UiKit.Panel).Node);

        var scrollNode = new Node("Scroll", list.Node);
        UiKit.Fill(scrollNode);
        var viewport = new Node("Viewport", scrollNode);
        UiKit.Fill(viewport);
        viewport.AddComponent<RectMask>();
        // The pivot is the centre, so the node is placed at half its width (1920) to bring its
        // left edge onto the viewport's left edge.
        var content = UiKit.Rect(new Node("Content", viewport), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f), new Vector2(ContentWidth / 2, 0), new Vector2(ContentWidth, StripHeight - 20));
        // The strip's background catches drags that start between cards.
        content.Node.AddComponent<Image>(i => i.Color = new Color(0, 0, 0, 0));
        scrollNode.AddComponent<ScrollView>(s => { s.Content = content; s.Viewport = UiRect.Of(viewport); s.Vertical = false; s.Horizontal = true; });

        var families = new List<UiRect>();
        float x = Edge;
        foreach (var f in Families)
        {
            // Gaps lie only between cards, hence one fewer than the cards: five models give 5 *
            // 190 + 4 * 12 = 998.
            float w = f.Models.Length * CardWidth + (f.Models.Length - 1) * CardGap;
            // A family is named after its first model: selecting that model first scrolls to the family.
            var family = UiKit.Rect(new Node(f.Models[0], content.Node), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(x, 0), new Vector2(w, StripHeight - 20));
            var title = UiKit.Text(family.Node, "FamilyTitle", f.Title, 26f, f.Color);
            UiKit.TopLeft(title.Node, 4, 0, w, 36);
            for (int i = 0; i < f.Models.Length; i++) Card(family.Node, f.Models[i], f.Color, i * (CardWidth + CardGap), play);
            families.Add(family);
            // The first family starts at 20, so the second starts at 20 + 998 + 56 = 1074.
            x += w + FamilyGap;
        }
        // The array keeps the order of Families, left to right.
        list.Node.AddComponent<AirplaneFamilyScrollManager>(m => m.familys = families.ToArray());
        return list.Node;
    }

    /// <summary>
    /// Builds one card inside its family's node; x is measured from the family's left edge, so the
    /// second card stands at 202. The card's node is named after the model id, and the first card
    /// therefore shares its name with its parent.
    /// </summary>
    static void Card(Node family, string id, Color familyColor, float x, ZRMenuPlayButton play)
    {
        var card = UiKit.TopLeft(new Node(id, family), x, 40, CardWidth, CardHeight);
        var back = card.Node.AddComponent<Image>(i => i.Color = UiKit.Card);
        var band = UiKit.Box(card.Node, "Band", familyColor);
        UiKit.TopLeft(band.Node, 0, 0, CardWidth, 8);
        var rotor = UiKit.Box(card.Node, "Icon", familyColor.WithAlpha(0.35f));
        rotor.Sprite = UiKit.Ring();
        UiKit.TopLeft(rotor.Node, (CardWidth - 70) / 2, 20, 70, 70);
        // The helicopter's own picture takes the ring's place once it is drawn.
        var picture = UiKit.Box(card.Node, "Picture", new Color(1, 1, 1, 0));
        // The picture lies over the card's background, so it is kept out of pointer hits and the
        // press still reaches the card.
        picture.RaycastTarget = false;
        UiKit.TopLeft(picture.Node, (CardWidth - ModelPortrait.Width) / 2, 10, ModelPortrait.Width, ModelPortrait.Height);
        string model = id;
        // The portrait is asked for inside the lambda, so building the card does not itself call
        // ModelPortrait.For. The ring is handed over as the placeholder.
        card.Node.AddComponent<DeferredPicture>(p => { p.target = picture; p.placeholder = rotor.Node; p.source = () => ModelPortrait.For(model); });
        var title = UiKit.Text(card.Node, "Title", "", 26f, UiKit.Ink, TextAnchor.MiddleCenter);
        UiKit.TopLeft(title.Node, 8, 96, CardWidth - 16, 54);
        var role = UiKit.Text(card.Node, "Description", "", 18f, UiKit.Dim, TextAnchor.UpperCenter);
        UiKit.TopLeft(role.Node, 8, 150, CardWidth - 16, 40);

        var marker = new Node("Selected", card.Node);
        UiKit.Fill(marker);
        // Four bars frame the card. Each is stretched along one edge and 5 units thick, and its
        // pivot is the midpoint of its anchors, so it lies inside the card: Top gets the pivot
        // (0.5, 1) and hangs down from the edge.
        foreach (var (name, min, max, size) in new[]
        {
            ("Top", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 5)),
            ("Bottom", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 5)),
            ("Left", new Vector2(0, 0), new Vector2(0, 1), new Vector2(5, 0)),
            ("Right", new Vector2(1, 0), new Vector2(1, 1), new Vector2(5, 0)),
        })
        {
            var bar = UiKit.Box(marker, name, UiKit.Accent);
            UiKit.Rect(bar.Node, min, max, new Vector2((min.X + max.X) / 2, (min.Y + max.Y) / 2), Vector2.Zero, size);
        }
        marker.SetActive(false);

        // Both labels were created with empty text; the item receives them along with the marker,
        // which starts hidden.
        var item = card.Node.AddComponent<ZRMenuItemButton>(b =>
        {
            b.menuLocation = MenuLocation.MENU_LOCATION_MAIN;
            b.playButton = play;
            b.titleLabel = title;
            b.descriptionLabel = role;
            b.selectedMarker = marker;
        });
        var button = card.Node.AddComponent<Button>(b => b.TargetGraphic = back);
        // The press is bound by method name, and nameof keeps that name in step if the method is
        // renamed.
        button.OnClick.Calls.Add(new PersistentCall(item, nameof(ZRMenuItemButton.OnButtonPressed)));
    }
}
