/*
 * Lays out the left-edge tabs and their panels in code and ties each button to a method on a HUD
 * component. Build makes one parent for the tabs and one for the panels, then calls Weather,
 * Equipment and Keys, which each return a panel; the first two also store their buttons and
 * components in the shared Built object. Panels and tabs are then paired by array index, and a tab
 * click passes that index to HUDGameManager.OpenDrawer. Nothing here opens or closes a drawer; the
 * HUDDrawer entries carry the nodes, images and colours needed for that.
 */
using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Hud;
using static Rotorwash.Content.Hud.HudKit;

namespace Rotorwash.Content.Hud;

/// <summary>
/// The drawers on the left edge: numbered round tabs, each opening a panel beside them — 1 the weather, 2 the
/// gear and the headset, 3 the keyboard keys.
/// </summary>
public static class HudDrawers
{
    /// <summary>
    /// Tabs are 48 units square and 54 apart, which leaves a gap of 6. Drawer sizes and places the
    /// panels from the same values, so tabs and panels move together.
    /// </summary>
    const float Tab = 48f, TabStep = 54f, Bottom = 524f;

    /// <summary>
    /// The fields start as null! only to satisfy the nullable checks; Build and its helpers have
    /// set them all by the time Build returns.
    /// </summary>
    public sealed class Built
    {
        public HUDDrawer[] drawers = null!;
        public Button[] tabs = null!;
        public Node tabsNode = null!, panelsNode = null!;
        public HUDWeather weather = null!;
        public Button[] weatherButtons = null!;
        public HUDGear gear = null!;
        public HUDHeadset headset = null!;
        public Button gearButton = null!, headsetButton = null!;
    }

    public static Built Build(Node root, HUDGameManager manager)
    {
        var b = new Built();
        b.tabsNode = new Node("DrawerTabs", root);
        Fill(b.tabsNode);
        b.panelsNode = new Node("Drawers", root);
        Fill(b.panelsNode);
        // This sits on the panels' common parent, not on the weather drawer, so hiding that drawer
        // leaves its node active.
        b.panelsNode.AddComponent<HUDWeatherStart>();

        // The order here decides the tab numbers and the index given to OpenDrawer. The calls also
        // fill b as they run, so weather, gear and headset are set from here on.
        var panels = new[] { Weather(b.panelsNode, b), Equipment(b.panelsNode, b), Keys(b.panelsNode) };
        b.drawers = new HUDDrawer[panels.Length];
        b.tabs = new Button[panels.Length];
        for (int i = 0; i < panels.Length; i++)
        {
            // Tab 1 is the top one.
            var tab = new Node("Tab" + (i + 1), b.tabsNode);
            // The index is reversed because y grows upwards from the bottom-left anchor: with
            // three panels, tabs 1, 2 and 3 get y = 632, 578 and 524.
            At(tab, BottomLeft, new Vector2(40f, Bottom + (panels.Length - 1 - i) * TabStep), new Vector2(Tab, Tab));
            var circle = Back(tab, Off, sprite: Sprites.Disc());
            var number = Caption(tab, (i + 1).ToString(), 28f, Ink);
            b.tabs[i] = tab.AddComponent<Button>(bt => bt.TargetGraphic = circle);
            // The call carries the zero-based index, so the tab that shows 1 opens drawer 0.
            b.tabs[i].OnClick.Calls.Add(PersistentCall.WithInt(manager, nameof(HUDGameManager.OpenDrawer), i));
            b.drawers[i] = new HUDDrawer
            {
                objDrawer = panels[i],
                myImageCircle = circle,
                myLabelNumber = number,
                colorActiveCircle = Amber,
                colorNOTActiveCircle = new Color(0.18f, 0.2f, 0.23f, 0.85f),
                colorActiveNumber = Color.Black,
                colorNOTActiveNumber = Ink,
            };
        }
        return b;
    }

    /// <summary>
    /// The height is 2 * 54 + 48 = 156, exactly the span of three stacked tabs. The 2 is fixed, so
    /// a fourth panel would need it changed to keep the edges level.
    /// </summary>
    static Node Drawer(Node parent, string name) => PanelNode(parent, name, BottomLeft, new Vector2(110f, Bottom), new Vector2(620f, 2 * TabStep + Tab), PanelSolid);

    /// <summary>
    /// The position in this list is the number passed to setWeather, so the order must match what
    /// HUDWeather expects. The buttons are 120 units apart and the fifth ends at 12 + 480 + 112 =
    /// 604 in a panel 620 wide, so a sixth would not fit.
    /// </summary>
    static readonly string[] WeatherNames = { "CLEAR", "FEW", "CLOUDY", "RAIN", "STORM" };

