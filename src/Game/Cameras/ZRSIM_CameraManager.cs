using System.Numerics;
using Rotorwash.Engine.Input;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Platform;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Helicopter;
using Rotorwash.Game.World;

namespace Rotorwash.Game.Cameras;

/// <summary>
/// The view list of an aircraft model. The model's builder sets <see cref="aircraft"/>; the views are made
/// from it and from the <see cref="ZRSIM_AircraftCamera"/> mounts below the model when the model starts,
/// and it decides which parts of the model each view draws.
/// </summary>
public class ZRSIM_CameraManager : Behaviour
{
    public ZRSIM_Aircraft? aircraft;
    [NonSerializedState] public ZRCameraManager? cameraManager;

    protected override void Start() => AddCameras();

    protected override void Update()
    {
        if (GameInput.GetKeyUp(Key.N))
        {
            next();
            int i = cameraManager?.GetCameraActive() ?? -1;
            if (i >= 0) Log.Info("Camera\n" + cameraManager!.cameras[i].settings.cameraName);
        }
    }

    public void AddCameras()
    {
        if (aircraft == null || cameraManager != null) return;
        cameraManager = Node.AddComponent<ZRCameraManager>(m => m.inputManager = aircraft.inputManager);
        var m = cameraManager;
        int g = Layers.GetMask("ZR_GROUND");
        var cog = aircraft.centerOfGravity ?? aircraft.Node;
        var shadow = aircraft.Node.FindDeep("airplane_shadow");
        float s = (shadow != null ? Vector3.Distance(cog.Position, shadow.Position) : 0f)
                  + 0.5f * MathF.Max(aircraft.airplaneSize.X, aircraft.airplaneSize.Y) + 2f;
        var camera = Rotorwash.Engine.Rendering.Camera.Main;

        // Chase view, pitched down to the aircraft's attitude (at least 5 degrees).
        float modelPitch = aircraft.airplane_model != null ? aircraft.airplane_model.LocalEulerAngles.X : 0f;
        float a = MathF.Abs(GameMath.DeltaAngle(0f, -(aircraft.Node.EulerAngles.X + modelPitch)));
        float p = a < 5f ? 5f : a;
        m.AddCamera((int)ZRCameraSettings.CAMERA_MODE.AIRPLANE, 70, 0, g, "Follow", s, Rotation.Euler(p, 0, 0), Vector3.Zero,
            ZRCameraType.DEFAULT, true, true, true, 50, 1, 0, cog, null, camera);

        var mounts = aircraft.Node.GetComponentsInChildren<ZRSIM_AircraftCamera>(includeInactive: true);
        Node? lastCockpit = null;
        foreach (var mount in mounts)
        {
            if (!mount.isCockpit) continue;
            var name = mount.cameraName.Contains("Passenger") ? mount.cameraName : "Cockpit";
            m.AddCamera((int)ZRCameraSettings.CAMERA_MODE.COCKPIT, 80, 80, g, name, 20, mount.Node.LocalRotation, Vector3.Zero,
                ZRCameraType.DEFAULT, false, true, false, 60, 0.1f, 0, null, mount.Node, camera);
            lastCockpit = mount.Node;
        }
        m.AddCamera((int)ZRCameraSettings.CAMERA_MODE.CLEAR, 80, 80, g, "Clear", 20, Quaternion.Identity, Vector3.Zero,
            ZRCameraType.DEFAULT, false, true, false, 50, 1, 0, null, lastCockpit, camera);
        foreach (var mount in mounts)
        {
            if (mount.isCockpit) continue;
            var name = mount.cameraName.Contains("Gear Suspension") ? "Ski Cam" : mount.cameraName;
            m.AddCamera((int)ZRCameraSettings.CAMERA_MODE.AIRPLANE, 0, 0, g, name, 0, Quaternion.Identity, Vector3.Zero,
                ZRCameraType.DEFAULT, false, false, false, mount.cameraFOV, 1, 0, null, mount.Node, camera);
        }
        m.AddCamera((int)ZRCameraSettings.CAMERA_MODE.AIRPLANE, 0, 0, g, "Tower", s, Quaternion.Identity, new Vector3(5 * s, 2 * s, 15 * s),
            ZRCameraType.DEFAULT, false, false, false, 0, 2, 0, cog, null, camera);
        var cinematic = (ZRCameraCinematic)m.AddCamera((int)ZRCameraSettings.CAMERA_MODE.AIRPLANE, 0, 0, g, "Cinematic", s, Quaternion.Identity, Vector3.Zero,
            ZRCameraType.CINEMATIC, true, false, false, 50, 1, 0, aircraft.cockpitPivot ?? cog, null, camera);
        cinematic.alternateTarget = cog;
    }

    /// <summary>Resets the look, moves to the next view, and prepares the cockpit for a cockpit view.</summary>
    public void next()
    {
        if (cameraManager == null) return;
        cameraManager.ResetCameraView();
        var active = cameraManager.SetCameraActive(-1);
        ChangeCameraView(active?.settings.cameraName == "Cockpit");
    }

    public void updateVisibleAircraft(ZRCameraSettings.CAMERA_MODE cameraMode)
    {
        if (aircraft == null) return;
        bool? exterior = null, cockpit = null, addOns = null;
        switch (cameraMode)
        {
            case ZRCameraSettings.CAMERA_MODE.AIRPLANE: exterior = true; cockpit = false; addOns = true; break;
            case ZRCameraSettings.CAMERA_MODE.COCKPIT: exterior = false; cockpit = true; addOns = true; break;
            case ZRCameraSettings.CAMERA_MODE.CLEAR: exterior = false; cockpit = false; addOns = false; break;
            default: return;
        }
        aircraft.airplane_model?.SetActive(exterior.Value);
        ShowCockpit(cockpit.Value);
        var heli = Scenes.FindObjectOfType<ZRHelicopter>();
        // Only the fitted add-on's equipment shows (the hoist belongs to the rig only when the rope is fitted).
        heli?.showFittedAddOn(addOns.Value);
    }

    /// <summary>Layer the cockpit interior is drawn on; outside views leave it out of the camera's mask.</summary>
    public const int CockpitLayer = 12;

    /// <summary>
    /// The cockpit is hidden from the camera rather than switched off, so its instruments keep turning
    /// (the HUD dials copy them in every view).
    /// </summary>
    void ShowCockpit(bool show)
    {
        var cockpit = aircraft?.cockpit_model;
        if (cockpit == null) return;
        if (Layers.LayerToName(CockpitLayer).Length == 0) Layers.SetName(CockpitLayer, "Cockpit");
        if (cockpit.Layer != CockpitLayer)
            foreach (var n in cockpit.SelfAndDescendants()) n.Layer = CockpitLayer;
        cockpit.SetActive(true);
        var cam = Rotorwash.Engine.Rendering.Camera.Main;
        if (cam == null) return;
        if (show) cam.CullingMask |= 1 << CockpitLayer;
        else cam.CullingMask &= ~(1 << CockpitLayer);
    }

    public void ChangeCameraView(bool isCockpit)
    {
        if (aircraft?.COCKPIT_GLASS != null) aircraft.COCKPIT_GLASS.Enabled = false;
        if (Application.QualityLevel == 5) RenderSettings.Current.ShadowDistance = isCockpit ? 10f : 150f;
    }
}
