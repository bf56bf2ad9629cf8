using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Cargo;

namespace Rotorwash.Game.Missions;

/// <summary>
/// Done when the hooked load is let go within 60 m (on the ground plane) of <see cref="closeTo"/>; it then no longer
/// reacts to water, so a load set on a deck over the lake stays. A far release shows <see cref="messageFail"/> once
/// and the player may hook the load again; a load that no longer exists (sunk, destroyed) fails the step.
/// </summary>
public class ZRObjectiveDropItemCloseTo : ZRObjective
{
    public ZRObjectivePickUpRock? objectiveRock;
    public Node? closeTo;
    public Node? messageFail;

    [NonSerializedState] ZRItemGrab? item;
    [NonSerializedState] bool failed;

    public const float Distance = 60f;

    public override void initCustom() => item = objectiveRock?.rockGrabbed;

    public override void updateCustom()
    {
        if (isFailed) return;
        if (item == null || item.IsDestroyed || item.Node.IsDestroyed || item.isSinking)
        {
            // Gone for good: the mission cannot be finished any more, so it ends as failed instead of waiting.
            say();
            setObjectiveFailed();
            return;
        }
        if (item.attachedTo != null || closeTo == null) return;
        var a = item.Node.Position; var b = closeTo.Position;
        if (Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z)) < Distance)
        {
            item.blockLakeEffect = true;
            setObjectiveDone();
        }
        else if (!failed)
        {
            failed = true;
            say();
        }
    }

    void say()
    {
        if (messageFail != null) Scenes.FindObjectOfType<ZRHeadTextManager>()?.startDialog(messageFail);
    }
}