    static Node Weather(Node parent, Built b)
    {
        var panel = Drawer(parent, "WeatherDrawer");
        var title = Text(panel, "Title", "WEATHER - CLEAR", 24f, Ink, TextAnchor.MiddleLeft, TopLeft, new Vector2(16f, -8f), new Vector2(500f, 34f));
        var buttons = new Node[WeatherNames.Length];
        b.weatherButtons = new Button[WeatherNames.Length];
        var highlight = new Node("Selected", panel);
        // The component comes before the buttons because their calls need it as a target. It
        // receives the array while the entries are still null; the loop below fills that same
        // array, so it must not be replaced by a new one.
        var weather = panel.AddComponent<HUDWeather>(w => { w.txtTitle = title; w.lstButtons = buttons; });
        for (int i = 0; i < WeatherNames.Length; i++)
        {
            b.weatherButtons[i] = Button(panel, WeatherNames[i], WeatherNames[i], BottomLeft, new Vector2(12f + i * 120f, 14f), new Vector2(112f, 100f), 20f,
                PersistentCall.WithInt(weather, nameof(HUDWeather.setWeather), i));
            buttons[i] = b.weatherButtons[i].Node;
        }
        // A frame drawn over the chosen button; it moves from button to button.
        var frame = Rect(highlight, Centre, Centre, Centre, Vector2.Zero, new Vector2(112f, 100f));
        Back(highlight, new Color(1f, 0.72f, 0.2f, 0.35f), raycast: false);
        weather.selected = frame;
        b.weather = weather;
        return panel;
    }

    static Node Equipment(Node parent, Built b)
    {
        var panel = Drawer(parent, "EquipmentDrawer");
        Text(panel, "Title", "EQUIPMENT", 24f, Ink, TextAnchor.MiddleLeft, TopLeft, new Vector2(16f, -8f), new Vector2(500f, 34f));

        // No call is passed here because its target, HUDGear, lives on this button's own node and
        // can only be added once the button exists. The headset button below is wired in the same
        // order.
        b.gearButton = Button(panel, "Gear", "", BottomLeft, new Vector2(16f, 14f), new Vector2(280f, 100f), 22f);
        var gearIcon = At(new Node("Icon", b.gearButton.Node), new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(56f, 56f));
        var gearImage = Back(gearIcon.Node, Amber, raycast: false);
        var gearText = Text(b.gearButton.Node, "Text", "GEAR DOWN", 24f, Ink, TextAnchor.MiddleLeft, new Vector2(0f, 0.5f), new Vector2(86f, 0f), new Vector2(190f, 40f));
        b.gear = b.gearButton.Node.AddComponent<HUDGear>(g => { g.myImage = gearImage; g.textGear = gearText; g.gearDown = Sprites.Disc(); g.gearUp = Sprites.Ring(); });
        b.gearButton.OnClick.Calls.Add(new PersistentCall(b.gear, nameof(HUDGear.OnClick)));

        b.headsetButton = Button(panel, "Headset", "", BottomLeft, new Vector2(316f, 14f), new Vector2(288f, 100f), 22f);
        var on = At(new Node("On", b.headsetButton.Node), new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(56f, 56f));
        var onImage = Back(on.Node, On, raycast: false, sprite: Sprites.Disc());
        // The On and Off discs share one position and size, so they read as a single lamp when
        // HUDHeadset shows one of them.
        var off = At(new Node("Off", b.headsetButton.Node), new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(56f, 56f));
        var offImage = Back(off.Node, Off, raycast: false, sprite: Sprites.Disc());
        Text(b.headsetButton.Node, "Text", "HEADSET", 24f, Ink, TextAnchor.MiddleLeft, new Vector2(0f, 0.5f), new Vector2(86f, 0f), new Vector2(190f, 40f));
        b.headset = b.headsetButton.Node.AddComponent<HUDHeadset>(h => { h.imgOn = onImage; h.imgOff = offImage; });
        b.headsetButton.OnClick.Calls.Add(new PersistentCall(b.headset, nameof(HUDHeadset.onClick)));
        return panel;
    }

    static Node Keys(Node parent)
    {
        var panel = Drawer(parent, "KeysDrawer");
        Text(panel, "Title", "KEYS", 24f, Ink, TextAnchor.MiddleLeft, TopLeft, new Vector2(16f, -8f), new Vector2(500f, 34f));
        var lines = "W S  pitch        A D  roll        Q E  pedals\n" +
                    "PAGE UP / DOWN  collective      N  next view\n" +
                    "9 8 0  time faster / slower / normal      P  pause";
        var text = Text(panel, "Keys", lines, 20f, Dim, TextAnchor.UpperLeft, TopLeft, new Vector2(16f, -50f), new Vector2(590f, 110f));
        // The line breaks and the runs of spaces form the columns, and wrapping would break them
        // up.
        text.Wrap = false;
        return panel;
    }
}
