using System.Numerics;
using Rotorwash.Engine.Platform;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Surroundings;

/// <summary>
/// Streams the terrain's slice materials: slices within half the camera's far-corner distance get their detailed
/// (1024) material, the others their light (128) one. A slice is queued when the camera has travelled 750 m
/// along x or z since the last look; its material is prepared on a worker thread at once, its picture then goes
/// to the GPU a band a frame (<see cref="TextureUploads"/>), and a frame swaps at most one slice of each kind, only
/// once both are done, so a swap frame neither builds nor uploads a texture.
/// </summary>
public class ZRLoadTerrainTexture : Behaviour, IWorldShiftListener
{
    public const float TravelToReevaluate = 750f;
    public const string HighFolder = "/Materials/1024/";
    public const string LowFolder = "/Materials/128/";

    public Node[] slices = Array.Empty<Node>();
    public MeshRenderer[] sliceRenderers = Array.Empty<MeshRenderer>();

    [NonSerializedState] public bool[] textureHigh = Array.Empty<bool>();
    [NonSerializedState] public List<int> slicesToLoadHigh = new();
    [NonSerializedState] public List<int> slicesToLoadLow = new();
    [NonSerializedState] public int sliceCount;
    [NonSerializedState] public Node? camTransform;
    [NonSerializedState] public float mainCamFar;
    [NonSerializedState] public string parentName = "";
    [NonSerializedState] public int renderersInChild;
    [NonSerializedState] public Vector3 lastCamPos;
    /// <summary>Swaps done, for tests and the frame statistics.</summary>
    [NonSerializedState] public int swaps;

    ResourceRequest?[] requests = Array.Empty<ResourceRequest?>();
    bool started;

    protected override void Awake()
    {
        if (Node.Parent == null)
        {
            Node.SetActive(false);
            return;
        }
        parentName = Node.Root.Name;
    }

    /// <summary>Starts preparing the detailed materials of the slices within <paramref name="radius"/> of where the flight starts, behind the loading screen.</summary>
    public void Prefetch(Vector3 around, float radius)
    {
        for (int i = 0; i < slices.Length; i++)
            if (slices[i] != null && Vector3.Distance(slices[i].Position, around) <= radius)
                Resources.LoadAsync(MaterialPath(i, high: true));
    }

    protected override void Update()
    {
        // The camera is looked for until it exists: a flight's camera comes a frame after the world.
        if (!started)
        {
            var cam = Camera.Main;
            if (cam == null) return;
            SetUp(cam);
        }
        Evaluate();
        Load();
    }

    void SetUp(Camera cam)
    {
        started = true;
        sliceCount = slices.Length;
        renderersInChild = sliceCount > 0 ? sliceRenderers.Length / sliceCount : 0;
        textureHigh = new bool[sliceCount];
        requests = new ResourceRequest?[sliceCount];
        parentName = Node.Root.Name;
        camTransform = cam.Node;
        mainCamFar = FarCornerDistance(cam, Application.ScreenHeight > 0 ? Application.ScreenWidth / (float)Application.ScreenHeight : 16f / 9f) * 0.5f;
        lastCamPos = new Vector3(100000f);
    }

    /// <summary>Distance from the eye to a corner of the view at the far plane.</summary>
    public static float FarCornerDistance(Camera cam, float aspect)
    {
        float t = MathF.Tan(cam.FieldOfView * 0.5f * MathF.PI / 180f);
        return cam.FarClip * MathF.Sqrt(1f + t * t * (1f + aspect * aspect));
    }

    void Evaluate()
    {
        if (camTransform == null) return;
        var p = camTransform.Position;
        if (!HasTravelled(p, lastCamPos)) return;
        lastCamPos = p;
        for (int i = 0; i < sliceCount; i++)
        {
            if (slices[i] == null) continue;
            bool near = Vector3.Distance(slices[i].Position, p) <= mainCamFar;
            if (near == textureHigh[i]) continue;
            textureHigh[i] = near;
            // A slice waits in one queue only: the newer wish replaces the older.
            slicesToLoadHigh.Remove(i);
            slicesToLoadLow.Remove(i);
            (near ? slicesToLoadHigh : slicesToLoadLow).Add(i);
            requests[i] = Resources.LoadAsync(MaterialPath(i, near));
        }
    }

    /// <summary>
    /// The last look's place moves with the world: measured against the camera's raw position it would never be
    /// 750 m away on a long flight, whose camera the floating origin keeps within 1000 m of the origin.
    /// </summary>
    public void OnWorldShifted(Vector3 offset) => lastCamPos += offset;

    /// <summary>True once the camera is 750 m or more from the last look along x or along z (height does not count).</summary>
    public static bool HasTravelled(Vector3 position, Vector3 last)
        => MathF.Abs(position.X - last.X) >= TravelToReevaluate || MathF.Abs(position.Z - last.Z) >= TravelToReevaluate;

    void Load()
    {
        if (slicesToLoadHigh.Count > 0 && Ready(slicesToLoadHigh[0])) Swap(slicesToLoadHigh, true);
        if (slicesToLoadLow.Count > 0 && Ready(slicesToLoadLow[0])) Swap(slicesToLoadLow, false);
    }

    bool Ready(int k)
    {
        var request = requests[k];
        if (request == null) return true;
        if (!request.IsDone) return false;
        return request.Asset is not Material { MainTexture: { } picture } || TextureUploads.Current.Prepare(picture);
    }

    void Swap(List<int> queue, bool high)
    {
        int k = queue[0];
        queue.RemoveAt(0);
        var source = requests[k]?.Asset as Material ?? Resources.Load<Material>(MaterialPath(k, high));
        requests[k] = null;
        if (source == null || renderersInChild == 0) return;
        var name = sliceRenderers[k * renderersInChild]?.SharedMaterial?.Name ?? source.Name;
        var material = source.Clone();
        material.Name = name;
        for (int r = k * renderersInChild; r < (k + 1) * renderersInChild && r < sliceRenderers.Length; r++)
            if (sliceRenderers[r] != null) sliceRenderers[r].SharedMaterial = material;
        swaps++;
    }

    string MaterialPath(int k, bool high)
    {
        int per = slices.Length > 0 ? sliceRenderers.Length / slices.Length : 0;
        string name = per > 0 && k * per < sliceRenderers.Length ? sliceRenderers[k * per]?.SharedMaterial?.Name ?? "" : "";
        return (parentName.Length > 0 ? parentName : Node.Root.Name) + (high ? HighFolder : LowFolder) + name;
    }
}
