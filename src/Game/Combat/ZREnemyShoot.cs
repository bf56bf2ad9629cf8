using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;
using Rotorwash.Game.Helicopter;

namespace Rotorwash.Game.Combat;

/// <summary>
/// An armed vehicle's gun. Each frame it picks the closer of the helicopter and the nearest base tower
/// within about 387 m, brakes its vehicle inside about 212 m, turns its parts toward the target at their
/// own speeds and fires once every part has stayed on target for the drawn interval.
/// </summary>
public class ZREnemyShoot : Behaviour
{
    public const float TargetRangeSq = 150000f;
    public const float BrakeRangeSq = 45000f;
    public const float OnTargetDifSq = 15f;

    public ZRDestroyVehicle? myVehicle;
    public ZREnemyPartLookAt[] lstParts = Array.Empty<ZREnemyPartLookAt>();
    public Node[] shootTemplate = Array.Empty<Node>();
    public Node? pivotShoot;
    public float fireRateSeconds = 3f;
    [NonSerializedState] public Node? shootAt;
    /// <summary>Salvos fired since the vehicle started.</summary>
    [NonSerializedState] public int shotsFired;

    Node? playerHelicopter;
    ZRMissionBaseTower[] lstBase = Array.Empty<ZRMissionBaseTower>();
    Node? enviroment;
    [NonSerializedState] public float time;

    protected override void OnEnable()
    {
        CombatLayers.Apply();
        enviroment = CombatWorld.EnvironmentRoot();
        foreach (var p in lstParts)
            if (p?.myTransform != null) p.firstRotation = p.myTransform.LocalEulerAngles;
        playerHelicopter = Scenes.FindObjectOfType<ZRHelicopterInterface>()?.Node;
        lstBase = Scenes.FindObjectsOfType<ZRMissionBaseTower>();
    }

    protected override void Update()
    {
        float dt = ZR_STATICS.DELTA_TIME;
        var here = Node.Position;
        float p = float.PositiveInfinity;
        if (playerHelicopter != null && !ZR_STATICS.HELICOPTER_IS_DEAD) p = Vector3.DistanceSquared(here, playerHelicopter.Position);
        float b = float.PositiveInfinity;
        Node? tower = null;
        for (int i = 0; i < lstBase.Length; i++)
        {
            var t = lstBase[i];
            if (t == null) continue;
            float d = Vector3.DistanceSquared(here, t.Node.Position);
            if (d < b) { b = d; tower = t.Node; }
        }

        if (p < TargetRangeSq || b < TargetRangeSq) shootAt = p < b ? playerHelicopter : tower;
        else shootAt = null;

        if (myVehicle != null)
        {
            float brake = myVehicle.brake0to1 + ((p < BrakeRangeSq || b < BrakeRangeSq) ? dt : -dt);
            myVehicle.brake0to1 = Math.Clamp(brake, 0f, 1f);
        }

        if (shootAt != null)
        {
            bool allOnTarget = lstParts.Length > 0;
            var target = shootAt.Position;
            for (int i = 0; i < lstParts.Length; i++)
            {
                var part = lstParts[i];
                if (part?.myTransform == null) { allOnTarget = false; continue; }
                part.myTransform.LookAt(target);
                var raw = part.myTransform.LocalEulerAngles - part.firstRotation;
                if (!turn(part, aimAngles(part, raw), dt, aimAngles(part, raw, limited: false))) allOnTarget = false;
            }
            if (allOnTarget)
            {
                time += dt;
                if (time > fireRateSeconds)
                {
                    time = 0f;
                    shoot();
                }
            }
            else time = 0f;
        }
        else
        {
            for (int i = 0; i < lstParts.Length; i++)
            {
                var part = lstParts[i];
                if (part?.myTransform == null) continue;
                var rest = aimAngles(part, Vector3.Zero);
                turn(part, rest, dt, rest);
            }
        }
    }

    /// <summary>Fires one salvo: every template at the muzzle, parented to the world; then draws the next interval.</summary>
    public void shoot()
    {
        shotsFired++;
        if (pivotShoot != null)
            foreach (var t in shootTemplate)
                if (t != null) Node.Instantiate(t, pivotShoot.Position, pivotShoot.Rotation, enviroment);
        fireRateSeconds = GameRandom.Range(5, 15);
    }

    /// <summary>Raw angles relative to the rest pose → per-axis factor, wrapped into (−180, 180], then limited.</summary>
    public static Vector3 aimAngles(ZREnemyPartLookAt part, Vector3 raw, bool limited = true)
    {
        var a = raw * part.axis;
        a = new Vector3(wrap(a.X), wrap(a.Y), wrap(a.Z));
        if (limited && part.useMaxMin) a = Vector3.Clamp(a, part.min, part.max);
        return a;
    }

    /// <summary>
    /// Steps the part toward the (limited) aim at its speed and poses it; true when it points at the target
    /// itself (<paramref name="trueAim"/>), so a part held back by its limits is never on target.
    /// </summary>
    public static bool turn(ZREnemyPartLookAt part, Vector3 aim, float dt, Vector3 trueAim)
    {
        float step = part.targetSpeed * dt;
        var o = part.offset;
        o.X += o.X < aim.X ? step : -step;
        o.Y += o.Y < aim.Y ? step : -step;
        o.Z += o.Z < aim.Z ? step : -step;
        part.dif = o - aim;
        bool onTarget = (o - trueAim).LengthSquared() < OnTargetDifSq;
        float snap = 1.5f * step;
        if (MathF.Abs(part.dif.X) < snap) o.X = aim.X;
        if (MathF.Abs(part.dif.Y) < snap) o.Y = aim.Y;
        if (MathF.Abs(part.dif.Z) < snap) o.Z = aim.Z;
        part.offset = o;
        part.myTransform!.LocalEulerAngles = part.firstRotation + o;
        return onTarget;
    }

    /// <summary>An angle in degrees brought into (−180, 180].</summary>
    public static float wrap(float a)
    {
        a %= 360f;
        if (a > 180f) a -= 360f;
        else if (a <= -180f) a += 360f;
        return a;
    }
}
