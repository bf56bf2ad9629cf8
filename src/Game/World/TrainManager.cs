using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Platform;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Timing;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.World;

/// <summary>
/// One train on the rail loop: every car runs from waypoint to waypoint one waypoint behind the next, the train
/// eases down into the stations and stands there, and its label (hidden in the tunnels) shows the viewer's distance.
/// Cars are placed directly each frame; there is no physics. The locomotive is the last car of <see cref="carList"/>.
/// </summary>
public class TrainManager : Behaviour
{
    [Serializable]
    public struct Tunnel
    {
        public int start;
        public int end;
        public Tunnel(int start, int end) { this.start = start; this.end = end; }
    }

    public Node? followTransform;
    public Node? trainData;
    public TextMesh? distanceText;
    public float dataScale = 200f;
    public float distance;
    public float maxCarSpeed = 12f;
    public float carSpeed;
    public float actualCarSpeed;
    public int startWaypoint = -1;
    public float stopWaypointDistance = 5f;
    public float timeToWaitAtStation = 60f;
    public int[] stationList = { 1238, 782 };
    public Tunnel[] tunnelRange = { new(263, 468), new(909, 1010), new(1336, 24) };
    public Node[] carList = Array.Empty<Node>();
    /// <summary>Rail waypoints relative to the environment offset; the last one closes the loop onto the first.</summary>
    public Vector3[] railPath = Array.Empty<Vector3>();
    public bool stoppedAtStation;
    public bool insideTunnel;

    [NonSerializedState] public float[] timer = Array.Empty<float>();
    [NonSerializedState] public Vector3[] startPosition = Array.Empty<Vector3>();
    [NonSerializedState] public Vector3[] nextPosition = Array.Empty<Vector3>();
    [NonSerializedState] public int[] actualIndex = Array.Empty<int>();
    [NonSerializedState] public float[] actualDistance = Array.Empty<float>();
    [NonSerializedState] public bool[] firstUpdate = Array.Empty<bool>();
    [NonSerializedState] public Quaternion[] startRotation = Array.Empty<Quaternion>();
    [NonSerializedState] public Quaternion[] nextRotation = Array.Empty<Quaternion>();
    [NonSerializedState] public Vector3 rootPos;
    [NonSerializedState] public float t = 1f;
    [NonSerializedState] public bool prevTIP_ENABLE;
    [NonSerializedState] public bool foundCamera;
    [NonSerializedState] public float timeAtStation;
    [NonSerializedState] public string unit_distance = "";
    [NonSerializedState] public string format_distance = "";
    [NonSerializedState] public float distConvert;

    [NonSerializedState] bool placing;
    [NonSerializedState] bool[] crossing = Array.Empty<bool>();

    /// <summary>Segments shorter than this (doubled waypoints) count as already travelled.</summary>
    const float ShortestSegment = 0.001f;

    /// <summary>The locomotive, or null for a train without cars.</summary>
    public Node? Locomotive => carList.Length > 0 ? carList[^1] : null;
    /// <summary>Index of the waypoint where the locomotive's current segment starts.</summary>
    public int LocomotiveIndex => actualIndex.Length > 0 ? actualIndex[^1] : -1;
    /// <summary>Segments on the loop: the last waypoint only ever ends one.</summary>
    int Segments => Math.Max(1, railPath.Length - 1);

    protected override void Start()
    {
        carSpeed = actualCarSpeed = maxCarSpeed;
        prevTIP_ENABLE = ZR_STATICS.TIP_ENABLE;
        rootPos = ZR_STATICS.ENVIROMENT_OFFSET;
        if (railPath.Length < 2 || carList.Length == 0)
        {
            Log.Warning($"[TrainManager] '{Node.Name}' has no rail or no cars; it stands still.");
            Enabled = false;
            return;
        }
        placeCars();
        VehicleLabel.Show(trainData, ZR_STATICS.TIP_ENABLE && !insideTunnel);
    }

    protected override void Update() => step(GameTime.DeltaTime);

    /// <summary>Puts the cars one waypoint apart on the loop, at a random place or behind <see cref="startWaypoint"/>.</summary>
    public void placeCars()
    {
        int n = carList.Length;
        timer = new float[n]; startPosition = new Vector3[n]; nextPosition = new Vector3[n];
        actualIndex = new int[n]; actualDistance = new float[n]; firstUpdate = new bool[n];
        startRotation = new Quaternion[n]; nextRotation = new Quaternion[n]; crossing = new bool[n];

        var saved = GameRandom.State;
        GameRandom.InitState(WallClock.Millisecond);
        int start = startWaypoint == -1 ? GameRandom.Range(0, railPath.Length - 1) : startWaypoint - n;
        GameRandom.State = saved;

        // Indices wrap round the loop, so no two cars ever share a segment, whatever the start.
        for (int i = 0; i < n; i++) { timer[i] = 1f; actualIndex[i] = Wrap(start + 1 + i); }
        placing = true;
        step(0f);
        placing = false;
        for (int i = 0; i < n; i++) { timer[i] = 0f; firstUpdate[i] = true; }
        insideTunnel = InTunnel(LocomotiveIndex);
    }

