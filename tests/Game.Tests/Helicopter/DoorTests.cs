/*
 * Checks that ZROpenDoor keeps its pivots still and reports the door closed whatever is asked of
 * it. One frame lets the door record the pivots' starting angles; the test then disturbs the
 * pivots, the shared rudder value and doorOpen, and a second frame must undo it all.
 */
using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;
using Rotorwash.Game.Helicopter;

namespace Rotorwash.Game.Tests.Helicopter;

public class DoorTests
{
    [Fact]
    public void The_door_is_held_at_its_first_angles_and_reported_closed()
    {
        using var host = new Rotorwash.Engine.Testing.TestHost();
        var hinge = new Node("Hinge") { LocalEulerAngles = new Vector3(0, 10, 0) };
        var glass = new Node("Glass") { LocalEulerAngles = new Vector3(0, 0, 5) };
        var handle = new Node("Handle");
        var door = new Node("Door").AddComponent<ZROpenDoor>(d => { d.doorPivot = hinge; d.glassDoorPivot = glass; d.handle = handle; });
        host.Step();

        // Both pivots are turned by hand, so the next frame passes only if the recorded 10 and 5
        // degrees are written back.
        hinge.LocalEulerAngles = new Vector3(0, 80, 0);
        glass.LocalEulerAngles = new Vector3(0, 0, 60);
        ZR_STATICS.RUDDER_DOOR_OPEN = 1f;
        door.doorOpen = true;
        host.Step();

        Assert.Equal(10f, hinge.LocalEulerAngles.Y, 3);
        Assert.Equal(5f, glass.LocalEulerAngles.Z, 3);
        Assert.Equal(0f, ZR_STATICS.RUDDER_DOOR_OPEN);
        Assert.False(door.doorOpen);
        Assert.Equal(0f, door.getValue());

        // forceOn moves the handle within the call itself; no frame runs before the check.
        door.forceOn(1f);
        Assert.Equal(new Vector3(-0.38f, 0, 0), handle.LocalPosition);
    }
}
