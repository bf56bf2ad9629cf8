using System.Numerics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.World;

/// <summary>
/// A convoy path: the stored waypoints (relative to the environment offset), its stations and tunnels,
/// the spacing between cars and their height offset. The path templates "PATHS/" + name carry one.
/// </summary>
public class FollowRoad : Behaviour
{
    [Serializable]
    public struct Tunnel
    {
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
    public int startWaypoint = -1;
    public float stopWaypointDistance = 5f;
    public float timeToWaitAtStation = 60f;
    public int carSpacing = 1;
    public float yOffset;
    public int[] stationList = { 1238, 782 };
    public Tunnel[] tunnelRange = { new(263, 468), new(909, 1010), new(1336, 24) };
    public Node[] carList = Array.Empty<Node>();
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
    [NonSerializedState] public float t = 1f;
    [NonSerializedState] public bool prevTIP_ENABLE;
    [NonSerializedState] public bool foundCamera;
    [NonSerializedState] public bool hasTrainData;
    [NonSerializedState] public string unit_distance = "";
    [NonSerializedState] public string format_distance = "";
    [NonSerializedState] public float distConvert;
}
