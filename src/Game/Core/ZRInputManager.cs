/*
 * Keeps one input slot per control surface in a list whose position equals the surface's enum
 * value, so both lookups are plain indexing. BuildDefaultMap fills the list in enum order,
 * SetInput writes a slot and GetInput reads it back.
 */
using Rotorwash.Engine.Input;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Core;

/// <summary>The per-model map of named control surfaces, indexed by <see cref="ZRControllerSurface"/>.</summary>
public class ZRInputManager : Behaviour
{
    public bool useAccelerometer = true;
    public List<ZRControllerMap> controllerMap = BuildDefaultMap();

    /// <summary>
    /// A surface without a slot reads as 0, like a control at rest, so a shortened map does not
    /// throw.
    /// </summary>
    public float GetInput(ZRControllerSurface controllerType)
    {
        int i = (int)controllerType;
        return i >= 0 && i < controllerMap.Count ? controllerMap[i].inputValue : 0f;
    }

    public void SetInput(ZRControllerSurface controllerSurface, float value, bool resetNextFrame)
    {
        int i = (int)controllerSurface;
        if (i < 0 || i >= controllerMap.Count) return;
        controllerMap[i].inputValue = value;
        controllerMap[i].resetNextFrame = resetNextFrame;
    }

    public static List<ZRControllerMap> BuildDefaultMap()
    {
        var map = new List<ZRControllerMap>(18);
        // The loop appends by number, so the enum has to run from 0 without gaps and end with
        // CAMERA_MOVE_Y; a surface added after that one would get no slot.
        for (int i = 0; i <= (int)ZRControllerSurface.CAMERA_MOVE_Y; i++)
        {
            var surface = (ZRControllerSurface)i;
            // A surface with a key becomes a button with an empty axis name; Key.None makes it an
            // axis.
            var key = ButtonKey(surface);
            map.Add(new ZRControllerMap
            {
                controllerType = surface,
                axisName = key == Key.None ? surface.ToString() : "",
                buttonName = key == Key.None ? "" : surface.ToString(),
                keyCode = key,
            });
        }
        return map;
    }

    static Key ButtonKey(ZRControllerSurface s) => s switch
    {
        ZRControllerSurface.LANDING_GEAR => Key.G,
        ZRControllerSurface.FLAP_OPEN => Key.F,
        ZRControllerSurface.FLAP_CLOSE => Key.V,
        ZRControllerSurface.LIGHTS_SWITCH => Key.L,
        ZRControllerSurface.SPOILER_SWITCH => Key.P,
        ZRControllerSurface.DOORS_SWITCH => Key.O,
        ZRControllerSurface.SWITCH_ENGINES => Key.I,
        ZRControllerSurface.CAMERA_CHANGE => Key.C,
        _ => Key.None,
    };
}
