/*
 * Builds node trees in code for three screens that sit under the node passed in as tools, plus one
 * small texture. ServicesTemplate.Build calls the methods once per template and hands the banner,
 * the bug report root and the avatar to the service components. Within a screen the order is
 * canvas, graphics, controller component, then buttons, because a button needs its controller as
 * the click target. The canvases stack by sort order: banner 100, connection overlay 101, bug
 * report 102, so a later one draws over an earlier one.
 */
using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Behaviours;
using Rotorwash.Game.Services;
using TextAnchor = Rotorwash.Engine.Ui.TextAnchor;

namespace Rotorwash.Content.Frontend;

/// <summary>
/// The screens the services object carries across scenes: the new-version banner, the lost-connection overlay
/// and the bug report template; and the default profile picture.
/// </summary>
public static class ServiceScreens
{
    /// <summary>Above every scene's own canvases.</summary>
    public const int SortOrder = 100;
    static readonly Color Shade = new(0f, 0f, 0f, 0.72f);

    /// <summary>
    /// Returns the controller rather than the node, so the caller can store it on the services
    /// object. The text starts empty; the controller holds references to both the canvas and the
    /// label.
    /// </summary>
    public static ZRDownloadNewVersion NewVersionBanner(Node tools)
    {
        var holder = new Node("NewVersion", tools);
        var canvas = Canvas(holder, "NewVersionCanvas", SortOrder);
        // Anchor and pivot are all top centre, so the box hangs 30 units below the top edge and
        // grows downwards.
        var box = UiKit.Rect(new Node("Banner", canvas), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(520f, 210f));
        box.Node.AddComponent<Image>(i => i.Color = UiKit.Card);
        var text = UiKit.Text(box.Node, "Text", "", 34f, UiKit.Ink, TextAnchor.UpperCenter);
        UiKit.Rect(text.Node, new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(-20f, 130f));
        // Must exist before the two buttons: each click is stored as this component plus a method
        // name, and nameof keeps that name right through a rename.
        var check = holder.AddComponent<ZRDownloadNewVersion>(d => { d.newVersionCanvas = canvas; d.newVersionText = text; });
        var update = UiKit.Button(box.Node, "Update", "UPDATE", 28f, UiKit.Go, check, nameof(ZRDownloadNewVersion.OpenUpdate), out _);
        // The pivots mirror each other around the bottom centre: this button's right edge lies 8
        // units left of the middle and LATER's left edge 8 units right, leaving a gap of 16.
        UiKit.Rect(update.Node, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(1f, 0f), new Vector2(-8f, 12f), new Vector2(200f, 54f));
        var later = UiKit.Button(box.Node, "Later", "LATER", 28f, UiKit.Panel, check, nameof(ZRDownloadNewVersion.HideCanvas), out _);
        UiKit.Rect(later.Node, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(8f, 12f), new Vector2(200f, 54f));
        return check;
    }

    /// <summary>The connectivity monitor with its overlay as first child. The desktop build never freezes for the network.</summary>
    public static ZRInternetConnection ConnectionMonitor(Node tools)
    {
        var holder = new Node("InternetConnection", tools);
        // Built before the monitor component is added, which keeps the overlay the holder's first
        // child; adding another node ahead of it would change that.
        var overlay = Canvas(holder, "NoConnection", SortOrder + 1);
        var shade = new Node("Shade", overlay);
        UiKit.Fill(shade);
        shade.AddComponent<Image>(i => i.Color = Shade);
        var text = UiKit.Text(shade, "Text", "NO CONNECTION\nThe game goes on when the network is back.", 44f, UiKit.Ink, TextAnchor.MiddleCenter);
        UiKit.Fill(text.Node);
        return holder.AddComponent<ZRInternetConnection>(c => c.freezeWhenOffline = false);
    }

