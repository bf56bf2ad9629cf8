using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.World;

/// <summary>
/// Moves and turns its node by authored curves in a repeating cycle (drones, birds, boats). The curves give
/// amounts per frame, sampled at the fraction of the cycle; nothing moves in the scene's first 2 seconds.
/// </summary>
public class MoveCurve : Behaviour
{
    public const float StartDelay = 2f;

    public ResponseCurve? animX, animY, animZ;
    public ResponseCurve? rotX, rotY, rotZ;
    public float maxTime = 10f;
    [NonSerializedState] public float startTime;
    [NonSerializedState] public float time;

    protected override void Update()
    {
        float dt = ZR_STATICS.DELTA_TIME;
        startTime += dt;
        if (startTime <= StartDelay) return;
        time += dt;
        if (time > maxTime) time = 0f;
        float u = maxTime > 0f ? time / maxTime : 0f;
        var move = new Vector3(eval(animX, u), eval(animY, u), eval(animZ, u));
        if (move != Vector3.Zero) Node.Translate(move, Engine.SceneGraph.Space.Self);
        var turn = new Vector3(eval(rotX, u), eval(rotY, u), eval(rotZ, u));
        if (turn != Vector3.Zero) Node.Rotate(turn, Engine.SceneGraph.Space.Self);
    }

    static float eval(ResponseCurve? c, float u) => c == null ? 0f : c.Evaluate(u);
}
