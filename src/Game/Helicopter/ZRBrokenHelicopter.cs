/*
 * Ends the flight after a fatal collision: ZRHelicopterEffects calls helicopterDead only while
 * HELICOPTER_IS_DEAD is false.
 */
using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;
using Rotorwash.Game.Hud;

namespace Rotorwash.Game.Helicopter;

/// <summary>Destroys the helicopter: marks it dead, adds the smoke plume and requests the crash sound.</summary>
public class ZRBrokenHelicopter : Behaviour
{
    public Node? smokePivot;
    public Node? smokeTemplate;

    [NonSerializedState] public Node? smoke;

    public void helicopterDead()
    {
        // Raising the flag makes ZRGovernor's getFlow return 0 and stops later fatal hits from
        // calling here again, which would add a second plume.
        ZR_STATICS.HELICOPTER_IS_DEAD = true;
        if (smokeTemplate != null && smokePivot != null)
        {
            smoke = Node.Instantiate(smokeTemplate, smokePivot);
            smoke.LocalPosition = Vector3.Zero;
            smoke.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
            smoke.SetActive(true);
        }
        ZRHelicopterSound.playSoundHelicopterDead();
        HUDGameManager.FindInScene()?.openMissionDead();
    }
}