    /// <summary>The bug report screen, kept inactive under the services object and copied into a scene when asked for.</summary>
    public static Node BugReportTemplate(Node tools)
    {
        var root = new Node("BugReport", tools);
        // The root itself carries the canvas here, instead of a child as in the other two screens,
        // so copying or activating this one node takes the whole screen with it.
        var canvas = root.AddComponent<Canvas>(c => c.SortOrder = SortOrder + 2);
        UiRect.Of(root);
        var shade = new Node("Shade", root);
        UiKit.Fill(shade);
        shade.AddComponent<Image>(i => i.Color = Shade);
        var panel = UiKit.Rect(new Node("Panel", root), new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(1100f, 640f));
        panel.Node.AddComponent<Image>(i => i.Color = UiKit.Card);
        var title = UiKit.Text(panel.Node, "Title", "REPORT A PROBLEM", 40f, UiKit.Accent, TextAnchor.UpperLeft);
        UiKit.TopLeft(title.Node, 40, 30, 1000, 50);
        var hint = UiKit.Text(panel.Node, "Hint", "What happened? The report keeps your words, the end of the log and this machine's details in a file on this computer; nothing is sent.", 24f, UiKit.Dim, TextAnchor.UpperLeft);
        hint.Wrap = true;
        UiKit.TopLeft(hint.Node, 40, 90, 1020, 70);

        var field = UiKit.TopLeft(new Node("Description", panel.Node), 40, 170, 1020, 260);
        var fieldBack = field.Node.AddComponent<Image>(i => i.Color = UiKit.Backdrop);
        var typed = UiKit.Text(field.Node, "Text", "", 26f, UiKit.Ink, TextAnchor.UpperLeft);
        typed.Wrap = true;
        // Anchors stretch over the field, so the negative size is an inset: 12 units on each side.
        // The placeholder uses the same numbers, so typed text starts exactly where the hint
        // stood.
        UiKit.Rect(typed.Node, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-24f, -24f));
        var placeholder = UiKit.Text(field.Node, "Placeholder", "Describe the problem here…", 26f, UiKit.Dim, TextAnchor.UpperLeft);
        UiKit.Rect(placeholder.Node, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-24f, -24f));
        var input = field.Node.AddComponent<TextInput>(t => { t.TextComponent = typed; t.Placeholder = placeholder; t.TargetGraphic = fieldBack; t.CharacterLimit = 2000; });

        var status = UiKit.Text(panel.Node, "Status", "", 22f, UiKit.Dim, TextAnchor.MiddleLeft);
        status.Wrap = true;
        UiKit.TopLeft(status.Node, 40, 445, 1020, 70);
        // Added after the input and status label it refers to, and before the buttons that call
        // it.
        var report = root.AddComponent<ZRBugReport>(r => { r.description = input; r.status = status; });
        var save = UiKit.Button(panel.Node, "Save", "SAVE REPORT", 28f, UiKit.Go, report, nameof(ZRBugReport.SaveReport), out _);
        UiKit.TopLeft(save.Node, 560, 540, 260, 70);
        var close = UiKit.Button(panel.Node, "Close", "CLOSE", 28f, UiKit.Panel, report, nameof(ZRBugReport.Close), out _);
        UiKit.TopLeft(close.Node, 840, 540, 220, 70);
        close.Node.AddComponent<ZRButtonCloseInvoke>();
        _ = canvas;
        // Switched off last, once the tree is complete. A copy has to be activated before it
        // shows.
        root.SetActive(false);
        return root;
    }

    /// <summary>A grey head-and-shoulders picture for a player without one of their own.</summary>
    public static Texture DefaultAvatar()
    {
        const int size = 64;
        var t = new Texture(size, size, "DefaultAvatar") { Repeat = false };
        var ground = new Color(0.32f, 0.36f, 0.4f);
        var figure = new Color(0.75f, 0.78f, 0.8f);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // 31.5 is the midpoint of columns 0 to 63, which keeps the figure symmetrical. The
                // head is a circle of radius 12 around row 24.
                float dx = x - 31.5f, head = MathF.Sqrt(dx * dx + (y - 24f) * (y - 24f));
                // Halving the squared x distance widens the circle into an ellipse: 24 rows tall
                // from its centre at row 64, but about 34 columns to each side. The shoulders
                // therefore start at row 41 and fill the full width by row 63.
                float body = MathF.Sqrt(dx * dx * 0.5f + (y - 64f) * (y - 64f));
                t.SetPixel(x, y, head < 12f || (body < 24f && y > 40) ? figure : ground);
            }
        t.MarkChanged();
        return t;
    }

    static Node Canvas(Node parent, string name, int sortOrder)
    {
        var n = new Node(name, parent);
        n.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        UiRect.Of(n);
        return n;
    }
}
