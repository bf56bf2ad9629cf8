using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Core;
using Rotorwash.Game.Helicopter;
using Rotorwash.Game.Missions;
using Rotorwash.Game.World;

namespace Rotorwash.Game.Navigation;

/// <summary>
/// The heading-up moving map: the world's picture scrolls and turns under a fixed helicopter icon, ten times a
/// second. It draws a line to the mission's current target ending in a destination icon, an icon per registered
/// enemy with an arrow towards the nearest, and on the lake the trains and the light aircraft.
/// </summary>
/// <remarks>
/// Layout the map expects: <see cref="mapa"/> (pivot at its centre) inside the rotating <see cref="mapaSscalePivot"/>,
/// which sits on the helicopter icon; enemy, train and aircraft icons inside the map; the objective line (pivot at
/// its bottom) and the arrow in the unturned panel; the destination icon a child of the line, anchored at its centre.
/// </remarks>
public sealed class ZRGPSManager : ZRGPSManager_Interface
{
    public const float TickSeconds = 0.1f;
    public const int MaxZoom = 8;
    /// <summary>Ticks between two searches for a light aircraft that is not there yet (a search walks the scene).</summary>
    const int AircraftSearchTicks = 20;

    public UiRect? mapa;
    public UiRect? heliIcon;
    public UiRect? finalWaypointIcon;
    public UiRect? mapaSscalePivot;
    public float terrainSize = 25000f;
    public float imageSizeInicial = 1024f;
    public float terrainSizeHalf = 12500f;
    public float imageSizeHalf = 512f;
    [NonSerializedState] public Node? helicopter;
    [NonSerializedState] public Vector3 anchorPosition;
    [NonSerializedState] public Vector3 iconRotation;
    [NonSerializedState] public Vector3 mapaScale;
    public UiRect? lineObjective;
    [NonSerializedState] public ZRMissionObjectivePivot? missionPivot;
    [NonSerializedState] public Node? pivotMissionObjective;
    [NonSerializedState] public Node? pivotHelper;
    [NonSerializedState] public Vector3 helperRotation;
    [NonSerializedState] public Vector2 sizeLineRender;
    [NonSerializedState] public bool missionLineEnable;
    [NonSerializedState] public Vector3 deslocWaypoint;
    public Node? playerTemplate;
    [NonSerializedState] public List<ZRGPSPlayerMultiplayer> lstGPSMultiplayer = new();
    public UiRect? multiplayerParent;
    [NonSerializedState] public TrainManager[] lstTrains = Array.Empty<TrainManager>();
    public UiRect[] lstTrainsRect = Array.Empty<UiRect>();
    [NonSerializedState] public CessnaPlayFlight? cessna;
    public UiRect? cessnaRect;
    [NonSerializedState] public Vector2 firstIconScale;
    public Image? gpsImage;
    public Sprite? sptLake;
    public Sprite? sptDesert;
    public Node? enemyTemplate;
    [NonSerializedState] public List<UiRect> lstEnemiesRectTransform = new();
    [NonSerializedState] public List<Node> lstEnemiesTransform = new();
    public UiRect? gpsIndicator;
    [NonSerializedState] public Vector3 gpsIndicatorDesloc;
    [NonSerializedState] public float posmX, posmY;
    [NonSerializedState] public float s;
    [NonSerializedState] public float time;
    [NonSerializedState] public Vector3 mPlayerPosition, mPlayerRotation, deslocMulti;
    /// <summary>Objective-line length per metre of distance before the zoom; the map's own scale puts the destination on the target's spot.</summary>
    public float multi = 0.05f;
    public int scale = 4;

    bool started;
    bool onLake;
    int ticksToAircraftSearch;

    /// <summary>The map of the loaded scene, if it has one.</summary>
    public static ZRGPSManager? FindInScene() => Scenes.FindObjectOfType<ZRGPSManager>(includeInactive: true);

    // Lifecycle --------------------------------------------------------------------------------

    protected override void Awake() => BindHelicopter();

    protected override void Start()
    {
        terrainSizeHalf = terrainSize * 0.5f;
        imageSizeHalf = imageSizeInicial * 0.5f;
        onLake = ZR_STATICS.GAME_SCENE == ZR_STATICS.GAME_SCENE_NAME.ALPINE_LAKE;
        lstTrains = onLake ? Scenes.FindObjectsOfType<TrainManager>() : Array.Empty<TrainManager>();
        // The reference icon size: the first train icon as laid out, else the enemy icon's.
        firstIconScale = lstTrainsRect.Length > 0 && lstTrainsRect[0] != null ? lstTrainsRect[0].SizeDelta
            : enemyTemplate != null && enemyTemplate.GetComponent<UiRect>() is { } e ? e.SizeDelta
            : new Vector2(10f);
        lstEnemiesRectTransform.Clear();
        lstEnemiesTransform.Clear();
        if (gpsImage != null)
        {
            gpsImage.Sprite = onLake ? sptLake : sptDesert;
            // No picture for this world (a test ground): no flat square in its place.
            gpsImage.Enabled = gpsImage.Sprite != null;
        }
        if (cessnaRect != null) SetPicture(cessnaRect, false);
        if (onLake) { cessna = Scenes.FindObjectOfType<CessnaPlayFlight>(); ticksToAircraftSearch = AircraftSearchTicks; }
        for (int i = 0; i < lstTrainsRect.Length; i++)
            if (lstTrainsRect[i] != null) SetPicture(lstTrainsRect[i], onLake && i < lstTrains.Length);
        started = true;
        setZoomOut();
        setZoomOut();
    }

