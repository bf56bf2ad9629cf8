/*
 * Tells two kinds of camera apart by explicit values.
 */
namespace Rotorwash.Game.Camera;

public enum ZRCameraType
{
    DEFAULT = 0,
    CINEMATIC = 1,
}
