/*
 * Assembles the whole flight HUD under one canvas node and returns a Built object with the parts
 * that other code needs. Build runs in dependency order: the controls and add-ons come first, then
 * the game manager that refers to them, then the menu, drawers, pause and end panels that call the
 * manager. The manager's references to those later panels are filled in at the end. The private
 * helpers make one control each from nodes, rectangles and images, and pass the images to the
 * behaviour that drives them. Most placement goes through Rect, which sets anchors, pivot,
 * position and size in one call.
 */
using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Hud;

namespace Rotorwash.Content.Hud;

/// <summary>
/// The in-flight HUD at the 1920 × 1080 reference, under a canvas whose root carries the HUD game manager and the
/// pause logic: the cyclic stick area (lower right), the collective bar and the fuel-flow lever (lower left), the
/// pedal slider (bottom centre), the start-up switches, the autopilot panel and the warning lamps (upper left),
/// the flat dials (top centre), the menu buttons, camera switch and GPS panel (upper right), the add-on buttons
/// (beside the stick), the drawers (left edge), the pause panel and the three end panels.
/// </summary>
public static class HudControls
{
    /// <summary>Pedal slider end values: a full pedal gives a quarter of this as the pedal command.</summary>
    public const float PedalRange = 4f;

    /// <summary>
    /// Build fills this step by step, so a helper that receives it halfway sees null in the fields
    /// not yet assigned, despite the non-nullable types.
    /// </summary>
    public sealed class Built
    {
        public Canvas canvas = null!;
        public HUDKeysHelp keysHelp = null!;
        public HUDControlsScreen controls = null!;
        public Rotorwash.Game.Frontend.QuitConfirm quit = null!;
        public HUDGameManager manager = null!;
        public HUDJoystick stick = null!;
        public HUDRudder pedals = null!;
        public Slider collective = null!, fuelFlow = null!, pedalSlider = null!;
        public HUDToggle autopilotMaster = null!;
        public HUDButtonToggle autopilotAlt = null!, autopilotHdg = null!, autopilotNav = null!;
        /// <summary>The start-up switches' buttons, in start-up order: battery, alternator, key, clutch.</summary>
        public Button battery = null!, alternator = null!, key = null!, clutch = null!;
        public HUDPause pause = null!;
        public HUDPauseSettings pauseSettings = null!;
        public HudPausePanel.Built pausePanel = null!;
        public HudActions.Menu menu = null!;
        public UiRect gps = null!;
        public HudActions.AddOns addOns = null!;
        public HudDrawers.Built drawers = null!;
        public HudInstruments.Dials dials = null!;
        public HUDLight lights = null!;
        public HUDTutorialCircle tutorialCircle = null!;
        public HudMissionPanel.Built mission = null!;
        public HudEndPanels.Panel completed = null!, failed = null!, dead = null!;
    }

    static readonly Color Panel = new(0.05f, 0.07f, 0.09f, 0.55f);
    static readonly Color Ink = new(0.92f, 0.95f, 0.96f, 1f);
    static readonly Color SwitchOn = new(0.25f, 0.8f, 0.35f, 1f);
    static readonly Color SwitchOff = new(0.25f, 0.27f, 0.3f, 1f);
    static readonly Color Collective = new(1f, 0.72f, 0.2f, 0.9f);
    static readonly Color Fuel = new(0.35f, 0.7f, 1f, 0.9f);

