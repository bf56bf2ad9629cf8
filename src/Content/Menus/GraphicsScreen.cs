/*
 * Builds the graphics settings tree under an inactive root and returns the ZRResolution component
 * that runs it. That component is created early, because the controls store calls to its methods,
 * and its fields are filled as the controls come into being, the last of them just before Build
 * returns. Options, tier names and readouts are left blank here. UiKit.TopLeft takes distances
 * down from the top left corner as positive numbers, while the HudKit calls take y upwards, so the
 * two styles have opposite signs. OpenButton is separate from Build and makes the button that
 * other screens show.
 */
using System.Numerics;
using Rotorwash.Content.Frontend;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Services;
using TextAnchor = Rotorwash.Engine.Ui.TextAnchor;

namespace Rotorwash.Content.Menus;

/// <summary>
/// The graphics settings screen, on its own canvas above the scene's: the quality slider with its tier names,
/// the custom settings in two columns, the window and frame-rate choices on the right, and the frame readout.
/// Built closed; a button with <see cref="ZROpenGraphicsSettings"/> opens it.
/// </summary>
public static class GraphicsScreen
{
    public const int SortOrder = 60;
    /// <summary>
    /// A row is 62 high and its control 50, which leaves 12 between neighbours. Eight rows take 496
    /// of the custom group's 560.
    /// </summary>
    const float RowHeight = 62f, LabelWidth = 300f, ControlWidth = 330f;

