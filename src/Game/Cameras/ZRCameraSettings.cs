using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using RenderCamera = Rotorwash.Engine.Rendering.Camera;

namespace Rotorwash.Game.Cameras;

/// <summary>The configuration of one view; copied by value.</summary>
[Serializable]
public class ZRCameraSettings
{
    /// <summary>Which parts of the aircraft are drawn while the view is active.</summary>
    public enum CAMERA_MODE { AIRPLANE = 0, COCKPIT = 1, CLEAR = 2 }

    public string cameraName = "";
    public bool followTarget;
    public bool fixedHorizonRotation;
    public bool allowMouseLook;
    public RenderCamera? camera;
    public ZRCameraType cameraType = ZRCameraType.DEFAULT;
    public bool autoZoom;
    public float targetSize;
    public Vector3 startPosition;
    /// <summary>An all-zero quaternion means no rotation.</summary>
    public Quaternion startRotation = new(0, 0, 0, 0);
    public float maxVerticalRotation;
    public float maxHorizontalRotation;
    public float fieldOfView;
    public float nearClipPlane;
    public float farClipPlane;
    /// <summary>Holds the view's <see cref="CAMERA_MODE"/>.</summary>
    public int cullingMask;
    public Node? target;
    public Node? parent;
    public int groundLayer;

    public ZRCameraSettings Copy() => (ZRCameraSettings)MemberwiseClone();

    /// <summary>The start rotation as a usable rotation (identity for the all-zero value).</summary>
    public Quaternion StartRotationOrIdentity
        => startRotation.X == 0 && startRotation.Y == 0 && startRotation.Z == 0 && startRotation.W == 0 ? Quaternion.Identity : Quaternion.Normalize(startRotation);
}
