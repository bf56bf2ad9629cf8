/*
 * Each frame moves the node round the spawn point about the vertical axis, scaled by frame time so
 * the speed doesn't depend on frame rate; with no spawn point it stays still.
 */
using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Timing;

namespace Rotorwash.Game.Frontend;

/// <summary>Turns its node slowly round the menu's display pad.</summary>
public class RotateCameraAroundSpawnPoint : Behaviour
{
    public Node? spawnPoint;
    public float rotateSpeed = 5f;

    protected override void Start()
    {
        if (spawnPoint == null) spawnPoint = Scenes.Find("MenuScenario/SPAWN_POINT");
    }

    protected override void Update()
    {
        if (spawnPoint == null) return;
        Node.RotateAround(spawnPoint.Position, Vector3.UnitY, rotateSpeed * GameTime.DeltaTime);
    }
}