    /// <summary>
    /// Each call makes a new root with its own component, and no check is made for an earlier one.
    /// </summary>
    public static ZRResolution Build()
    {
        var root = new Node("GRAPHICS_SETTINGS");
        root.SetActive(false); // closed until a button opens it
        root.AddComponent<Canvas>(c => c.SortOrder = SortOrder);
        UiRect.Of(root);
        var safe = new Node("SafeArea", root);
        UiKit.Fill(safe);
        var background = new Node("Background", safe);
        UiKit.Fill(background);
        // The overlay covers the whole safe area and takes pointer hits, so a click beside the
        // panel does not reach the screen underneath.
        background.AddComponent<Image>(i => { i.Color = Ui.Palette.Overlay; i.RaycastTarget = true; });
        var panel = UiKit.Rect(new Node("Panel", background), new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(1760f, 960f)).Node;
        panel.AddComponent<Image>(i => i.Color = UiKit.Card);
        var title = UiKit.Text(panel, "Title", "GRAPHICS", 48f, UiKit.Accent);
        UiKit.TopLeft(title.Node, 50, 30, 600, 60);
        var fps = UiKit.Text(panel, "FrameRate", "", 30f, UiKit.Dim, TextAnchor.MiddleRight);
        UiKit.TopLeft(fps.Node, 1310, 30, 400, 60);

        // Must come before the controls, since their stored calls need this component as their
        // target.
        var screen = root.AddComponent<ZRResolution>(r => { r.background = background; r.actualFrameRate = fps; });

        // The quality slider, its tier names underneath, and the tier in force.
        var quality = UiKit.Text(panel, "QualityCaption", "QUALITY", 30f, UiKit.Dim);
        UiKit.TopLeft(quality.Node, 50, 120, 300, 50);
        var name = UiKit.Text(panel, "QualityName", "", 30f, UiKit.Ink);
        UiKit.TopLeft(name.Node, 360, 120, 800, 50);
        // Here y points up, so -185 means 185 below the panel's top. The slider ends at 229 and
        // the list of names starts at 235, just beneath it.
        var slider = Hud.HudKit.Slider(panel, "QualitySlider", new Vector2(0f, 1f), new Vector2(50f, -185f), new Vector2(1660f, 44f), 0f, 7f, UiKit.Accent);
        // Whole numbers from 0 to 7 give eight stops. The range and this flag are set before the
        // change call is attached, so setting them up does not reach the handler.
        slider.WholeNumbers = true;
        slider.OnValueChanged.Calls.Add(new PersistentCall(screen, nameof(ZRResolution.OnQualitySliderChange), PersistentArgument.Dynamic));
        var list = UiKit.TopLeft(new Node("QualityList", panel), 50, 235, 1660, 40).Node;
        // The group shares the 1660 width among its children, so the names spread along the slider
        // without positions of their own.
        list.AddComponent<HorizontalLayoutGroup>(g => { g.ChildForceExpandWidth = true; g.ChildControlWidth = true; g.ChildControlHeight = true; });
        // A hidden pattern for the tier names. It is a child of the panel and not of the list, so
        // it takes up no cell in the row.
        var labelTemplate = UiKit.Text(panel, "QualityLabel", "", 22f, UiKit.Dim, TextAnchor.MiddleCenter);
        UiKit.TopLeft(labelTemplate.Node, 0, 0, 200, 40);
        labelTemplate.Node.SetActive(false);

        var custom = UiKit.TopLeft(new Node("Custom", panel), 50, 300, 1100, 560).Node;
        // Automatic starts at the same corner as Custom, so showing both would overlap them. Build
        // leaves Custom visible and hides Automatic.
        var automatic = UiKit.TopLeft(new Node("Automatic", panel), 50, 300, 1100, 120).Node;
        var autoText = UiKit.Text(automatic, "Text", "The tier is chosen for this computer: its processor, memory, graphics and screen.", 28f, UiKit.Ink);
        autoText.Wrap = true;
        UiKit.TopLeft(autoText.Node, 0, 0, 1050, 120);
        automatic.SetActive(false);

        // Choice reads and advances these two counters, so the order of the calls below decides
        // where each drop-down lands.
        int row = 0, column = 0;
        Dropdown Choice(Node parent, string caption, string method)
        {
            float x = column * 540f, y = row * RowHeight;
            var label = UiKit.Text(parent, caption + "Caption", caption, 24f, UiKit.Dim);
            UiKit.TopLeft(label.Node, x, y, 200, RowHeight - 10);
            var d = Dropdown(parent, caption, x + 200f, y, ControlWidth, RowHeight - 12f);
            // The call carries no argument, so the shared handler is not told which drop-down
            // changed or to what, and has to look at the controls for that.
            d.OnValueChanged.Calls.Add(new PersistentCall(screen, method, PersistentArgument.None));
            // Eight choices fill a column. The ninth, PROJECTION, goes to column 1, row 0, with
            // its caption at x = 540 and its control at x = 740.
            if (++row == 8) { row = 0; column++; }
            return d;
        }
        screen.resolutionScaleDropDown = Choice(custom, "RESOLUTION", nameof(ZRResolution.OnCustomChanged));
        screen.drawDistanceDropDown = Choice(custom, "DRAW DISTANCE", nameof(ZRResolution.OnCustomChanged));
        screen.treeAmountDropDown = Choice(custom, "TREES", nameof(ZRResolution.OnCustomChanged));
        screen.textureQualityDropDown = Choice(custom, "TEXTURES", nameof(ZRResolution.OnCustomChanged));
        screen.textureAnsitropicDropDown = Choice(custom, "FILTERING", nameof(ZRResolution.OnCustomChanged));
        screen.antialisingDropDown = Choice(custom, "ANTIALIASING", nameof(ZRResolution.OnCustomChanged));
        screen.shadowsDropDown = Choice(custom, "SHADOWS", nameof(ZRResolution.OnCustomChanged));
        screen.shadowResolutionDropDown = Choice(custom, "SHADOW DETAIL", nameof(ZRResolution.OnCustomChanged));
        screen.shadowProjectionDropDown = Choice(custom, "PROJECTION", nameof(ZRResolution.OnCustomChanged));
        screen.shadowCascadesDropDown = Choice(custom, "CASCADES", nameof(ZRResolution.OnCustomChanged));
        var distanceCaption = UiKit.Text(custom, "ShadowDistanceCaption", "SHADOW RANGE", 24f, UiKit.Dim);
        // Continues below the last choice: ten choices leave row at 2, so y is 124. The x values
        // 540 and 740 are fixed to the second column, so adding or removing enough choices to end
        // in another column means changing them too.
        UiKit.TopLeft(distanceCaption.Node, 540, row * RowHeight, 200, RowHeight - 10);
        screen.shadowDistanceInput = Input(custom, "ShadowDistance", 740f, row * RowHeight, ControlWidth, RowHeight - 12f);
        var apply = UiKit.Button(custom, "Apply", "APPLY", 28f, UiKit.Go, screen, nameof(ZRResolution.OnSavePressed), out _);
        // Apply sits in the second column at a fixed height and ends at 540 of the group's 560.
        // Further rows in that column must stop above 470.
        UiKit.TopLeft(apply.Node, 740, 470, 330, 70);
        screen.applyCustomButton = apply;

        // The window and the frame rate, on the right.
        var window = UiKit.TopLeft(new Node("Window", panel), 1200, 300, 510, 560).Node;
        // Blocks repeat every 120: a caption 44 high, then a drop-down from 46 to 102. The block
        // with index 3 ends at 462, above the full screen button at 490.
        Dropdown Right(string caption, int index, float width = 510f)
        {
            var label = UiKit.Text(window, caption + "Caption", caption, 24f, UiKit.Dim);
            UiKit.TopLeft(label.Node, 0, index * 120f, 510, 44);
            return Dropdown(window, caption, 0f, index * 120f + 46f, width, 56f);
        }
        screen.fullScreenModeDropDown = Right("WINDOW MODE", 0);
        // Unlike the custom choices, the calls on the window drop-downs are dynamic and pass on
        // the newly selected index.
        screen.fullScreenModeDropDown.OnValueChanged.Calls.Add(new PersistentCall(screen, nameof(ZRResolution.OnFullScreenModeSelected), PersistentArgument.Dynamic));
        screen.resolutionsDropDown = Right("WINDOW SIZE", 1);
        screen.resolutionsDropDown.OnValueChanged.Calls.Add(new PersistentCall(screen, nameof(ZRResolution.OnResolutionSelected), PersistentArgument.Dynamic));
        screen.vSyncDropDown = Right("FRAME RATE", 2);
        screen.vSyncDropDown.OnValueChanged.Calls.Add(new PersistentCall(screen, nameof(ZRResolution.OnFrameRateSelected), PersistentArgument.Dynamic));
        screen.graphicsAPIDropDown = Right("GRAPHICS DEVICE", 3);
        var full = UiKit.Button(window, "FullScreen", "FULL SCREEN", 26f, UiKit.Panel, screen, nameof(ZRResolution.MaximizeSwitch), out _);
        UiKit.TopLeft(full.Node, 0, 490, 250, 66);

        var close = UiKit.Button(panel, "Close", "CLOSE", 30f, UiKit.Panel, screen, nameof(ZRResolution.OnClosePressed), out _);
        UiKit.TopLeft(close.Node, 1460, 870, 250, 70);

        // Until these assignments have run the component lacks its quality controls, so the root
        // should not be activated before this point.
        screen.qualitySlider = slider;
        screen.qualityList = list;
        screen.qualityTextLabel = labelTemplate;
        screen.qualityCustomGroup = custom;
        screen.qualityAutomaticGroup = automatic;
        screen.qualityName = name;
        root.AddComponent<ZRCanvasResizer>();
        return screen;
    }