    /// <summary>
    /// Creates a new HUD at each call and keeps no static reference to it; with no parent given,
    /// the root node is created with a null parent.
    /// </summary>
    public static Built Build(Node? parent = null)
    {
        var b = new Built();
        var root = new Node("HUD", parent);
        b.canvas = root.AddComponent<Canvas>();
        // Called for its effect, giving the root a rectangle for its children to anchor to; the
        // result is not needed.
        UiRect.Of(root);

        b.stick = Stick(root);
        b.collective = VerticalSlider(root, "Collective", "COLL", new Vector2(60f, 60f), new Vector2(90f, 420f), Collective, 0f, 1f, out var collectiveFill);
        // The slider takes the input and the fill image shows the value, so HUDSlider needs both.
        // The fill comes back through an out variable because Slider itself is given no fill.
        var hudThrottle = b.collective.Node.AddComponent<HUDSlider>(s => { s.slider = b.collective; s.myImg = collectiveFill; s.minMax = new Vector2(0f, 1f); });
        b.fuelFlow = VerticalSlider(root, "FuelFlow", "FUEL", new Vector2(180f, 60f), new Vector2(60f, 260f), Fuel, 0f, 1f, out var fuelFill);
        // Percentage readouts whose digits turn dark as each bar rises past them.
        PercentReadout.Build(b.collective);
        // This lever is 60 wide against the collective's 90, hence an explicit digit height.
        PercentReadout.Build(b.fuelFlow, digitHeight: 28f);
        var hudFuelFlow = b.fuelFlow.Node.AddComponent<HUDFuelFlow>(s => { s.slider = b.fuelFlow; s.myImg = fuelFill; s.forcedValue = 0f; });
        b.pedalSlider = PedalSlider(root);
        b.pedals = b.pedalSlider.Node.AddComponent<HUDRudder>(r => r.mySlider = b.pedalSlider);

        // Hangs 40 below the top edge and is 110 high, so it ends at 150; the autopilot panel
        // starts at 170, which leaves a gap of 20. Moving one means moving the other.
        var switches = Rect(new Node("StartUpSwitches", root), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(680f, 110f));
        switches.Node.AddComponent<Image>(i => i.Color = Panel);
        // The toggle goes to the manager below, while the button is kept in the result.
        var battery = Switch(switches.Node, "MasterBattery", "BATTERY", 0, out b.battery);
        var alternator = Switch(switches.Node, "Alternator", "ALTERNATOR", 1, out b.alternator);
        var key = Switch(switches.Node, "StartKey", "KEY", 2, out b.key);
        var clutch = Switch(switches.Node, "Clutch", "CLUTCH", 3, out b.clutch);

        var autopilot = Rect(new Node("AutoPilot", root), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40f, -170f), new Vector2(680f, 110f));
        autopilot.Node.AddComponent<Image>(i => i.Color = Panel);
        // The autopilot buttons are dropped, since their toggles are what the result exposes.
        b.autopilotMaster = Switch(autopilot.Node, "Master", "AUTOPILOT", 0, out _);
        // The three modes use HUDButtonToggle, unlike the master and the start-up switches, which
        // use HUDToggle.
        b.autopilotAlt = Switch<HUDButtonToggle>(autopilot.Node, "ALT", "ALT", 1, out _);
        b.autopilotHdg = Switch<HUDButtonToggle>(autopilot.Node, "HDG", "HDG", 2, out _);
        b.autopilotNav = Switch<HUDButtonToggle>(autopilot.Node, "NAV", "NAV", 3, out _);

        b.dials = HudInstruments.BuildDials(root);
        b.lights = HudInstruments.BuildLights(root);
        b.addOns = HudActions.BuildAddOns(root);

        // Must come after the sliders, switches and add-ons, which it takes here, and before the
        // menu, drawers and panels, which need it as a target for their calls.
        b.manager = root.AddComponent<HUDGameManager>(m =>
        {
            m.hudThrottle = hudThrottle;
            m.hudFuelFlow = hudFuelFlow;
            m.hudMasterBattery = battery;
            m.hudAlterator = alternator;
            m.hudHeliKey = key;
            m.hudClutch = clutch;
            m.objFlare = b.addOns.flare;
            m.objRope = b.addOns.rope;
            m.objMachineGun = b.addOns.machineGun;
        });
        b.menu = HudActions.BuildMenu(root, b.manager);
        b.gps = HudActions.BuildGps(root);
        Combat.BaseLifePanel.Build(root);
        b.drawers = HudDrawers.Build(root, b.manager);
        b.tutorialCircle = HudActions.BuildTutorialCircle(root);
        // Takes the ring's node, so the tutorial circle has to be built first.
        b.mission = HudMissionPanel.Build(root, b.tutorialCircle.Node);
        // Receives the result while it is still partly filled: the pause parts, end panels, key
        // help, controls screen and quit dialog are null at this point.
        HudTutorialControls.Wire(b);

