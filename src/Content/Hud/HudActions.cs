/*
 * Builds groups of HUD nodes in code, attaches the game's HUD behaviours to them and returns the
 * parts that the caller wires further. Each builder makes the graphics first and then adds the
 * behaviour, because the behaviour's fields are filled with those graphics as it is added. Clicks
 * are stored as a target and a method name, while held controls go through event triggers given to
 * the behaviour. BuildMenu needs an existing game manager as its click target, whereas BuildAddOns
 * must run before the manager is made, since the manager takes the three groups.
 */
using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Hud;
using static Rotorwash.Content.Hud.HudKit;

namespace Rotorwash.Content.Hud;

/// <summary>
/// The HUD's action parts: the menu buttons and camera switch (top right), the GPS panel under them, the add-on
/// button groups (bottom, beside the stick), the drawers (left edge) and the tutorial's ring marker.
/// </summary>
public static class HudActions
{
    /// <summary>
    /// BuildMenu fills these fields before it returns; the null! initialisers only quiet the
    /// compiler.
    /// </summary>
    public sealed class Menu
    {
        public Node panel = null!;
        public Button pause = null!, hide = null!, camera = null!, unhide = null!;
        public HUDCamera cameraSwitch = null!;
    }

    public static Menu BuildMenu(Node root, HUDGameManager manager)
    {
        var m = new Menu();
        m.panel = new Node("Menu", root);
        Fill(m.panel);
        // Gets no click call here: HudControls.Build adds it once HUDPause exists, which in turn
        // needs this menu's panel.
        m.pause = Button(m.panel, "Pause", "II", TopRight, new Vector2(-40f, -40f), new Vector2(80f, 80f), 34f);
        m.hide = Button(m.panel, "HideHud", "HIDE", TopRight, new Vector2(-130f, -40f), new Vector2(80f, 80f), 20f,
            PersistentCall.WithBool(manager, nameof(HUDGameManager.hideHud), true));
        m.camera = Button(m.panel, "Camera", "VIEW", TopRight, new Vector2(-220f, -40f), new Vector2(80f, 80f), 20f);

        var name = Text(m.panel, "CameraName", "", 22f, Ink, TextAnchor.MiddleRight, TopRight, new Vector2(-40f, -124f), new Vector2(300f, 30f));
        var dots = new Node("CameraDots", m.panel);
        At(dots, TopRight, new Vector2(-40f, -158f), new Vector2(300f, 14f));
        // With size control and forced expansion off, the dots keep their own size and sit packed
        // to the right, 6 units apart.
        dots.AddComponent<HorizontalLayoutGroup>(g =>
        {
            g.Spacing = 6f; g.ChildAlignment = TextAnchor.MiddleRight;
            g.ChildControlWidth = g.ChildControlHeight = false; g.ChildForceExpandWidth = g.ChildForceExpandHeight = false;
        });
        // A pattern for the camera dots rather than a dot to be seen: it goes to HUDCamera as
        // dotTemplate together with the row that is to hold the dots, and stays inactive itself.
        var dot = new Node("Dot", m.panel);
        At(dot, Centre, Vector2.Zero, new Vector2(14f, 14f));
        Back(dot, Color.White, raycast: false, sprite: Sprites.Disc());
        dot.SetActive(false);
        m.cameraSwitch = m.camera.Node.AddComponent<HUDCamera>(c => { c.dotTemplate = dot; c.parentChoices = dots; c.textName = name; });
        // Added after the button is built because the target, HUDCamera, sits on the button's own
        // node.
        m.camera.OnClick.Calls.Add(new PersistentCall(m.cameraSwitch, nameof(HUDCamera.OnClick)));

        // Outside the menu, which the hide leaves active: the button that brings the HUD back.
        m.unhide = Button(root, "UnhideHud", "SHOW", TopRight, new Vector2(-130f, -40f), new Vector2(80f, 80f), 20f,
            PersistentCall.WithBool(manager, nameof(HUDGameManager.hideHud), false));
        m.unhide.Node.AddComponent<HUDButtonUnhide>();
        // Off in two ways, the graphic disabled and the node inactive, so activating the node does
        // not by itself draw the background.
        m.unhide.TargetGraphic!.Enabled = false;
        m.unhide.Node.SetActive(false);
        return m;
    }

    /// <summary>The GPS screen (see <see cref="HudGps"/>).</summary>
    public static UiRect BuildGps(Node root) => HudGps.Build(root).panel;

    public sealed class AddOns
    {
        public Node flare = null!, rope = null!, machineGun = null!;
        public HUDRope ropeButtons = null!;
        public HUDMachineGun gun = null!;
        public HUDFlare flareButton = null!;
        public Button ropeUp = null!, ropeDown = null!, ropeDrop = null!, fire = null!, launch = null!;
    }

