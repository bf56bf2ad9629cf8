/*
 * Moves a convoy along a stored line of points and keeps a floating distance label turned to the
 * camera. Start gathers the cars and the label, then placeCars sizes the per-car arrays and runs
 * frameStep once with zero time to put the cars on the path. After that Update calls frameStep,
 * which takes a car to its next waypoint when its timer reaches 1, passes the new index to
 * waypointCheck for the station and tunnel flags, and ends with updateLabel. The arrays made by
 * placeCars share carList's indexing, so a list of another length stands still until placeCars
 * runs again.
 */
using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Timing;
using Rotorwash.Game.Combat;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.World;

/// <summary>
/// A convoy path: the stored waypoints (relative to the environment offset), its stations and tunnels,
/// the spacing between cars and their height offset. The path templates "PATHS/" + name carry one.
/// It drives the cars under its "CARS" node waypoint by waypoint, each at its vehicle's current speed,
/// and stops the convoy for good at the path's end or when its lead car is gone.
/// </summary>
public class FollowRoad : Behaviour
{
    [Serializable]
    public struct Tunnel
    {
        /// <summary>
        /// Both ends are railPath indexes that waypointCheck compares for equality, so end may be
        /// lower than start.
        /// </summary>
        public int start;
        public int end;
        public Tunnel(int start, int end) { this.start = start; this.end = end; }
    }

    public Node? waypointsTransform;
    public Node? camTransform;
    public Node? trainData;
    public TextMesh? distanceText;
    public float dataScale = 200f;
    public float distance;
    /// <summary>
    /// -1 picks a random place; any other value must be set before Start, which places the cars.
    /// </summary>
    public int startWaypoint = -1;
    public float stopWaypointDistance = 5f;
    public float timeToWaitAtStation = 60f;
    /// <summary>
    /// Counted in waypoints and used only at placement; afterwards the gaps follow from the cars'
    /// own speeds.
    /// </summary>
    public int carSpacing = 1;
    public float yOffset;
    public int[] stationList = { 1238, 782 };
    public Tunnel[] tunnelRange = { new(263, 468), new(909, 1010), new(1336, 24) };
    public Node[] carList = Array.Empty<Node>();
    public ZRDestroyVehicle?[] destroyVehicles = Array.Empty<ZRDestroyVehicle?>();
    public Vector3[] railPath = Array.Empty<Vector3>();
    public bool stoppedAtStation;
    public bool insideTunnel;

    // Run-time state, one entry per car.
    [NonSerializedState] public float[] timer = Array.Empty<float>();
    [NonSerializedState] public Vector3[] startPosition = Array.Empty<Vector3>();
    [NonSerializedState] public Vector3[] nextPosition = Array.Empty<Vector3>();
    [NonSerializedState] public int[] actualIndex = Array.Empty<int>();
    [NonSerializedState] public float[] actualDistance = Array.Empty<float>();
    [NonSerializedState] public bool[] firstUpdate = Array.Empty<bool>();
    [NonSerializedState] public Quaternion[] startRotation = Array.Empty<Quaternion>();
    [NonSerializedState] public Quaternion[] nextRotation = Array.Empty<Quaternion>();
    [NonSerializedState] public Vector3 rootPos;
    /// <summary>
    /// Starts at 1 so the label's text is written on the first update, not a second later.
    /// </summary>
    [NonSerializedState] public float t = 1f;
    [NonSerializedState] public bool prevTIP_ENABLE;
    [NonSerializedState] public bool foundCamera;
    [NonSerializedState] public bool hasTrainData;
    [NonSerializedState] public string unit_distance = "";
    [NonSerializedState] public string format_distance = "";
    [NonSerializedState] public float distConvert;

    /// <summary>Segment lengths of each car's current segment.</summary>
    [NonSerializedState] public float[] segmentLength = Array.Empty<float>();

    protected override void Start()
    {
        hasTrainData = false;
        // Must come first: it finds the label that hasTrainData records and the cars that
        // placeCars counts.
        gather();
        hasTrainData = trainData != null;
        if (hasTrainData) trainData!.SetActive(ZR_STATICS.TIP_ENABLE);
        prevTIP_ENABLE = ZR_STATICS.TIP_ENABLE;
        placeCars();
    }

