using Rotorwash.Engine.Input;

namespace Rotorwash.Game.Core;

/// <summary>One entry of an aircraft's input map: the binding of a control surface and its current value.</summary>
/// <remarks>Copied with its map, so a cloned model's control values are its own.</remarks>
[Serializable]
public sealed class ZRControllerMap
{
    public string axisName = "";
    public string buttonName = "";
    public ZRControllerSurface controllerType;
    public Key keyCode = Key.None;
    public float inputValue;
    public bool resetNextFrame;
}