        // Needs the GPS, menu, stick and drawers to exist already. The collective, fuel lever and
        // pedals are not in the list of nodes to disable.
        b.pause = root.AddComponent<HUDPause>(p =>
        {
            p.painelGPS = b.gps;
            p.lstDisableOnPause = new[] { b.menu.panel, b.stick.Node, b.drawers.tabsNode, b.drawers.panelsNode };
        });
        b.pauseSettings = root.AddComponent<HUDPauseSettings>();
        // Completes the menu's pause button, which was built before its target existed.
        b.menu.pause.OnClick.Calls.Add(new PersistentCall(b.pause, nameof(HUDPause.pauseClicked)));
        b.pausePanel = HudPausePanel.Build(root, b.manager, b.pause, b.pauseSettings);

        b.completed = HudEndPanels.Build(root, b.manager, "MissionCompleted", "MISSION COMPLETED", "Well flown.", HudKit.On);
        b.failed = HudEndPanels.Build(root, b.manager, "MissionFailed", "MISSION FAILED", "The mission could not be completed.", HudKit.Amber);
        b.dead = HudEndPanels.Build(root, b.manager, "HelicopterDestroyed", "HELICOPTER DESTROYED", "The helicopter is lost.", HudKit.Warning);
        b.keysHelp = HudKeysAndQuit.KeysHelp(root);
        b.controls = ControlsScreenLayout.Build(root);
        b.quit = HudKeysAndQuit.QuitDialog(root);
        // Comes last of the dialogs because the pause panel's row takes the key help, the quit
        // dialog and the controls screen.
        HudKeysAndQuit.PauseRow(b.pausePanel, b.pauseSettings, b.keysHelp, b.quit, b.controls);

