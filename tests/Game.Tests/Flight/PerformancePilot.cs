using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;
using Rotorwash.Game.Hud;

namespace Rotorwash.Game.Tests.Flight;

/// <summary>Measures a model's envelope on the proving ground, flying it through its controls as a pilot would.</summary>
public sealed class PerformancePilot(FlightScene s)
{
    float integral;

    /// <summary>Holds a height above the pad with the collective only, whatever else the controls do.</summary>
    public void HoldHeight(float target, float seconds)
    {
        int frames = (int)(seconds / s.Host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            float error = target - s.Height;
            float climb = s.Body.Velocity.Y;
            integral = Math.Clamp(integral + error * s.Host.FrameTime * 0.02f, -0.1f, 0.5f);
            s.Collective = Math.Clamp(0.53f + integral + 0.03f * error - 0.06f * climb, 0f, 1f);
            s.Host.Step();
        }
    }

    /// <summary>Engine started, hovering at the given height.</summary>
    public void TakeOff(float height)
    {
        s.StartEngine();
        HoldHeight(height, 12f);
    }

    /// <summary>Yaw rate (degrees per second) after a few seconds of full pedal, holding height.</summary>
    public float YawRateAtFullPedal(float pedal = 1f)
    {
        foreach (var widget in Scenes.FindObjectsOfType<HUDRudder>()) widget.Enabled = false;
        HUDRudder.INPUT_RUDDER = pedal;
        HoldHeight(s.Height, 6f);
        float rate = MathF.Abs(s.Body.AngularVelocity.Y) * 180f / MathF.PI;
        HUDRudder.INPUT_RUDDER = 0f;
        foreach (var widget in Scenes.FindObjectsOfType<HUDRudder>()) widget.Enabled = true;
        return rate;
    }

    /// <summary>Level speed (m/s) after holding full forward stick for a while, holding height with the collective.</summary>
    public float LevelTopSpeed(float seconds = 40f)
    {
        HUDJoystick.INPUT_ELEVATOR_FORCED = 1f;
        HoldHeight(s.Height, seconds);
        HUDJoystick.INPUT_ELEVATOR_FORCED = 0f;
        var v = s.Body.Velocity;
        return new Vector2(v.X, v.Z).Length();
    }

    /// <summary>Climb rate (m/s) after the given time at a collective.</summary>
    public float ClimbAfter(float seconds, float collective = 1f)
    {
        s.Collective = collective;
        s.Host.RunFor(seconds);
        return s.Body.Velocity.Y;
    }
}