    /// <summary>A button that opens the screen, for the menu and the pause panel.</summary>
    public static Button OpenButton(Node parent, string name, Vector2 corner, Vector2 position, Vector2 size, float fontSize)
    {
        var n = new Node(name, parent);
        // The opener is added first because the click call below targets it. The button holds no
        // reference to the settings screen, so it can be built without one at hand.
        var opener = n.AddComponent<ZROpenGraphicsSettings>();
        Hud.HudKit.At(n, corner, position, size);
        var back = Hud.HudKit.Back(n, Hud.HudKit.ButtonBack);
        Hud.HudKit.Caption(n, "GRAPHICS", fontSize, Hud.HudKit.Ink);
        var b = n.AddComponent<Button>(bt => bt.TargetGraphic = back);
        b.OnClick.Calls.Add(new PersistentCall(opener, nameof(ZROpenGraphicsSettings.open)));
        return b;
    }

    /// <summary>
    /// Makes the empty control: the option list and the caption text are left for the screen
    /// component to supply. Position and size are measured from the parent's top left corner.
    /// </summary>
    static Dropdown Dropdown(Node parent, string name, float x, float y, float w, float h)
    {
        var n = UiKit.TopLeft(new Node(name, parent), x, y, w, h).Node;
        var back = n.AddComponent<Image>(i => i.Color = UiKit.Backdrop);
        var caption = UiKit.Text(n, "Label", "", 24f, UiKit.Ink);
        // Stretched over the control but 24 narrower, so the text keeps 12 clear at either side:
        // 306 of a control 330 wide.
        UiKit.Rect(caption.Node, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-24f, 0f));
        return n.AddComponent<Dropdown>(d => { d.CaptionText = caption; d.TargetGraphic = back; d.ItemFontSize = 24f; d.ItemHeight = 48f; });
    }

    /// <summary>
    /// Built like Dropdown, with the same backdrop and text margin, so that it matches the
    /// drop-downs in its column. No change call is attached.
    /// </summary>
    static TextInput Input(Node parent, string name, float x, float y, float w, float h)
    {
        var n = UiKit.TopLeft(new Node(name, parent), x, y, w, h).Node;
        var back = n.AddComponent<Image>(i => i.Color = UiKit.Backdrop);
        var typed = UiKit.Text(n, "Text", "", 24f, UiKit.Ink);
        UiKit.Rect(typed.Node, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-24f, 0f));
        // Seven characters allow at most 9999999, which fits an int with room to spare. The text
        // can still be empty, so whoever parses it must handle that.
        return n.AddComponent<TextInput>(t => { t.TextComponent = typed; t.TargetGraphic = back; t.ContentType = InputContentType.IntegerNumber; t.CharacterLimit = 7; });
    }
}