    protected override void Update()
    {
        time += ZR_STATICS.DELTA_TIME;
        if (time > TickSeconds)
        {
            // Reset, not reduced: one long frame gives one tick.
            time = 0f;
            Tick();
        }
    }

    protected override void OnDestroy()
    {
        if (pivotHelper != null) Destroy(pivotHelper);
    }

    // Operations -------------------------------------------------------------------------------

    public override void setZoomIn()
    {
        scale = Math.Min(scale + 1, MaxZoom);
        // At once: in the pause panel the game's time stands still and the tick would wait for the resume.
        if (started) Tick();
    }

    public override void setZoomOut()
    {
        scale = Math.Max(scale - 1, 0);
        if (started) Tick();
    }

    /// <summary>A fixed target: the node is gathered under the mission's pivot, keeping its place. None clears the line.</summary>
    public void setMissionObjective(Node? objective)
    {
        EnsureHelper();
        if (objective == null)
        {
            pivotMissionObjective = null;
            missionLineEnable = false;
            return;
        }
        missionLineEnable = true;
        if (missionPivot != null) objective.SetParent(missionPivot.Node, keepWorld: true);
        pivotMissionObjective = objective;
    }

    /// <summary>A target that moves (a point on a locomotive, the next race gate): followed where it is.</summary>
    public void setMissionObjectiveDinamic(Node? pivot)
    {
        EnsureHelper();
        pivotMissionObjective = pivot;
        missionLineEnable = pivot != null;
    }

    public override void addEnemyToList(Node enemy)
    {
        if (enemyTemplate == null || multiplayerParent == null || enemy == null) return;
        var node = Node.Instantiate(enemyTemplate, multiplayerParent.Node, keepWorld: true);
        node.SetActive(true);
        var icon = UiRect.Of(node);
        icon.LocalEulerAngles = Vector3.Zero;
        icon.AnchoredPosition3D = Vector3.Zero;
        icon.LocalScale = Vector3.One;
        if (s > 0f) icon.SizeDelta = firstIconScale / s;
        lstEnemiesRectTransform.Add(icon);
        lstEnemiesTransform.Add(enemy);
    }

    public override void removeEnemyFromList(Node enemy)
    {
        for (int i = 0; i < lstEnemiesTransform.Count; i++)
        {
            if (!ReferenceEquals(lstEnemiesTransform[i], enemy)) continue;
            if (lstEnemiesRectTransform[i] != null) Destroy(lstEnemiesRectTransform[i].Node);
            lstEnemiesRectTransform.RemoveAt(i);
            lstEnemiesTransform.RemoveAt(i);
            return;
        }
    }

    /// <summary>Remote players are not drawn in the single-player game.</summary>
    public override void addPlayerToList(HelicopterOnlinePlayer_Inferface helicopter) { }
    public override void removePlayerFromList(HelicopterOnlinePlayer_Inferface toRemove) { }

    /// <summary>The zoom factor of a step: 0.2 at step 0 to 2.6 at step 8.</summary>
    public static float ZoomFactor(int step) => step * 0.3f + 0.2f;

    // The tick ---------------------------------------------------------------------------------

    void Tick()
    {
        s = ZoomFactor(scale);
        if (!BindHelicopter()) return;
        var heli = helicopter!.Position;
        var p = heli - ZR_STATICS.ENVIROMENT_OFFSET;
        anchorPosition.X = -(p.X / terrainSizeHalf * imageSizeHalf);
        anchorPosition.Y = -(p.Z / terrainSizeHalf * imageSizeHalf);
        if (mapa != null)
        {
            mapa.AnchoredPosition3D = anchorPosition * s;
            mapaScale = new Vector3(s);
            mapa.LocalScale = mapaScale;
        }
        iconRotation.Z = helicopter.EulerAngles.Y;
        if (mapaSscalePivot != null) mapaSscalePivot.LocalEulerAngles = iconRotation;

        ObjectiveLine(heli);
        Enemies(heli);
        if (onLake) LakeExtras();
    }

    void ObjectiveLine(Vector3 heli)
    {
        // A target destroyed by its mission counts as no target; the icons below carry on.
        bool shown = missionLineEnable && pivotMissionObjective != null;
        if (shown)
        {
            var target = pivotMissionObjective!.Position;
            if (lineObjective != null)
            {
                if (heliIcon != null) lineObjective.AnchoredPosition3D = heliIcon.AnchoredPosition3D;
                helperRotation.Z = iconRotation.Z - BearingTo(heli, target);
                lineObjective.LocalEulerAngles = helperRotation;
            }
            // Across the ground: the far end is the target's spot on the picture at any height.
            float dx = target.X - heli.X, dz = target.Z - heli.Z;
            float d = MathF.Sqrt(dx * dx + dz * dz);
            sizeLineRender = new Vector2(1f, d * s * multi);
            if (finalWaypointIcon != null)
            {
                deslocWaypoint = finalWaypointIcon.AnchoredPosition3D;
                deslocWaypoint.Y = sizeLineRender.Y * 0.5f;
                finalWaypointIcon.AnchoredPosition3D = deslocWaypoint;
            }
        }
        else sizeLineRender = Vector2.Zero;
        if (lineObjective != null) lineObjective.SizeDelta = sizeLineRender;
        if (finalWaypointIcon != null) SetActive(finalWaypointIcon.Node, shown);
    }

