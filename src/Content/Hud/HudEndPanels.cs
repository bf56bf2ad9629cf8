/*
 * Builds one end-of-flight panel per call: a dimmed full-screen backdrop with a titled box and two
 * buttons that call the HUDGameManager. The caller supplies the name, texts and title colour, so
 * the panels differ only in those. Each panel is returned hidden, and whoever holds the Panel
 * object shows it by activating its node.
 */
using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Behaviours;
using Rotorwash.Game.Hud;
using static Rotorwash.Content.Hud.HudKit;

namespace Rotorwash.Content.Hud;

/// <summary>The three end-of-flight panels, each with restart and back-to-menu; Escape goes back to the menu.</summary>
public static class HudEndPanels
{
    public sealed class Panel
    {
        public Node node = null!;
        public Button restart = null!, menu = null!;
    }

    public static Panel Build(Node root, HUDGameManager manager, string name, string title, string message, Color titleColor)
    {
        var p = new Panel();
        p.node = new Node(name, root);
        Fill(p.node);
        // The backdrop keeps the default raycast setting, unlike the band below, so it catches
        // clicks meant for the HUD behind it.
        Back(p.node, new Color(0f, 0f, 0f, 0.45f));
        var box = PanelNode(p.node, "Box", Centre, Vector2.Zero, new Vector2(860f, 420f), PanelSolid);
        var band = At(new Node("Band", box), TopLeft, Vector2.Zero, new Vector2(860f, 10f));
        Back(band.Node, titleColor, raycast: false);
        Text(box, "Title", title, 54f, titleColor, TextAnchor.MiddleCenter, TopLeft, new Vector2(0f, -40f), new Vector2(860f, 80f));
        Text(box, "Message", message, 28f, Ink, TextAnchor.MiddleCenter, TopLeft, new Vector2(0f, -140f), new Vector2(860f, 50f));
        // The two 300-wide buttons sit centred in the 860-wide box: 110 + 300 + 40 + 300 + 110.
        p.restart = Button(box, "Restart", "RESTART", BottomLeft, new Vector2(110f, 50f), new Vector2(300f, 100f), 32f, new PersistentCall(manager, nameof(HUDGameManager.restartMission)));
        p.menu = Button(box, "Menu", "MENU", BottomLeft, new Vector2(450f, 50f), new Vector2(300f, 100f), 32f, new PersistentCall(manager, nameof(HUDGameManager.backToMenu)));
        // This ties Escape to the menu button, so it must stay on that button and not on restart.
        p.menu.Node.AddComponent<ZRButtonCloseInvoke>();
        p.node.SetActive(false);
        return p;
    }
}