    protected override void Update() => frameStep(GameTime.DeltaTime);

    /// <summary>Collects the cars under "CARS": followers in reverse, then the lead car ("first").</summary>
    void gather()
    {
        var cars = Node.Find("CARS") ?? new Node("CARS", Node);
        var followers = new List<Node>();
        var vehicles = new List<ZRDestroyVehicle?>();
        Node? lead = null;
        foreach (var child in cars.Children)
        {
            string n = child.Name.ToLowerInvariant();
            if (n.Contains("follower", StringComparison.Ordinal)) followers.Add(child);
            if (n.Contains("first", StringComparison.Ordinal)) lead = child;
            vehicles.Add(child.GetComponent<ZRDestroyVehicle>());
        }
        // placeCars gives later entries higher waypoints, so the lead must be last: children
        // follower1, follower2, first become follower2, follower1, first.
        followers.Reverse();
        if (lead != null) followers.Add(lead);
        carList = followers.ToArray();
        destroyVehicles = vehicles.ToArray();
        if (distanceText == null)
        {
            foreach (var t in Node.GetComponentsInChildren<TextMesh>())
            {
                distanceText = t;
                break;
            }
        }
        if (distanceText != null) trainData = distanceText.Node.Parent;
    }

    /// <summary>Puts each car on its starting segment and moves it one waypoint on at once.</summary>
    public void placeCars()
    {
        int n = carList.Length;
        timer = new float[n];
        startPosition = new Vector3[n];
        nextPosition = new Vector3[n];
        actualIndex = new int[n];
        actualDistance = new float[n];
        firstUpdate = new bool[n];
        startRotation = new Quaternion[n];
        nextRotation = new Quaternion[n];
        segmentLength = new float[n];
        if (n == 0 || railPath.Length < 2) return;
        // With startWaypoint 100, three cars and spacing 1, start is 97 and the indexes are 98, 99
        // and 100; the frameStep call below raises them to 99, 100 and 101.
        int start = startWaypoint == -1 ? GameRandom.Range(0, railPath.Length - 1) : startWaypoint - n;
        for (int i = 0; i < n; i++)
        {
            timer[i] = 1f;
            actualIndex[i] = start + carSpacing * (i + 1);
        }
        frameStep(0f);
        for (int i = 0; i < n; i++)
        {
            timer[i] = 0f;
            // Set after frameStep, which clears it on entering a segment. The cars then face their
            // next waypoint directly on the first segment instead of turning there from the
            // rotation they were created with.
            firstUpdate[i] = true;
        }
    }

