using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Texture = Rotorwash.Engine.Rendering.Texture;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Navigation;
using static Rotorwash.Content.Hud.HudKit;

namespace Rotorwash.Content.Hud;

/// <summary>
/// The GPS screen: a square panel drawn at twice its size (the pause panel shows it six times its size) with the
/// moving map clipped to its frame, the helicopter icon at the centre, the objective line, the nearest-enemy arrow,
/// the icons the map moves, and the zoom buttons.
/// </summary>
public static class HudGps
{
    public const int TrainIcons = 4;
    const float Side = 150f;
    static readonly Color Line = new(0.35f, 1f, 0.55f, 0.95f);
    static readonly Color Train = new(0.3f, 0.75f, 1f, 1f);
    static readonly Color Aircraft = new(1f, 1f, 1f, 1f);

    public sealed class Built
    {
        public UiRect panel = null!;
        public ZRGPSManager manager = null!;
        public Button zoomIn = null!, zoomOut = null!;
    }

    public static Built Build(Node root)
    {
        var b = new Built();
        var gps = At(new Node("GPS", root), TopRight, new Vector2(-40f, -190f), new Vector2(Side, Side));
        gps.LocalScale = new Vector3(2f);
        b.panel = gps;
        Back(gps.Node, new Color(0.03f, 0.06f, 0.05f, 0.85f), raycast: false);
        var frame = Fill(new Node("Frame", gps.Node));
        frame.SizeDelta = new Vector2(-4f, -4f);
        Back(frame.Node, new Color(0.08f, 0.14f, 0.11f, 0.9f), raycast: false);
        frame.Node.AddComponent<RectMask>();

        // The map turns with the helicopter about the centre, where the helicopter icon sits.
        var pivot = At(new Node("MapPivot", frame.Node), Centre, Vector2.Zero, Vector2.Zero);
        var map = At(new Node("Map", pivot.Node), Centre, Vector2.Zero, new Vector2(1024f, 1024f));
        var picture = Back(map.Node, Color.White, raycast: false);
        var trains = new UiRect[TrainIcons];
        for (int i = 0; i < trains.Length; i++) trains[i] = Icon(map.Node, "Train" + i, new Vector2(9f, 9f), Train, null);
        var aircraft = Icon(map.Node, "Aircraft", new Vector2(9f, 9f), Aircraft, Sprites.Triangle());
        var enemies = At(new Node("Enemies", map.Node), Centre, Vector2.Zero, Vector2.Zero);

        // The objective line grows up from the helicopter; the destination sits at its far end.
        var line = Rect(new Node("ObjectiveLine", frame.Node), Centre, Centre, new Vector2(0.5f, 0f), Vector2.Zero, Vector2.Zero);
        Back(line.Node, Line, raycast: false);
        var destination = At(new Node("Destination", line.Node), Centre, Vector2.Zero, new Vector2(10f, 10f));
        Back(destination.Node, Line, raycast: false, sprite: Sprites.Ring());
        destination.Node.SetActive(false);

        // The arrow turns about the centre; its head rides near the frame's edge.
        var arrow = At(new Node("EnemyArrow", frame.Node), Centre, Vector2.Zero, Vector2.Zero);
        var head = At(new Node("Head", arrow.Node), Centre, new Vector2(0f, Side * 0.5f - 14f), new Vector2(12f, 12f));
        Back(head.Node, Warning, raycast: false, sprite: Sprites.Arrow());
        arrow.Node.SetActive(false);

        var heli = At(new Node("HeliIcon", frame.Node), Centre, Vector2.Zero, new Vector2(9f, 11f));
        Back(heli.Node, Amber, raycast: false, sprite: Sprites.Marker());

        var enemy = Icon(gps.Node, "EnemyIcon", new Vector2(9f, 9f), Warning, Sprites.Marker());
        enemy.Node.SetActive(false);

        Text(gps.Node, "Title", "GPS", 10f, Dim, TextAnchor.UpperLeft, TopLeft, new Vector2(6f, -4f), new Vector2(60f, 14f));
        b.zoomOut = Button(gps.Node, "ZoomOut", "-", BottomLeft, new Vector2(4f, 4f), new Vector2(20f, 20f), 16f);
        b.zoomIn = Button(gps.Node, "ZoomIn", "+", BottomRight, new Vector2(-4f, 4f), new Vector2(20f, 20f), 16f);

        b.manager = gps.Node.AddComponent<ZRGPSManager>(m =>
        {
            m.mapa = map;
            m.heliIcon = heli;
            m.finalWaypointIcon = destination;
            m.mapaSscalePivot = pivot;
            m.lineObjective = line;
            m.multiplayerParent = enemies;
            m.lstTrainsRect = trains;
            m.cessnaRect = aircraft;
            m.gpsImage = picture;
            m.enemyTemplate = enemy.Node;
            m.gpsIndicator = arrow;
            // One map unit per picture pixel: the line's length per metre is the picture's own scale.
            m.multi = m.imageSizeInicial / m.terrainSize;
        });
        b.zoomIn.OnClick.Calls.Add(new PersistentCall(b.manager, nameof(ZRGPSManager.setZoomIn)));
        b.zoomOut.OnClick.Calls.Add(new PersistentCall(b.manager, nameof(ZRGPSManager.setZoomOut)));
        return b;
    }

    /// <summary>Gives the map the picture of the world being built (made on its first load, then kept).</summary>
    public static void SetPicture(ZRGPSManager? map, string picturePath, bool lake)
    {
        if (map == null || Resources.Load<Texture>(picturePath) is not { } texture) return;
        var sprite = new Sprite(texture, picturePath);
        if (lake) map.sptLake = sprite; else map.sptDesert = sprite;
    }

    static UiRect Icon(Node parent, string name, Vector2 size, Color color, Sprite? sprite)
    {
        var icon = At(new Node(name, parent), Centre, Vector2.Zero, size);
        Back(icon.Node, color, raycast: false, sprite: sprite);
        return icon;
    }
}
