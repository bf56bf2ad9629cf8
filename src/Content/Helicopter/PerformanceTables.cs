using Rotorwash.Engine.Mathematics;
using Rotorwash.Game.Helicopter;

namespace Rotorwash.Content.Helicopter;

/// <summary>The kinds of aircraft in the catalogue, as they fly.</summary>
public enum AircraftClass { Trainer, Light, Utility, Attack, Heavy, Airship, Saucer }

/// <summary>
/// One model's performance: what the flight rig's curves and damping are for it, and the envelope they give
/// (level top speed, climb from a hover at full collective, yaw at full pedal) in the range of its real kind.
/// Forces in the flight model scale with each airframe's mass, so these numbers alone set the differences.
/// </summary>
public sealed record PerformanceTable
{
    public AircraftClass Class;
    /// <summary>Forward-drive factor at the pitch of full forward stick (about 25 degrees nose down).</summary>
    public float Drive;
    /// <summary>Engine force at 90% collective: the top of the normal range (hover is 0.4 at half collective).</summary>
    public float ClimbForce;
    /// <summary>Engine force at full collective: the reserve that carries the helicopter over the highest peaks.</summary>
    public float ReserveForce;
    /// <summary>How fast the engine force builds at full collective, per second.</summary>
    public float ForceRate;
    /// <summary>Angular drag of the body (per second), set for the yaw rate of its kind.</summary>
    public float AngularDrag;

    /// <summary>Level top speed at full forward stick, m/s.</summary>
    public (float Min, float Max) TopSpeed;
    /// <summary>Steady climb at 90% collective (the top of the normal range) near the ground, m/s; full collective climbs much faster.</summary>
    public (float Min, float Max) Climb;
    /// <summary>Yaw rate at full pedal, degrees per second.</summary>
    public (float Min, float Max) YawRate;

    public void ApplyTo(FlightPerformance p)
    {
        p.engineForceRate = ResponseCurve.Linear((0f, 0.2f), (1f, ForceRate));
        p.engineForceCeiling = ResponseCurve.Linear((0f, 0f), (0.5f, HoverForce), (0.9f, ClimbForce), (1f, ReserveForce));
        // Drive peaks near the pitch of full stick and falls off beyond, so a steep dive does not run away.
        p.forwardDrive = ResponseCurve.Linear((0f, 0f), (0.42f, Drive), (1f, Drive * 0.5f));
        p.angularDrag = AngularDrag;
    }

    /// <summary>Engine force at half collective: about what holds a loaded helicopter in a hover at sea level.</summary>
    public const float HoverForce = 0.4f;
}

/// <summary>The catalogue's performance tables, by resource name.</summary>
public static class PerformanceTables
{
    static PerformanceTable Trainer(float drag) => new()
    {
        Class = AircraftClass.Trainer, Drive = 0.8f, ClimbForce = 0.75f, ReserveForce = 2.6f, ForceRate = 0.6f, AngularDrag = drag,
        TopSpeed = (36f, 46f), Climb = (4f, 40f), YawRate = (40f, 90f),
    };

    static PerformanceTable Light(float drag) => new()
    {
        Class = AircraftClass.Light, Drive = 0.96f, ClimbForce = 0.8f, ReserveForce = 2.6f, ForceRate = 0.6f, AngularDrag = drag,
        TopSpeed = (50f, 62f), Climb = (5f, 40f), YawRate = (40f, 90f),
    };

    static PerformanceTable Utility(float drag) => new()
    {
        Class = AircraftClass.Utility, Drive = 1.0f, ClimbForce = 0.8f, ReserveForce = 2.6f, ForceRate = 0.5f, AngularDrag = drag,
        TopSpeed = (54f, 66f), Climb = (5f, 40f), YawRate = (30f, 70f),
    };

    static PerformanceTable Attack(float drag) => new()
    {
        Class = AircraftClass.Attack, Drive = 1.07f, ClimbForce = 0.85f, ReserveForce = 2.7f, ForceRate = 0.6f, AngularDrag = drag,
        TopSpeed = (58f, 75f), Climb = (5f, 40f), YawRate = (30f, 70f),
    };

    static PerformanceTable Heavy(float drag) => new()
    {
        Class = AircraftClass.Heavy, Drive = 1.06f, ClimbForce = 0.7f, ReserveForce = 2.6f, ForceRate = 0.35f, AngularDrag = drag,
        TopSpeed = (56f, 72f), Climb = (3f, 30f), YawRate = (12f, 30f),
    };

    static readonly Dictionary<string, PerformanceTable> tables = new()
    {
        ["rotorwaya600"] = Trainer(7.8f),
        ["bell47"] = Trainer(3.8f),
        ["bell206"] = Light(3.5f),
        ["bell407"] = Light(3.15f),
        ["ah9"] = Light(4.1f),
        ["uh10"] = Utility(2.25f),
        ["bell222"] = Utility(4.1f),
        ["dolphin"] = Utility(2.7f),
        ["tarvel"] = Utility(2.5f),
        ["z9"] = Utility(2.7f),
        ["apache"] = Attack(1.5f),
        ["viper"] = Attack(1.7f),
        ["mi28"] = Attack(1.2f),
        ["wz10"] = Attack(1.55f),
        ["ch47"] = Heavy(2.8f),
        ["mh53"] = Heavy(1.65f),
        ["blimp"] = new()
        {
            Class = AircraftClass.Airship, Drive = 0.45f, ClimbForce = 0.55f, ReserveForce = 2.6f, ForceRate = 0.3f, AngularDrag = 0.75f,
            TopSpeed = (18f, 28f), Climb = (2f, 30f), YawRate = (5f, 15f),
        },
        ["ufo"] = new()
        {
            Class = AircraftClass.Saucer, Drive = 1.08f, ClimbForce = 1.0f, ReserveForce = 2.8f, ForceRate = 0.8f, AngularDrag = 1.1f,
            TopSpeed = (58f, 80f), Climb = (5f, 45f), YawRate = (40f, 120f),
        },
    };

    /// <summary>The table of a model; a model without one flies as a light helicopter.</summary>
    public static PerformanceTable For(string resourceName) => tables.TryGetValue(resourceName, out var t) ? t : Light(2f);

    public static IReadOnlyDictionary<string, PerformanceTable> All => tables;
}
