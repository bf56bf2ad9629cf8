using System.Numerics;
using Rotorwash.Content.Menus;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.Ui;
using TextAnchor = Rotorwash.Engine.Ui.TextAnchor;
using Rotorwash.Game.Frontend;
using Rotorwash.Game.Services;

namespace Rotorwash.Content.Frontend;

/// <summary>The boot scene and the loading scene that every change of scene passes through.</summary>
public static class BootScenes
{
    public const string FirstScene = "FirstScene";
    public const string LoadingScene = "LoadingScene";

    /// <summary>A dark screen and the start step, which goes straight on to the loading scene.</summary>
    public static void BuildFirst(Scene scene)
    {
        new Node("Camera").AddComponent<Camera>(c => { c.DrawSky = false; c.CullingMask = 0; });
        var canvas = new Node("Canvas");
        canvas.AddComponent<Canvas>();
        UiKit.Fill(UiKit.Box(canvas, "Backdrop", UiKit.Backdrop).Node);
        var boot = new Node("Boot");
        var ask = new Node("AskPermissionDialog", boot);
        var settings = new Node("OpenSettingsDialog", boot);
        var warning = new Node("Warning", boot);
        // The lake's map picture, and with it the lake world the first flight needs, is planned from the first frame on.
        new Node("LakeMapPicture").AddComponent<BackgroundPicture>(p => p.source = MenuPictures.Lake());
        boot.AddComponent<ZRAndroidPermissions>(p => { p.askPermissionDialog = ask; p.openSettingsDialog = settings; p.warning = warning; });
    }

    /// <summary>The name of the game, a progress bar with its percentage and the version line.</summary>
    public static void BuildLoading(Scene scene)
    {
        // A camera that draws nothing but its background, under the canvas.
        new Node("Camera").AddComponent<Camera>(c => { c.DrawSky = false; c.CullingMask = 0; });
        var canvas = new Node("LoadingCanvas");
        canvas.AddComponent<Canvas>();
        UiKit.Fill(UiKit.Box(canvas, "Backdrop", UiKit.Backdrop).Node);

        // The same card as the pause and end panels: a solid box with the accent band along its top.
        var box = UiKit.Box(canvas, "Box", Ui.Palette.PanelSolid);
        UiKit.Rect(box.Node, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 40), new Vector2(1100, 420));
        var band = UiKit.Box(box.Node, "Band", UiKit.Accent);
        UiKit.TopLeft(band.Node, 0, 0, 1100, 10);
        var title = UiKit.Text(box.Node, "Title", "ROTORWASH", 96f, UiKit.Ink, TextAnchor.MiddleCenter);
        UiKit.TopLeft(title.Node, 0, 40, 1100, 140);
        var sub = UiKit.Text(box.Node, "Subtitle", "helicopter flight", 40f, UiKit.Dim, TextAnchor.MiddleCenter);
        UiKit.TopLeft(sub.Node, 0, 170, 1100, 60);

        var frame = UiKit.Box(box.Node, "BarFrame", UiKit.Card);
        UiKit.TopLeft(frame.Node, 50, 290, 1000, 44);
        var bar = UiKit.Box(frame.Node, "Bar", UiKit.Accent);
        UiKit.Rect(bar.Node, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-12, -12));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = FillOrigin.Left;
        bar.FillAmount = 0f;

        var percentage = UiKit.Text(box.Node, "Percentage", "0%", 36f, UiKit.Ink, TextAnchor.MiddleCenter);
        UiKit.TopLeft(percentage.Node, 0, 344, 1100, 60);
        var version = UiKit.Text(canvas, "Version", "", 28f, UiKit.Dim, TextAnchor.LowerRight);
        UiKit.Rect(version.Node, new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-30, 24), new Vector2(600, 40));

        new Node("LoadingScene").AddComponent<ZRLoadingScene>(l => { l.imageBar = bar; l.percentage = percentage; l.versionText = version; });
    }
}
