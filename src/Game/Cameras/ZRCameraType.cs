/*
 * Decides whether ZRCameraManager.AddCamera creates a ZRCameraCinematic or a plain ZRCamera.
 */
namespace Rotorwash.Game.Cameras;

public enum ZRCameraType
{
    DEFAULT = 0,
    CINEMATIC = 1,
}
