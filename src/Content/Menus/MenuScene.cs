using System.Numerics;
using Rotorwash.Content.Audio;
using Rotorwash.Content.Frontend;
using Rotorwash.Content.Worlds;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;
using TextAnchor = Rotorwash.Engine.Ui.TextAnchor;
using Rotorwash.Game.Frontend;

namespace Rotorwash.Content.Menus;

/// <summary>
/// "MENU_SCENE": the hangar apron with the display pad and the circling camera, the mission chooser on the left,
/// the helicopter families along the bottom and the play button, over a fade-to-black screen for model swaps.
/// </summary>
public static class MenuScene
{
    public const string Name = "MENU_SCENE";
    /// <summary>Where the camera starts, from the pad, and how far it aims aside so the model stands right of the panel.</summary>
    public static readonly Vector3 CameraOffset = new(-42f, 10f, -42f);
    /// <summary>
    /// The circle passes behind the hangar: walls and roof closer than this are not drawn, so the hangar frames the
    /// view instead of hiding the pad (nothing of the hangar lies further than 24 m along a line of sight to the pad).
    /// </summary>
    public const float CameraNearClip = 25f;
    const float AimYaw = -6f, AimPitch = 2f;

    public sealed class Built
    {
        public HelicopterSelectedOnMenu display = null!;
        public ZRMenuPlayButton play = null!;
        public Node helicopterList = null!;
        public MissionChooser.Built missions = null!;
        public ProfileAndRecords.Built profile = null!;
    }

    public static void Build(Scene scene) => BuildMenu();

    public static Built BuildMenu()
    {
        var b = new Built();
        var scenario = MenuScenario.Build();
        var pad = scenario.Find("SPAWN_POINT")!;

        var camera = new Node("Main Camera") { Tag = "MainCamera", Position = pad.Position + CameraOffset };
        var look = Rotation.LookRotation(pad.Position + new Vector3(0, 2f, 0) - camera.Position);
        camera.Rotation = look * Rotation.Euler(AimPitch, AimYaw, 0f);
        camera.AddComponent<Camera>(c => { c.FieldOfView = 30f; c.NearClip = CameraNearClip; c.FarClip = 3000f; });
        camera.AddComponent<RotateCameraAroundSpawnPoint>(r => r.spawnPoint = pad);

        new Node("GameManager").AddComponent<GameManager>();
        MenuClickBuilder.Build(new Node("Audio"));

        var canvasNode = new Node("MENU_CANVAS");
        canvasNode.AddComponent<Canvas>();
        UiRect.Of(canvasNode);
        // First child, so it darkens the scenery behind the menu's panels.
        var black = UiKit.Box(canvasNode, "BlackScreen", Color.Black);
        UiKit.Fill(black.Node);

        var title = UiKit.Text(canvasNode, "Title", "ROTORWASH", 64f, UiKit.Ink, TextAnchor.UpperRight);
        UiKit.Rect(title.Node, Vector2.One, Vector2.One, Vector2.One, new Vector2(-40, -24), new Vector2(460, 80));
        var credits = UiKit.Text(canvasNode, "Credits", "Built with <link=\"https://www.raylib.com\">raylib</link> and <link=\"https://github.com/notgiven688/jitterphysics2\">Jitter2</link>", 24f, UiKit.Dim, TextAnchor.UpperRight);
        credits.RaycastTarget = true;
        UiKit.Rect(credits.Node, Vector2.One, Vector2.One, Vector2.One, new Vector2(-40, -104), new Vector2(460, 36));
        credits.Node.AddComponent<OpenHyperLinks>(o => o.textMessage = credits);

        var playNode = new Node("PLAY_BUTTON", canvasNode);
        UiKit.Rect(playNode, new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-40, 310), new Vector2(520, 110));
        var playBack = playNode.AddComponent<Image>(i => i.Color = UiKit.Go);
        var playLabel = UiKit.Text(playNode, "Caption", "Play", 44f, UiKit.Ink, TextAnchor.MiddleCenter);
        UiKit.Fill(playLabel.Node);
        b.play = playNode.AddComponent<ZRMenuPlayButton>(p => { p.titleLabel = playLabel; p.background = playBack; });
        var playButton = playNode.AddComponent<Button>(bt => bt.TargetGraphic = playBack);
        playButton.OnClick.Calls.Add(new PersistentCall(b.play, nameof(ZRMenuPlayButton.OnPressed)));

        b.missions = MissionChooser.Build(canvasNode, playNode);
        b.helicopterList = HelicopterList.Build(canvasNode, b.play);

        var slide = UiKit.TopLeft(new Node("HIDE_MISSIONS", canvasNode), 1030, 20, 60, 160);
        var hide = slide.Node.AddComponent<HideMissions>(h => { h.panelsToHide = new[] { b.missions.panel }; h.mySelf = slide; });
        var slideButton = UiKit.Button(canvasNode, "Arrow", "<", 48f, UiKit.Panel, hide, nameof(HideMissions.HidePanel), out _);
        slideButton.Node.SetParent(slide.Node, keepWorld: false);
        UiKit.Fill(slideButton.Node);

        b.profile = ProfileAndRecords.Build(canvasNode);
        // The top-right column: title, credits, profile, the service row, then the graphics settings.
        GraphicsScreen.OpenButton(canvasNode, "GRAPHICS_BUTTON", Vector2.One, new Vector2(-40, -324), new Vector2(460, 56), 24f);
        GraphicsScreen.Build();

        b.display = canvasNode.AddComponent<HelicopterSelectedOnMenu>(d => { d.spawnPoint = pad; d.blackScreen = black; });
        Hud.HudKeysAndQuit.MenuQuit(canvasNode);
        // The records panel covers the whole menu while open: drawn last, so no button built after it shows or clicks through.
        b.profile.records.Node.SetAsLastSibling();
        return b;
    }
}