    /// <summary>One frame of motion: each car along its segment at its vehicle's speed.</summary>
    public void frameStep(float dt)
    {
        rootPos = ZR_STATICS.ENVIROMENT_OFFSET;
        // Entry 0 is the rearmost follower, or the lead car when it is alone; without it neither
        // the cars nor the label are updated.
        if (carList.Length == 0 || carList[0] == null || timer.Length != carList.Length) return;
        int last = railPath.Length - 1;
        for (int i = 0; i < carList.Length; i++)
        {
            var car = carList[i];
            if (car == null) continue;
            if (timer[i] >= 1f)
            {
                timer[i] = 0f;
                actualIndex[i]++;
                // The last point only ends a segment. Holding the timer at 1 brings the car back
                // here every frame, so it stays stopped; the return also skips the cars after it
                // in the list and the label.
                if (actualIndex[i] >= last)
                {
                    stoppedAtStation = true;
                    actualIndex[i] = last;
                    timer[i] = 1f;
                    return;
                }
                // A start near 0 gives rear cars negative indexes: startWaypoint 0 with three cars
                // leads to -1, 0 and 1, and the first is raised to 0.
                if (actualIndex[i] < 0) actualIndex[i] = 0;
                waypointCheck(actualIndex[i]);
                var lift = new Vector3(0f, yOffset, 0f);
                startPosition[i] = railPath[actualIndex[i]] + lift;
                nextPosition[i] = railPath[actualIndex[i] + 1] + lift;
                segmentLength[i] = Vector3.Distance(startPosition[i], nextPosition[i]);
                startRotation[i] = car.Rotation;
                var dir = nextPosition[i] - startPosition[i];
                // Two coincident points give no direction to look along, so the car keeps its
                // rotation.
                nextRotation[i] = dir.LengthSquared() > 1e-8f ? Rotation.LookRotation(dir, car.Up) : car.Rotation;
                firstUpdate[i] = false;
            }
            // The stored points leave out the environment offset; adding it each frame lets the
            // cars follow when it changes in mid-segment.
            var from = startPosition[i] + rootPos;
            var to = nextPosition[i] + rootPos;
            // Past the first segment the turn runs at twice the timer, so it is complete halfway
            // to the next waypoint.
            if (firstUpdate[i]) { if ((to - car.Position).LengthSquared() > 1e-8f) car.LookAt(to, car.Up); }
            else car.Rotation = Quaternion.Slerp(startRotation[i], nextRotation[i], MathF.Min(2f * timer[i], 1f));
            car.Position = Vector3.Lerp(from, to, timer[i]);
            float speed = i < destroyVehicles.Length && destroyVehicles[i] != null ? destroyVehicles[i]!.actualSpeed : 0f;
            // The timer is the fraction of the segment covered: speed 10 over length 5 with dt
            // 0.02 adds 0.04. A segment of almost no length adds 1, which avoids the division and
            // moves on next frame.
            timer[i] += segmentLength[i] > 1e-4f ? dt * speed / segmentLength[i] : 1f;
        }
        updateLabel();
    }

    /// <summary>
    /// Runs once for each waypoint a car enters. The flags are shared by the whole convoy, so the
    /// latest car to enter a waypoint decides them.
    /// </summary>
    void waypointCheck(int k)
    {
        stoppedAtStation = false;
        foreach (int s in stationList)
        {
            // With the default distance of 5, station 782 sets the flag for waypoints 778 to 781,
            // but not at 782 itself.
            if (1 <= s - k && s - k < stopWaypointDistance)
            {
                stoppedAtStation = true;
                break;
            }
        }
        foreach (var tunnel in tunnelRange)
        {
            if (k == tunnel.start)
            {
                insideTunnel = true;
                if (hasTrainData) trainData!.SetActive(false);
                return;
            }
            if (k == tunnel.end)
            {
                insideTunnel = false;
                if (hasTrainData && ZR_STATICS.TIP_ENABLE) trainData!.SetActive(true);
                return;
            }
        }
    }

    void updateLabel()
    {
        if (!hasTrainData || trainData == null) return;
        if (ZR_STATICS.TIP_ENABLE != prevTIP_ENABLE)
        {
            prevTIP_ENABLE = ZR_STATICS.TIP_ENABLE;
            // Written only on a change of the setting, and kept hidden in a tunnel until
            // waypointCheck meets its end.
            trainData.SetActive(ZR_STATICS.TIP_ENABLE && !insideTunnel);
        }
        if (!foundCamera)
        {
            camTransform = Camera.Main?.Node;
            foundCamera = camTransform != null;
            if (!foundCamera) return;
        }
        distance = Vector3.Distance(trainData.Position, camTransform!.Position);
        // Scaling with distance keeps the label about the same size on screen.
        trainData.LocalScale = Vector3.One * (distance * dataScale);
        trainData.LookAt(camTransform.Position);
        t += GameTime.DeltaTime;
        if (t <= 1f || distanceText == null) return;
        t = 0f;
        distanceText.Text = labelText(distance, ZR_STATICS.MULTIPLAYER_USING_METRIC);
    }

    /// <summary>"dist " + the distance in m/km (metric) or mi.</summary>
    public static string labelText(float metres, bool metric)
    {
        if (!metric) return "dist " + (metres / 1609.344f).ToString("N2") + "mi";
        // Exactly 1000 still reads in metres; 1500 gives 1.50km, with separators from the current
        // culture.
        if (metres > 1000f) return "dist " + (metres / 1000f).ToString("N2") + "km";
        return "dist " + metres.ToString("N0") + "m";
    }
}