    /// <summary>
    /// The three add-on groups, in the same place beside the stick; only the fitted one is shown. Their behaviours sit
    /// on the always-active parent, so a hidden group still binds to its equipment.
    /// </summary>
    public static AddOns BuildAddOns(Node root)
    {
        // The groups are left active here; the manager receives their nodes as objFlare, objRope
        // and objMachineGun.
        var a = new AddOns();
        var holder = new Node("AddOns", root);
        Fill(holder);
        var anchor = BottomRight;
        // The stick area's left edge lies at −380 − 70 = −450 from the right, so −480 leaves a gap
        // of 30 units.
        var at = new Vector2(-480f, 60f);
        var size = new Vector2(190f, 280f);

        a.rope = new Node("AddOnRope", holder);
        At(a.rope, anchor, at, size);
        var ropeBar = Bar(a.rope, "RopeLength", BottomRight, Vector2.Zero, new Vector2(36f, 280f), Amber, FillMethod.Vertical);
        // The three buttons are 80 high and placed 95 apart, which leaves 15 between them; 140 of
        // width plus the 36-wide bar fits the group's 190.
        a.ropeUp = Button(a.rope, "RopeUp", "UP", BottomLeft, new Vector2(0f, 200f), new Vector2(140f, 80f), 24f);
        a.ropeDown = Button(a.rope, "RopeDown", "DOWN", BottomLeft, new Vector2(0f, 105f), new Vector2(140f, 80f), 24f);
        a.ropeDrop = Button(a.rope, "RopeDrop", "DROP", BottomLeft, new Vector2(0f, 10f), new Vector2(140f, 80f), 24f);
        // Up and down hand their event triggers to HUDRope instead of using a click, unlike the
        // drop button, which calls onDropClick once per click.
        var upTrigger = EventTrigger.Of(a.ropeUp.Node);
        var downTrigger = EventTrigger.Of(a.ropeDown.Node);
        a.ropeButtons = holder.AddComponent<HUDRope>(r => { r.imgRope = ropeBar; r.triggerUp = upTrigger; r.triggerDown = downTrigger; });
        a.ropeDrop.OnClick.Calls.Add(new PersistentCall(a.ropeButtons, nameof(HUDRope.onDropClick)));

        a.machineGun = new Node("AddOnMachineGun", holder);
        At(a.machineGun, anchor, at, size);
        a.fire = Button(a.machineGun, "Fire", "FIRE", BottomLeft, new Vector2(10f, 60f), new Vector2(170f, 170f), 30f);
        ((Image)a.fire.TargetGraphic!).Sprite = Sprites.Disc();
        var heat = Bar(a.machineGun, "Heat", BottomLeft, new Vector2(10f, 20f), new Vector2(170f, 24f), Warning, FillMethod.Horizontal);
        var overheat = Text(a.machineGun, "Overheat", "OVERHEAT", 24f, Warning, TextAnchor.MiddleCenter, BottomLeft, new Vector2(0f, 240f), new Vector2(190f, 34f)).Node;
        // The fire button has no click call; HUDMachineGun works from this trigger.
        var fireTrigger = EventTrigger.Of(a.fire.Node);
        a.gun = holder.AddComponent<HUDMachineGun>(g => { g.imgDegrade = heat; g.objOverheat = overheat; g.buttonMachineGun = fireTrigger; });

        a.flare = new Node("AddOnFlare", holder);
        At(a.flare, anchor, at, size);
        a.launch = Button(a.flare, "Launch", "FLARE", BottomLeft, new Vector2(10f, 60f), new Vector2(170f, 170f), 30f);
        ((Image)a.launch.TargetGraphic!).Sprite = Sprites.Disc();
        var reload = Bar(a.flare, "Reload", BottomLeft, new Vector2(10f, 20f), new Vector2(170f, 24f), Amber, FillMethod.Horizontal);
        var reloading = Text(a.flare, "Reloading", "RELOADING", 24f, Amber, TextAnchor.MiddleCenter, BottomLeft, new Vector2(0f, 240f), new Vector2(190f, 34f)).Node;
        // The field objReloaded receives the node that reads RELOADING, so go by the caption and
        // not by the field's name when changing it.
        a.flareButton = holder.AddComponent<HUDFlare>(f => { f.imgDegrade = reload; f.objReloaded = reloading; });
        a.launch.OnClick.Calls.Add(new PersistentCall(a.flareButton, nameof(HUDFlare.onFlareClicked)));
        return a;
    }

    /// <summary>The tutorial's pulsing ring: three staggered rings, off until a tutorial places it over a control.</summary>
    public static HUDTutorialCircle BuildTutorialCircle(Node root)
    {
        var n = new Node("TutorialCircle", root);
        At(n, Centre, Vector2.Zero, new Vector2(160f, 160f));
        var rings = new UiRect[3];
        for (int i = 0; i < rings.Length; i++)
        {
            // The rings start with zero size; HUDTutorialCircle gets them with the full size of
            // 160 and a cycle time of 1.
            rings[i] = At(new Node("Ring" + i, n), Centre, Vector2.Zero, Vector2.Zero);
            // Raycasts are off so that a ring lying over a control does not take the touches meant
            // for it.
            Back(rings[i].Node, Amber, raycast: false, sprite: Sprites.Ring());
        }
        var circle = n.AddComponent<HUDTutorialCircle>(c => { c.lst = rings; c.circleSize = 160f; c.cycleTime = 1f; });
        n.SetActive(false);
        return circle;
    }
}
