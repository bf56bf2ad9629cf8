using System.Numerics;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Combat;

/// <summary>One aiming part of an armed vehicle (a turret, a barrel): how it turns, how far, how fast.</summary>
[Serializable]
public class ZREnemyPartLookAt
{
    public Node? myTransform;
    /// <summary>Per-axis factor on the aim angles; 0 locks an axis.</summary>
    public Vector3 axis = Vector3.One;
    /// <summary>The part's local angles when the vehicle starts.</summary>
    public Vector3 firstRotation;
    public bool useMaxMin;
    public Vector3 min;
    public Vector3 max;
    /// <summary>Degrees per second.</summary>
    public float targetSpeed = 1f;
    /// <summary>Current angles relative to <see cref="firstRotation"/>.</summary>
    public Vector3 offset;
    public Vector3 dif;
}
