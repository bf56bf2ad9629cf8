using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.World;

/// <summary>One authored flight of the light aircraft: where it starts, its clip and what kind of flight it is.</summary>
[Serializable]
public class CessnaStarting
{
    public enum ANIM_TYPE { NONE = 0, TAKEOFF = 1, LANDING = 20, FLYBY_01 = 30, FLYBY_02 = 40 }

    public Node? startingPivot;
    public AnimationClip? animationClip;
    public ANIM_TYPE myAnimType;
}