    /// <summary>One frame of the train: standing time, departure, every car's move, then the label.</summary>
    public void step(float dt)
    {
        rootPos = ZR_STATICS.ENVIROMENT_OFFSET;
        stoppedAtStation = actualCarSpeed == 0f;
        if (actualCarSpeed == 0f) timeAtStation += dt; else timeAtStation = 0f;
        if (timeAtStation > timeToWaitAtStation)
        {
            carSpeed = maxCarSpeed;
            actualCarSpeed = 0.05f;
        }

        int last = carList.Length - 1;
        // Which cars start a new segment this frame, decided from the locomotive back: a car never starts the
        // segment the car ahead stays on, so no two cars ever share a waypoint.
        for (int i = last; i >= 0; i--)
            crossing[i] = timer[i] >= 1f && (placing || i == last || crossing[i + 1] || Wrap(actualIndex[i] + 1) != actualIndex[i + 1]);
        for (int i = 0; i <= last; i++)
        {
            var car = carList[i];
            if (crossing[i])
            {
                // What a car ran past the waypoint this frame carries on into the next segment, at any frame rate.
                float carried = placing ? 0f : (timer[i] - 1f) * actualDistance[i];
                timer[i] = 0f;
                actualIndex[i] = Wrap(actualIndex[i] + 1);
                if (i == last) waypointCheck(actualIndex[i]);
                int k = actualIndex[i];
                startPosition[i] = railPath[k];
                nextPosition[i] = railPath[k + 1];
                actualDistance[i] = Vector3.Distance(startPosition[i], nextPosition[i]);
                startRotation[i] = car.Rotation;
                car.LookAt(nextPosition[i] + rootPos, car.Up);
                nextRotation[i] = car.Rotation;
                car.Rotation = startRotation[i];
                firstUpdate[i] = false;
                if (carried > 0f) timer[i] = actualDistance[i] < ShortestSegment ? 1f : carried / actualDistance[i];
            }
            float u = Math.Clamp(timer[i], 0f, 1f);
            if (firstUpdate[i]) car.LookAt(nextPosition[i] + rootPos, car.Up);
            else car.Rotation = Quaternion.Lerp(startRotation[i], nextRotation[i], u);
            car.Position = Vector3.Lerp(startPosition[i] + rootPos, nextPosition[i] + rootPos, u);

            // The easing sits inside the car loop: the speed settles N times faster with N cars.
            actualCarSpeed += (carSpeed - actualCarSpeed) * MathF.Min(dt / 120f, 1f);
            if (actualCarSpeed < 0.05f) actualCarSpeed = 0f;
            if (actualDistance[i] < ShortestSegment) timer[i] = 1f;
            else timer[i] += dt * actualCarSpeed / actualDistance[i];
        }
        updateLabel(dt);
    }

    /// <summary>
    /// The locomotive starts the segment at waypoint <paramref name="k"/>: a station close ahead orders the stop,
    /// and a tunnel end hides or shows the label. Both are checked, so a tunnel end inside a station's window still counts.
    /// </summary>
    void waypointCheck(int k)
    {
        foreach (int s in stationList)
        {
            int d = s - k;
            if (d >= 1 && d < stopWaypointDistance) { carSpeed = 0f; break; }
        }
        foreach (var tunnel in tunnelRange)
        {
            if (k == tunnel.start)
            {
                insideTunnel = true;
                VehicleLabel.Show(trainData, false);
                return;
            }
            if (k == tunnel.end)
            {
                insideTunnel = false;
                VehicleLabel.Show(trainData, ZR_STATICS.TIP_ENABLE);
                return;
            }
        }
    }

    void updateLabel(float dt)
    {
        if (ZR_STATICS.TIP_ENABLE != prevTIP_ENABLE)
        {
            prevTIP_ENABLE = ZR_STATICS.TIP_ENABLE;
            VehicleLabel.Show(trainData, prevTIP_ENABLE && !insideTunnel);
        }
        if (!foundCamera)
        {
            followTransform = VehicleLabel.FindViewer();
            foundCamera = followTransform != null;
            if (!foundCamera) return;
        }
        if (trainData == null || followTransform == null || followTransform.IsDestroyed) return;
        distance = VehicleLabel.Face(trainData, followTransform, dataScale);
        t += dt;
        if (t > 1f)
        {
            t = 0f;
            // A hidden label's text is not formatted: no garbage while the labels are off.
            if (distanceText != null && trainData.ActiveSelf) distanceText.SetText(VehicleLabel.DistanceChars(distance, ZR_STATICS.MULTIPLAYER_USING_METRIC));
        }
    }

    /// <summary>Whether a segment start lies between a tunnel's entrance and its exit (across the loop's seam too).</summary>
    public bool InTunnel(int k)
    {
        foreach (var tunnel in tunnelRange)
        {
            bool inside = tunnel.start <= tunnel.end ? k >= tunnel.start && k < tunnel.end : k >= tunnel.start || k < tunnel.end;
            if (inside) return true;
        }
        return false;
    }

    int Wrap(int index) => ((index % Segments) + Segments) % Segments;
}
