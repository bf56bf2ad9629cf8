using System.Numerics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Timing;

namespace Rotorwash.Game.World;

/// <summary>
/// The gondolas of a ski lift: the first half of the cars ride up cable 0, the others come down cable 1, at a
/// constant speed. Cable points alternate a short hop across a tower head and a long span to the next tower.
/// Points are relative to the lift's root; positions and aims are both taken from the root's world placement.
/// </summary>
public class SkiLiftTowerSpawner : Behaviour
{
    public Node? towerTemplate;
    public Node? carTemplate;
    public Material? wireMaterial;
    public float towerDistance = 500f;
    public int towersPerCar = 4;
    public float carSpeed = 1f;
    public float wireWidth = 0.25f;
    public List<Node> carList = new();
    /// <summary>Cable 0 (up) and cable 1 (down): their points, in the lift root's space.</summary>
    public List<LineRenderer> wiresList = new();
    public Node? wires;
    public Vector3 vRotate = new(-90f, 0f, 0f);

    [NonSerializedState] public float[] timer = Array.Empty<float>();
    [NonSerializedState] public Vector3[] startPosition = Array.Empty<Vector3>();
    [NonSerializedState] public Vector3[] nextPosition = Array.Empty<Vector3>();
    [NonSerializedState] public int[] actualIndex = Array.Empty<int>();
    [NonSerializedState] public float[] actualDistance = Array.Empty<float>();
    [NonSerializedState] public float smallDistance;
    [NonSerializedState] public Vector3 rootPos;

    int Half => carList.Count / 2;

    /// <summary>Shows a cable node and hides the construction points among its direct children.</summary>
    public static void showCables(Node cables)
    {
        cables.SetActive(true);
        foreach (var child in cables.Children)
            if (child.Name.Contains("POINT", StringComparison.Ordinal)) child.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (wires != null) showCables(wires);
        if (wiresList.Count < 2 || wiresList[0].PositionCount < 2 || wiresList[1].PositionCount < 2) return;
        smallDistance = Vector3.Distance(wiresList[0].GetPosition(0), wiresList[0].GetPosition(1));
        rootPos = Node.Position;
        int n = carList.Count;
        timer = new float[n]; startPosition = new Vector3[n]; nextPosition = new Vector3[n];
        actualIndex = new int[n]; actualDistance = new float[n];
        int last0 = wiresList[0].PositionCount - 1, last1 = wiresList[1].PositionCount - 1;
        for (int i = 0; i < n; i++)
        {
            timer[i] = 1f;
            actualIndex[i] = i < Half
                ? Mod(2 * towersPerCar * (i + 1), last0)
                : WrapDown(last0 - 2 * towersPerCar * (i - Half + 1), last1);
        }
    }

    protected override void Update()
    {
        if (timer.Length != carList.Count || wiresList.Count < 2) return;
        rootPos = Node.Position;
        float dt = GameTime.DeltaTime;
        var up = Node.Up;
        for (int i = 0; i < carList.Count; i++)
        {
            var car = carList[i];
            if (car == null) continue;
            if (timer[i] >= 1f)
            {
                timer[i] = 0f;
                bool upward = i < Half;
                var cable = wiresList[upward ? 0 : 1];
                int last = cable.PositionCount - 1;
                int k, next;
                if (upward) { k = Mod(actualIndex[i] + 1, last); next = k + 1; }
                else { k = actualIndex[i] - 1; if (k <= 0) k = last; k = Math.Min(k, last); next = k - 1; }
                actualIndex[i] = k;
                startPosition[i] = cable.GetPosition(k);
                nextPosition[i] = cable.GetPosition(next);
                bool hop = upward ? k % 2 == 0 : k % 2 == 1;
                actualDistance[i] = MathF.Max(0.01f, hop ? smallDistance : towerDistance - smallDistance);
                car.Position = Node.TransformPoint(startPosition[i]);
                car.LookAt(Node.TransformPoint(nextPosition[i]), up);
                if (vRotate != Vector3.Zero) car.Rotate(vRotate, Space.Self);
            }
            car.Position = Vector3.Lerp(Node.TransformPoint(startPosition[i]), Node.TransformPoint(nextPosition[i]), timer[i]);
            timer[i] += dt * carSpeed / actualDistance[i];
        }
    }

    /// <summary>An index on cable 0 within 0..last − 1 (the last point only ends a segment).</summary>
    static int Mod(int index, int last) => last <= 0 ? 0 : ((index % last) + last) % last;

    /// <summary>An index on cable 1 within 1..last (the first point only ends a segment).</summary>
    static int WrapDown(int index, int last) => last <= 0 ? 0 : Mod(index - 1, last) + 1;
}