        // These references close a loop: the panels needed the manager when they were built, so
        // the manager can only learn of them now. A new panel the manager must show or hide has to
        // be assigned here, not in its initialiser above.
        b.manager.painelMenu = b.menu.panel;
        b.manager.painelComplete = b.completed.node;
        b.manager.painelFail = b.failed.node;
        b.manager.painelDead = b.dead.node;
        b.manager.buttonUnhide = b.menu.unhide.Node;
        b.manager.lstDrawers = b.drawers.drawers;
        return b;
    }

    // The stick: a square area whose pivot is its lower-left corner, the knob and marker anchored at its centre.
    static HUDJoystick Stick(Node root)
    {
        const float side = 380f, knob = 130f;
        // The pivot is the lower-left corner but the anchor is the screen's lower right, so x =
        // −380 − 70 leaves a margin of 70 at the right edge, matching the 70 below.
        var area = Rect(new Node("Joystick", root), new Vector2(1f, 0f), new Vector2(1f, 0f), Vector2.Zero, new Vector2(-side - 70f, 70f), new Vector2(side, side));
        // The area's image keeps its raycast setting while the ring, marker and knob turn theirs
        // off, so touches on them reach the area that carries HUDJoystick.
        var areaImage = area.Node.AddComponent<Image>(i => i.Color = new Color(0.1f, 0.12f, 0.14f, 0.45f));
        var ring = Rect(new Node("Border", area.Node), Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var ringImage = ring.Node.AddComponent<Image>(i => { i.Color = new Color(0.8f, 0.85f, 0.9f, 0.7f); i.RaycastTarget = false; i.Sprite = Sprites.Ring(); });
        // Starts with an alpha of zero and is therefore unseen until its colour is changed;
        // HUDJoystick gets the image for that.
        var marker = Rect(new Node("Feedback", area.Node), new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(46f, 22f));
        var markerImage = marker.Node.AddComponent<Image>(i => { i.Color = new Color(1f, 0.8f, 0.3f, 0f); i.RaycastTarget = false; });
        var centre = Rect(new Node("Knob", area.Node), new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(knob, knob));
        var knobImage = centre.Node.AddComponent<Image>(i => { i.Color = new Color(0.9f, 0.92f, 0.95f, 0.9f); i.RaycastTarget = false; i.Sprite = Sprites.Disc(); });
        return area.Node.AddComponent<HUDJoystick>(j =>
        {
            j.rectJoystickParent = area;
            j.rectCenter = centre;
            j.rectFeedback = marker;
            j.imgArea = areaImage;
            j.imgBorda = ringImage;
            j.imgCenter = knobImage;
            j.imgFeedBack = markerImage;
            // The area itself is left out of this list, which holds just the graphics drawn on top
            // of it.
            j.lstJoystickGraphics = new[] { ring.Node, centre.Node, marker.Node };
        });
    }

    /// <summary>
    /// Builds a bar with a fill and a handle inside a background. The caller gets the fill image
    /// separately and must hand it to a behaviour that updates it, as the slider set up here knows
    /// just the handle.
    /// </summary>
    static Slider VerticalSlider(Node root, string name, string caption, Vector2 position, Vector2 size, Color fillColor, float min, float max, out Image fill)
    {
        var rect = Rect(new Node(name, root), Vector2.Zero, Vector2.Zero, Vector2.Zero, position, size);
        Caption(rect.Node, caption);
        var back = rect.Node.AddComponent<Image>(i => i.Color = Panel);
        // With stretched anchors the size is added to the parent's, so −16 insets the area by 8 on
        // each side: a 90 × 420 bar leaves 74 × 404 for the fill.
        var area = Rect(new Node("FillArea", rect.Node), Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-16f, -16f));
        var fillRect = Rect(new Node("Fill", area.Node), Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        fill = fillRect.Node.AddComponent<Image>(i => { i.Color = fillColor; i.Type = ImageType.Filled; i.FillMethod = FillMethod.Vertical; i.FillOrigin = FillOrigin.Bottom; i.FillAmount = 0f; i.RaycastTarget = false; });
        // Shortened by the same 16 as the fill area, so that the handle's travel and the fill
        // cover the same height.
        var handleArea = Rect(new Node("HandleArea", rect.Node), Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(0f, -16f));
        // Stretched across the track and 12 wider, so it sticks out 6 on either side of the bar.
        var handle = Rect(new Node("Handle", handleArea.Node), Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(12f, 14f));
        handle.Node.AddComponent<Image>(i => { i.Color = Ink; i.RaycastTarget = false; });
        return rect.Node.AddComponent<Slider>(s =>
        {
            s.TargetGraphic = back;
            s.HandleRect = handle;
            s.Direction = SliderDirection.BottomToTop;
            s.MinValue = min;
            s.MaxValue = max;
        });
    }

    /// <summary>
    /// Like VerticalSlider but horizontal and without a fill, because its range runs to both sides
    /// of zero; a thin mark shows the middle.
    /// </summary>
    static Slider PedalSlider(Node root)
    {
        var rect = Rect(new Node("Pedals", root), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(560f, 70f));
        Caption(rect.Node, "PEDALS");
        var back = rect.Node.AddComponent<Image>(i => i.Color = Panel);
        var centreMark = Rect(new Node("Centre", rect.Node), new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0.5f), Vector2.Zero, new Vector2(4f, -10f));
        centreMark.Node.AddComponent<Image>(i => { i.Color = new Color(1f, 1f, 1f, 0.4f); i.RaycastTarget = false; });
        // The track is shortened by the handle's width of 60, from 560 to 500, so a handle centred
        // on either end reaches 30 further and still stays inside the bar.
        var handleArea = Rect(new Node("HandleArea", rect.Node), Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-60f, 0f));
        var handle = Rect(new Node("Handle", handleArea.Node), Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(60f, -12f));
        handle.Node.AddComponent<Image>(i => { i.Color = Ink; i.RaycastTarget = false; });
        return rect.Node.AddComponent<Slider>(s =>
        {
            s.TargetGraphic = back;
            s.HandleRect = handle;
            s.Direction = SliderDirection.LeftToRight;
            // Equal limits on both sides put neutral pedals, value 0, at the centre mark.
            s.MinValue = -PedalRange;
            s.MaxValue = PedalRange;
        });
    }

    /// <summary>
    /// Shorthand for the plain HUDToggle kind, used by the start-up switches and the autopilot
    /// master.
    /// </summary>
    static HUDToggle Switch(Node panel, string name, string caption, int slot, out Button button)
        => Switch<HUDToggle>(panel, name, caption, slot, out button);

    // A switch: a button whose click flips the toggle, with a lamp drawn on or off and a caption.
    static T Switch<T>(Node panel, string name, string caption, int slot, out Button button) where T : HudSwitch, new()
    {
        // Slots are 165 apart and 150 wide. Slot 3 starts at 15 + 3 × 165 = 510 and ends at 660,
        // inside the 680-wide panel; a fifth slot would run over its edge.
        var rect = Rect(new Node(name, panel), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(15f + slot * 165f, 0f), new Vector2(150f, 80f));
        var back = rect.Node.AddComponent<Image>(i => i.Color = new Color(0.12f, 0.14f, 0.16f, 0.9f));
        // Both lamps lie in the same place, and the toggle receives them as objOn and objOff to
        // show the one that fits its state.
        var on = Lamp(rect.Node, "On", SwitchOn);
        var off = Lamp(rect.Node, "Off", SwitchOff);
        // Covers the lower 55% of the switch, 44 of its 80 units, which stays clear of the lamp
        // above.
        var label = Rect(new Node("Caption", rect.Node), Vector2.Zero, new Vector2(1f, 0.55f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        label.Node.AddComponent<Label>(l => { l.Text = caption; l.FontSize = 22f; l.Color = Ink; l.Alignment = TextAnchor.MiddleCenter; l.Wrap = false; l.RaycastTarget = false; });
        var toggle = rect.Node.AddComponent<T>(t => { t.isOn = false; t.objOn = on; t.objOff = off; });
        button = rect.Node.AddComponent<Button>(bt => bt.TargetGraphic = back);
        // The toggle must be added before this line, as it is the target; the method is named on
        // the base class, so one line serves both kinds of switch.
        button.OnClick.Calls.Add(new PersistentCall(toggle, nameof(HudSwitch.OnClick)));
        return toggle;
    }

    // A caption just above a control.
    static void Caption(Node control, string text)
    {
        // Anchored along the control's top edge with the pivot at its own bottom, so it sits 6
        // above. The extra width of 60 gives the 60-wide fuel lever 120 for its text.
        var r = Rect(new Node("Caption", control), new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(60f, 30f));
        r.Node.AddComponent<Label>(l => { l.Text = text; l.FontSize = 22f; l.Color = Ink; l.Alignment = TextAnchor.LowerCenter; l.Wrap = false; l.RaycastTarget = false; });
    }

    /// <summary>
    /// Hangs 8 below the switch's top edge and is 22 high, so it ends at 30, above the caption,
    /// which begins at 36.
    /// </summary>
    static Node Lamp(Node parent, string name, Color color)
    {
        var r = Rect(new Node(name, parent), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(110f, 22f));
        r.Node.AddComponent<Image>(i => { i.Color = color; i.RaycastTarget = false; });
        return r.Node;
    }

    /// <summary>
    /// Where the two anchors are equal, size is the real size; where they differ, it is added to
    /// the stretch between them, so zero fills the parent and a negative value insets.
    /// </summary>
    static UiRect Rect(Node node, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
        => UiRect.Of(node).Place(anchorMin, anchorMax, pivot, position, size);
}
