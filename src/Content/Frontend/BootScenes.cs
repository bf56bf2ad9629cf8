using System.Numerics;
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

        var title = UiKit.Text(canvas, "Title", "ROTORWASH", 96f, UiKit.Ink, TextAnchor.MiddleCenter);
        UiKit.Rect(title.Node, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 160), new Vector2(1200, 140));
        var sub = UiKit.Text(canvas, "Subtitle", "helicopter flight", 40f, UiKit.Dim, TextAnchor.MiddleCenter);
        UiKit.Rect(sub.Node, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 80), new Vector2(1200, 60));

        var frame = UiKit.Box(canvas, "BarFrame", UiKit.Card);
        UiKit.Rect(frame.Node, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, -60), new Vector2(1000, 44));
        var bar = UiKit.Box(frame.Node, "Bar", UiKit.Accent);
        UiKit.Rect(bar.Node, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-12, -12));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = FillOrigin.Left;
        bar.FillAmount = 0f;

        var percentage = UiKit.Text(canvas, "Percentage", "0%", 44f, UiKit.Ink, TextAnchor.MiddleCenter);
        UiKit.Rect(percentage.Node, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, -130), new Vector2(400, 60));
        var version = UiKit.Text(canvas, "Version", "", 28f, UiKit.Dim, TextAnchor.LowerRight);
        UiKit.Rect(version.Node, new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-30, 24), new Vector2(600, 40));

        new Node("LoadingScene").AddComponent<ZRLoadingScene>(l => { l.imageBar = bar; l.percentage = percentage; l.versionText = version; });
    }
}
