using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Cargo;

/// <summary>The turn both kinds of character share: about the vertical only, towards the helicopter.</summary>
static class NpcFacing
{
    public static Node? findHelicopter()
    {
        var heli = Scenes.FindObjectOfType<Helicopter.ZRHelicopterInterface>();
        return heli?.Node;
    }

    public static Node makePivot(Node character)
    {
        // The look-at pivot lives beside the character so turning it never moves the character's children.
        var pivot = new Node("PivotLookAt", character.Parent);
        return pivot;
    }

    /// <summary>Points the pivot at the helicopter from the character, then gives the character its yaw.</summary>
    public static void face(Node character, Node pivot, Node helicopter, ref Vector3 rot)
    {
        if (pivot.Parent != character.Parent) pivot.SetParent(character.Parent, keepWorld: true);
        pivot.Position = character.Position;
        var to = helicopter.Position - character.Position;
        if (to.X * to.X + to.Z * to.Z < 1e-6f) return;
        pivot.LookAt(helicopter.Position);
        var own = character.EulerAngles;
        rot = new Vector3(own.X, pivot.EulerAngles.Y, own.Z);
        character.Rotation = Rotation.Euler(rot);
    }
}
