/*
 * Builds the views on one node and switches between them through their Enabled flags, which are
 * the record of the active view that GetCameraActive searches. AddCamera turns its parameters into
 * settings and registers the view; SetCameraActive jumps to an index or steps onward.
 * DisableCameraController stores the active index so that EnableCameraController can return to it.
 */
using System.Numerics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;
using RenderCamera = Rotorwash.Engine.Rendering.Camera;

namespace Rotorwash.Game.Cameras;

/// <summary>Holds an aircraft's views and enables exactly one at a time.</summary>
public class ZRCameraManager : Behaviour
{
    [NonSerializedState] public List<ZRCamera> cameras = new();
    public event Action<bool>? cameraCanReset;
    public int lastCameraIndex;
    public ZRInputManager? inputManager;

    protected override void Start() => SetCameraActive(0);

    public ZRCamera AddCamera(int cullingMask, float maxVerticalRotation, float maxHorizontalRotation, int groundLayer, string? cameraName,
        float targetSize, Quaternion startRotation, Vector3 startPosition, ZRCameraType cameraType, bool followTarget, bool allowMouseLook,
        bool fixedHorizonRotation, float fieldOfView, float nearClipPlane, float farClipPlane, Node? target, Node? parent, RenderCamera? camera)
    {
        var s = new ZRCameraSettings
        {
            cameraName = string.IsNullOrEmpty(cameraName) ? cameraType.ToString() : cameraName,
            cullingMask = cullingMask,
            maxVerticalRotation = maxVerticalRotation,
            maxHorizontalRotation = maxHorizontalRotation,
            groundLayer = groundLayer,
            targetSize = targetSize,
            startRotation = startRotation,
            startPosition = startPosition,
            cameraType = cameraType,
            followTarget = target != null && followTarget,
            allowMouseLook = allowMouseLook,
            fixedHorizonRotation = fixedHorizonRotation,
            fieldOfView = fieldOfView,
            nearClipPlane = nearClipPlane,
            farClipPlane = farClipPlane,
            target = target,
            parent = parent,
            camera = camera,
        };
        // A field of view of zero or less asks for automatic zoom, which also needs a target; the
        // "Tower" view is added this way.
        s.autoZoom = fieldOfView <= 0f && target != null;
        // The model is measured only when the caller gives no positive size; without a target the
        // size stays as passed.
        if (s.targetSize <= 0f && target != null) s.targetSize = GetAllMeshSizeMagnitude(target);
        // Applied after measuring, so a given or measured size of 12 becomes 60.
        if (s.cameraName == "Tower") s.targetSize *= 5f;

        // Made disabled so it wakes with its settings in place, then switched on by the manager.
        ZRCamera view = cameraType == ZRCameraType.CINEMATIC
            ? Node.AddComponent<ZRCameraCinematic>(c => c.Enabled = false)
            : Node.AddComponent<ZRCamera>(c => c.Enabled = false);
        view.settings = s;
        view.ResetView(s);
        view.inputManager = inputManager;
        cameras.Add(view);
        // Passes each view's signal on through the manager's own event, so a listener subscribes
        // once for all views.
        view.cameraCanReset += CameraCanReset;
        return view;
    }

    /// <summary>Largest half-extent of the world bounds of every renderer under the node's root.</summary>
    public static float GetAllMeshSizeMagnitude(Node node)
    {
        // The first box seeds the total; growing a default Bounds instead would pull the world
        // origin into the result.
        bool any = false;
        var total = default(Bounds);
        foreach (var r in node.Root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (r.Mesh == null) continue;
            var b = r.Mesh.Bounds.Transformed(r.Node.LocalToWorld);
            if (!any) { total = b; any = true; } else total.Encapsulate(b);
        }
        if (!any) return 0f;
        var e = total.Extents;
        return MathF.Max(e.X, MathF.Max(e.Y, e.Z));
    }

    /// <summary>
    /// An index outside the list, such as -1, means the next view: with five views, 4 wraps to 0,
    /// and with none active view 0 is chosen. Returns null only when the list is empty.
    /// </summary>
    public ZRCamera? SetCameraActive(int index)
    {
        if (cameras.Count == 0) return null;
        ZRCamera active;
        if (index < 0 || index >= cameras.Count)
        {
            int current = GetCameraActive();
            int nextIndex = current < 0 ? 0 : (current + 1) % cameras.Count;
            // Disabling comes before enabling because with a single view both are the same object,
            // and the reverse order would leave it off.
            if (current >= 0) cameras[current].Enabled = false;
            active = cameras[nextIndex];
            active.Enabled = true;
        }
        else
        {
            foreach (var c in cameras) c.Enabled = false;
            active = cameras[index];
            active.Enabled = true;
        }
        if (active.settings.cameraName == "Tower") PlaceTower(active);
        return active;
    }

    /// <summary>
    /// Places the camera once per activation, from a ray cast down beside the target; the offset
    /// turns with the target's rotation.
    /// </summary>
    static void PlaceTower(ZRCamera tower)
    {
        var target = tower.settings.target;
        var cam = tower.settings.camera;
        if (target == null || cam == null) return;
        var from = target.Position + Vector3.Transform(new Vector3(30f, 0f, 60f), target.Rotation);
        // The ray grows with height: a target at Y 200 gives a reach of 1200.
        float reach = target.Position.Y + 1000f;
        cam.Node.Position = Physics.Raycast(from, -Vector3.UnitY, out var hit, reach, 2048)
            ? hit.Point + new Vector3(0, 50f, 0)
            : target.Position - new Vector3(0, 50f, 0);
    }

    public string[] GetCameraNames() => cameras.Select(c => c.settings.cameraName).ToArray();

    public int GetCameraActive()
    {
        for (int i = 0; i < cameras.Count; i++) if (cameras[i].Enabled) return i;
        return -1;
    }

    public void EnableCameraController() => SetCameraActive(lastCameraIndex);

    public void DisableCameraController()
    {
        // Read before the loop clears the flags. With no active view, -1 becomes 0, so enabling
        // later selects the first view instead of stepping.
        lastCameraIndex = Math.Max(0, GetCameraActive());
        foreach (var c in cameras) c.Enabled = false;
    }

    public void ResetCameraView()
    {
        int i = GetCameraActive();
        if (i >= 0) cameras[i].ResetView();
    }

    public void CameraCanReset(bool v) => cameraCanReset?.Invoke(v);
}
