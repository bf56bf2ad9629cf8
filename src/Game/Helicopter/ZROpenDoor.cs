using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.Helicopter;

/// <summary>The cockpit door, held closed: every frame it puts the door and its window back and reports a closed door.</summary>
public sealed class ZROpenDoor : ZRInteractable
{
    public Node? doorPivot;
    public Node? glassDoorPivot;
    public Node? handle;

    [NonSerializedState] public bool doorOpen;
    [NonSerializedState] public Vector3 firstRotation;
    [NonSerializedState] public Vector3 firstGlassRotation;

    public override void init()
    {
        if (doorPivot != null) firstRotation = doorPivot.LocalEulerAngles;
        if (glassDoorPivot != null) firstGlassRotation = glassDoorPivot.LocalEulerAngles;
    }

    protected override void Update()
    {
        if (doorPivot != null) doorPivot.LocalEulerAngles = firstRotation;
        if (glassDoorPivot != null) glassDoorPivot.LocalEulerAngles = firstGlassRotation;
        ZR_STATICS.RUDDER_DOOR_OPEN = 0f;
        doorOpen = false;
    }

    /// <summary>The door's opening: always closed here.</summary>
    public float getValue() => 0f;

    public void forceOn(float v)
    {
        if (handle != null) handle.LocalPosition = new Vector3(-0.38f * v, 0f, 0f);
    }
}
