using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Surroundings;

/// <summary>
/// Keeps the rain curtain ahead of and above the viewing camera and leans it with the sky's wind: the emitter's
/// forward points up (drops leave it backwards), tilted away from where the wind blows so the drops drift downwind.
/// Idle until given the camera.
/// </summary>
public class SkyRain : Behaviour
{
    public Vector3 offset = new(0f, 12f, 15f);
    [NonSerializedState] public bool Started;
    /// <summary>Tilt of the curtain, degrees, from calm to full wind.</summary>
    public Vector2 rotationBounds = new(0f, 45f);
    public Vector2 windBounds = new(0f, 100f);
    [NonSerializedState] public Node? CamTransform;
    /// <summary>The sky whose wind the rain follows.</summary>
    public Sky? windZone;

    public void Initialize(Node cam)
    {
        CamTransform = cam;
        Started = true;
        windZone ??= Scenes.FindObjectOfType<Sky>();
    }

    protected override void FixedUpdate()
    {
        if (!Started || CamTransform == null) return;
        var camForward = CamTransform.Forward;
        float tilt = Tilt(windZone?.WindStrength ?? 0f);
        Node.LocalRotation = CurtainRotation(camForward, tilt, windZone?.WindDirection ?? 0f);
        Node.Position = CamTransform.Position + camForward * offset.Z + new Vector3(offset.X, offset.Y, 0f);
    }

    /// <summary>Degrees of lean for a wind strength: none when calm, the full bound at strength 1 or more.</summary>
    public float Tilt(float windStrength)
    {
        if (windStrength == 0f) return 0f;
        float a = GameMath.Lerp(windBounds.X, windBounds.Y, GameMath.Clamp01(windStrength * 100f / windBounds.Y));
        return GameMath.Lerp(rotationBounds.X, rotationBounds.Y, GameMath.Clamp01(a / windBounds.Y));
    }

    /// <summary>The curtain's rotation: forward up, leaning by <paramref name="tilt"/> degrees against the wind direction, turned with the camera's heading.</summary>
    public static Quaternion CurtainRotation(Vector3 camForward, float tilt, float windDirectionDegrees)
    {
        float t = tilt * MathF.PI / 180f, a = windDirectionDegrees * MathF.PI / 180f;
        var downwind = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
        var up = Vector3.UnitY * MathF.Cos(t) - downwind * MathF.Sin(t);
        var heading = new Vector3(camForward.X, 0f, camForward.Z);
        if (heading.LengthSquared() < 1e-6f) heading = Vector3.UnitZ;
        var hint = Vector3.Cross(up, Vector3.Cross(Vector3.Normalize(heading), up));
        return Rotation.LookRotation(up, hint.LengthSquared() > 1e-8f ? hint : Vector3.UnitZ);
    }
}