    void Enemies(Vector3 heli)
    {
        posmX = posmY = 0f;
        int nearest = -1;
        float best = float.MaxValue;
        for (int i = 0; i < lstEnemiesTransform.Count; i++)
        {
            var icon = lstEnemiesRectTransform[i];
            var enemy = lstEnemiesTransform[i];
            if (icon == null || enemy == null) continue;
            var at = enemy.Position;
            float d2 = Vector3.DistanceSquared(heli, at);
            PlaceOnMap(icon, at);
            mPlayerRotation = icon.LocalEulerAngles;
            // Turned against the map's sense so the icon's tip follows the vehicle's heading on the picture.
            mPlayerRotation.Z = -enemy.EulerAngles.Y;
            icon.LocalEulerAngles = mPlayerRotation;
            if (d2 < best) { best = d2; nearest = i; }
        }
        bool arrow = nearest >= 0;
        if (arrow)
        {
            var target = lstEnemiesTransform[nearest].Position;
            float z = iconRotation.Z - BearingTo(heli, target);
            helperRotation.Z = z;
            gpsIndicatorDesloc.Z = z;
            if (gpsIndicator != null) gpsIndicator.LocalEulerAngles = gpsIndicatorDesloc;
        }
        if (gpsIndicator != null) SetActive(gpsIndicator.Node, arrow);
    }

    void LakeExtras()
    {
        int n = Math.Min(lstTrains.Length, lstTrainsRect.Length);
        for (int i = 0; i < n; i++)
        {
            var icon = lstTrainsRect[i];
            var point = lstTrains[i] != null ? lstTrains[i].Locomotive : null;
            if (icon == null || point == null) continue;
            PlaceOnMap(icon, point.Position);
            icon.LocalEulerAngles = -iconRotation;
        }
        if (cessnaRect == null) return;
        if (cessna == null)
        {
            cessna = null;
            SetPicture(cessnaRect, false);
            if (--ticksToAircraftSearch > 0) return;
            ticksToAircraftSearch = AircraftSearchTicks;
            cessna = Scenes.FindObjectOfType<CessnaPlayFlight>();
            return;
        }
        bool flying = cessna.Node.ActiveInHierarchy;
        SetPicture(cessnaRect, flying);
        if (!flying) return;
        PlaceOnMap(cessnaRect, cessna.Node.Position);
        cessnaRect.LocalEulerAngles = -iconRotation;
    }

    // Helpers ----------------------------------------------------------------------------------

    /// <summary>An icon inside the map at a world position, its own z kept, sized to keep its screen size at any zoom.</summary>
    void PlaceOnMap(UiRect icon, Vector3 world)
    {
        var e = world - ZR_STATICS.ENVIROMENT_OFFSET;
        deslocMulti = icon.AnchoredPosition3D;
        mPlayerPosition = new Vector3(e.X / terrainSizeHalf * imageSizeHalf, e.Z / terrainSizeHalf * imageSizeHalf, deslocMulti.Z);
        icon.AnchoredPosition3D = mPlayerPosition;
        if (s > 0f) icon.SizeDelta = firstIconScale / s;
    }

    /// <summary>The yaw of the bearing node set at the helicopter and looking level at the target (degrees, 0..360).</summary>
    float BearingTo(Vector3 from, Vector3 to)
    {
        EnsureHelper();
        var helper = pivotHelper!;
        helper.Position = from;
        var level = new Vector3(to.X, from.Y, to.Z);
        // Straight above the target the bearing is undefined: the node keeps its last one.
        if (Vector3.DistanceSquared(level, from) > 1e-6f) helper.LookAt(level);
        return helper.EulerAngles.Y;
    }

    void EnsureHelper()
    {
        if (pivotHelper != null) return;
        pivotHelper = new Node("PivotHelp");
        missionPivot = Scenes.FindObjectOfType<ZRMissionObjectivePivot>();
    }

    /// <summary>The rig is built after the HUD: the map takes the helicopter when it appears.</summary>
    bool BindHelicopter()
    {
        if (helicopter != null) return true;
        helicopter = Scenes.FindObjectOfType<ZRHelicopter>()?.Node;
        return helicopter != null;
    }

    static void SetActive(Node node, bool active)
    {
        if (node.ActiveSelf != active) node.SetActive(active);
    }

    static void SetPicture(UiRect icon, bool on)
    {
        var image = icon.Node.GetComponent<Image>();
        if (image != null && image.Enabled != on) image.Enabled = on;
    }
}
