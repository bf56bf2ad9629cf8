using System.Numerics;
using Rotorwash.Engine.Input;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Core;
using Rotorwash.Game.Helicopter;
using Rotorwash.Game.Hud;

namespace Rotorwash.Game.Tests.Support;

/// <summary>
/// A test pilot that flies the real helicopter of a loaded flight scene through the game's own controls, as a
/// player at a desk would: the mouse clicks the HUD's start-up switches and the fuel lever and holds the on-screen
/// stick; a gamepad's triggers move the collective and its right stick works the pedals. It never moves the
/// helicopter or touches a mission's state: it steers by what it measures (position, velocity, height over the
/// ground, ground contact), with integrators that learn the hover power and the trim, so retuning the flight
/// model changes how it flies, not whether it arrives.
/// <para>
/// How a mission test uses it: load the flight scene with the mission chosen (or walk the menu to it), make a
/// <c>new TestPilot(host)</c>, call <see cref="StartUp"/> (or click the switches line by line when the test is
/// about the instructor), then <see cref="TakeOff"/>, <see cref="FlyTo"/> a point (with <c>until</c> to stop on
/// a mission event), <see cref="FlyThrough"/> a gate, <see cref="Hover"/> and <see cref="LandAt"/> a pad. Each
/// returns whether it got there within its time, so the test reports where the flight went wrong.
/// </para>
/// </summary>
public sealed class TestPilot
{
    const int GroundMask = (1 << 11) | (1 << 4);

    readonly TestHost host;
    bool holdingStick;
    // While the mouse holds a HUD button the stick is let go and only the collective and pedals fly.
    bool mouseOnButton;
    Vector2 stickPress;
    float climbIntegral = 0.45f;
    Vector2 trim;

    /// <summary>Highest ground speed the pilot asks for, m/s.</summary>
    public float CruiseSpeed = 16f;
    /// <summary>The pilot's log of what it did, for failure messages.</summary>
    public readonly List<string> Notes = new();

    public TestPilot(TestHost host)
    {
        this.host = host;
        host.Input.GamepadConnected = true;
    }

    public HUDGameManager Hud => HUDGameManager.FindInScene() ?? throw new InvalidOperationException("no HUD in the scene");
    public ZRHelicopterControllerInterface Controller => Scenes.FindObjectOfType<ZRHelicopterControllerInterface>() ?? throw new InvalidOperationException("no helicopter");
    public RigidBody Body => Controller.helicopterBody!;
    public Vector3 Position => Body.Node.Position;
    public bool OnGround => Controller.helicopterEffects?.isOnGround ?? false;
    public float Collective => Hud.hudThrottle?.getValue() ?? 0f;

    /// <summary>Height of the rig over the ground or water below it.</summary>
    public float HeightOverGround
    {
        get
        {
            var p = Position + new Vector3(0f, 0.5f, 0f);
            return Physics.Raycast(p, -Vector3.UnitY, out var hit, 3000f, GroundMask) ? p.Y - 0.5f - hit.Point.Y : 3000f;
        }
    }

    public float GroundBelow(Vector3 at)
    {
        var from = new Vector3(at.X, 5000f, at.Z);
        return Physics.Raycast(from, -Vector3.UnitY, out var hit, 10000f, GroundMask) ? hit.Point.Y : 0f;
    }

    // ---- Hands on the controls --------------------------------------------------------------------------------

    /// <summary>Clicks a UI node in its middle (letting go of the stick first).</summary>
    public void Click(Node node) => ClickAt(CentreOf(node));

    public void ClickAt(Vector2 at)
    {
        ReleaseStick();
        host.Input.MousePosition = at;
        host.Input.SetMouseButton(0, true);
        host.Step();
        host.Input.SetMouseButton(0, false);
        host.Step();
    }

    public static Vector2 CentreOf(Node node)
    {
        Canvas.ForceUpdateCanvases();
        return UiRect.Of(node).ScreenBounds.Center;
    }

    /// <summary>Holds the on-screen stick with the mouse at a reading of −1..1 on each axis (x right, y forward).</summary>
    public void HoldStick(Vector2 reading)
    {
        var stick = Scenes.FindObjectOfType<HUDJoystick>()!;
        Canvas.ForceUpdateCanvases();
        var area = UiRect.Of(stick.Node).ScreenBounds;
        reading = Vector2.Clamp(reading, new Vector2(-1f), new Vector2(1f));
        var at = area.Min + (reading + Vector2.One) * 0.5f * area.Size;
        if (!holdingStick)
        {
            // Grab beside the knob and slide onto the wanted point, so the drag has begun and follows every pixel after.
            var grab = area.Center + new Vector2(at.X >= area.Center.X ? -30f : 30f, 0f);
            host.Input.MousePosition = grab;
            host.Input.SetMouseButton(0, true);
            holdingStick = true;
            stickPress = grab;
        }
        host.Input.MousePosition = at;
    }

    /// <summary>Lets go of the stick; it springs back to centre.</summary>
    public void ReleaseStick()
    {
        if (!holdingStick) return;
        holdingStick = false;
        host.Input.SetMouseButton(0, false);
        host.Step();
    }

    /// <summary>Moves the collective towards <paramref name="target"/> with the gamepad's triggers (they set its rate).</summary>
    public void CollectiveTowards(float target)
    {
        float rate = KeyboardFlightLayer.CollectiveRatePerSecond * host.FrameTime;
        float push = Math.Clamp((target - Collective) / rate, -1f, 1f);
        host.Input.SetGamepadAxis(GamepadAxis.RightTrigger, MathF.Max(0f, push));
        host.Input.SetGamepadAxis(GamepadAxis.LeftTrigger, MathF.Max(0f, -push));
    }

    /// <summary>Pedals by the gamepad's right stick; small commands are pulsed past the stick's dead zone.</summary>
    public void Pedal(float command)
    {
        float dead = HUDJoystick.GamepadDeadZone + 0.01f;
        float a = MathF.Abs(command);
        float v = a >= dead ? command : (host.Engine.Time.FrameCount % 10) < (int)(a / dead * 10f) ? MathF.Sign(command) * dead : 0f;
        host.Input.SetGamepadAxis(GamepadAxis.RightX, Math.Clamp(v, -1f, 1f));
    }

    /// <summary>Hands off: stick released, triggers and pedals at rest.</summary>
    public void HandsOff()
    {
        ReleaseStick();
        host.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 0f);
        host.Input.SetGamepadAxis(GamepadAxis.LeftTrigger, 0f);
        host.Input.SetGamepadAxis(GamepadAxis.RightX, 0f);
    }

    // ---- Procedures ------------------------------------------------------------------------------------------

    /// <summary>The start-up by clicks: battery, alternator, fuel lever to the top, key, clutch; then waits for the rotor.</summary>
    public bool StartUp(float maxSeconds = 60f)
    {
        var hud = Hud;
        Click(hud.hudMasterBattery!.Node);
        host.RunFor(0.5f);
        Click(hud.hudAlterator!.Node);
        host.RunFor(0.5f);
        FuelLeverUp();
        Click(hud.hudHeliKey!.Node);
        host.RunFor(3f);
        Click(hud.hudClutch!.Node);
        var sequence = Scenes.FindObjectOfType<ZRTurningOnSequence>();
        return host.RunUntil(() => sequence != null && sequence.isHelicopterOn && Scenes.FindObjectOfType<ZRRPM>()!.rpmPercent > 0.98f, maxSeconds);
    }

    /// <summary>Clicks the top of the fuel-flow lever.</summary>
    public void FuelLeverUp()
    {
        var fuel = Hud.hudFuelFlow!.Node;
        Canvas.ForceUpdateCanvases();
        var r = UiRect.Of(fuel).ScreenBounds;
        ClickAt(new Vector2(r.Center.X, r.Y + r.Height - 4f));
    }

    /// <summary>Lifts off where it stands and settles in a hover <paramref name="height"/> metres up.</summary>
    public bool TakeOff(float height = 15f, float maxSeconds = 40f)
    {
        var at = Tracked(Position);
        return Fly(at, () => height, maxSeconds, () => HeightOverGround > height * 0.8f && MathF.Abs(Body.Velocity.Y) < 1f, brakeAtTarget: true);
    }

    /// <summary>
    /// Flies to <paramref name="point"/> (only its x and z) at <paramref name="height"/> over the ground, and is done
    /// within <paramref name="radius"/> of it on the ground plane, or as soon as <paramref name="until"/> holds.
    /// </summary>
    public bool FlyTo(Vector3 point, float height = 30f, float radius = 20f, float maxSeconds = 240f, Func<bool>? until = null)
    {
        var at = Tracked(point);
        return Fly(at, () => height, maxSeconds, () => (until?.Invoke() ?? false) || Flat(at() - Position).Length() < radius, brakeAtTarget: until == null);
    }

    /// <summary>
    /// Flies after a moving <paramref name="target"/> (read live each frame: beside a train, behind an aircraft) at
    /// <paramref name="height"/> over the ground, keeping up with it, until <paramref name="until"/> holds.
    /// </summary>
    public bool Chase(Func<Vector3> target, Func<bool> until, float height = 40f, float maxSeconds = 600f)
        => Fly(target, () => height, maxSeconds, until, brakeAtTarget: true);

    /// <summary>Flies to a node of the world, wherever it is (it may move, or the world may shift).</summary>
    public bool FlyTo(Node target, float height = 30f, float radius = 20f, float maxSeconds = 240f, Func<bool>? until = null)
        => Fly(() => target.Position, () => height, maxSeconds, () => (until?.Invoke() ?? false) || Flat(target.Position - Position).Length() < radius, brakeAtTarget: until == null);

    /// <summary>
    /// A point given now, followed through the floating origin's shifts: the world moves under the pilot, and a
    /// place keeps its spot in the world, not its numbers.
    /// </summary>
    public static Func<Vector3> Tracked(Vector3 point)
    {
        var origin = WorldShift.Total;
        return () => point + (WorldShift.Total - origin);
    }

    /// <summary>Flies through <paramref name="point"/> at its own height, without stopping; done once within <paramref name="radius"/> in 3D or when <paramref name="until"/> holds.</summary>
    public bool FlyThrough(Vector3 point, Vector3? next = null, float radius = 8f, float maxSeconds = 180f, Func<bool>? until = null)
    {
        var here = Tracked(point);
        var after = Tracked(next ?? point);
        return Fly(() =>
        {
            // Aim beyond the gate along the course, so the pass goes through the middle at speed.
            var p = here();
            var d = Flat(p - Position);
            return d.Length() > 25f || next == null ? p : p + Vector3.Normalize(Flat(after() - p) + new Vector3(1e-3f, 0f, 0f)) * 30f;
        }, () => here().Y, maxSeconds, () => (until?.Invoke() ?? false) || Vector3.Distance(here(), Position) < radius, brakeAtTarget: next == null, absoluteHeight: true);
    }

    /// <summary>Holds a hover over <paramref name="point"/> for <paramref name="seconds"/>.</summary>
    public void Hover(Vector3 point, float height, float seconds)
    {
        float end = seconds;
        Fly(Tracked(point), () => height, seconds + 1f, () => (end -= host.FrameTime) <= 0f, brakeAtTarget: true);
    }

    /// <summary>Comes to a hover over <paramref name="pad"/>, then sinks gently onto it and lowers the collective once down.</summary>
    public bool LandAt(Vector3 pad, float maxSeconds = 180f)
    {
        var at = Tracked(pad);
        if (!FlyTo(pad, height: 20f, radius: 6f, maxSeconds: maxSeconds)) { Notes.Add($"never reached the pad at {at()}, stopped at {Position}"); return false; }
        Hover(at(), 20f, 3f);
        float sink = 20f;
        bool down = Fly(at, () => sink = MathF.Max(-2f, sink - 1.2f * host.FrameTime), 90f, () => OnGround, brakeAtTarget: true);
        if (!down) { Notes.Add($"did not touch down, {HeightOverGround:F1} m up"); return false; }
        HandsOff();
        host.RunUntil(() => { CollectiveTowards(0f); return Collective <= 0.001f; }, 5f);
        HandsOff();
        return true;
    }

    /// <summary>Keeps flying the last kind of hover while the game runs, until <paramref name="condition"/> holds.</summary>
    public bool HoverUntil(Func<bool> condition, float maxSeconds)
    {
        var at = Tracked(Position);
        float h = MathF.Max(HeightOverGround, 10f);
        return Fly(at, () => h, maxSeconds, condition, brakeAtTarget: true);
    }

    /// <summary>
    /// Flies to above <paramref name="point"/> high enough to clear every ridge on the straight way there: it climbs
    /// where it is to <paramref name="clearance"/> metres over the highest ground it measures along the way, crosses
    /// at that altitude and comes down to about 25 m over the point (land with <see cref="LandAt"/> after it).
    /// </summary>
    public bool FlyHighTo(Vector3 point, float clearance = 80f, float maxSeconds = 900f)
    {
        var from = Position;
        float top = float.MinValue;
        // Every few metres, and a little to each side: mountain ridges are sharp.
        var side = Vector3.Normalize(Vector3.Cross(Flat(point - from) + new Vector3(1e-3f, 0f, 0f), Vector3.UnitY)) * 25f;
        int samples = Math.Max(8, (int)(Flat(point - from).Length() / 8f));
        for (int i = 0; i <= samples; i++)
        {
            var at = Vector3.Lerp(from, point, i / (float)samples);
            top = MathF.Max(top, MathF.Max(GroundBelow(at), MathF.Max(GroundBelow(at + side), GroundBelow(at - side))));
        }
        var high = Tracked(new Vector3(point.X, top + clearance, point.Z));
        var here = Tracked(from);
        float climbSeconds = MathF.Max(0f, top + clearance - from.Y) / 2f + 20f;
        if (!Fly(here, () => high().Y, climbSeconds, () => Position.Y > high().Y - 10f, brakeAtTarget: true, absoluteHeight: true))
        {
            Notes.Add($"could not climb to {high().Y:F0} m, at {Position.Y:F0} m");
            return false;
        }
        if (!Fly(high, () => high().Y, maxSeconds, () => Flat(high() - Position).Length() < 15f, brakeAtTarget: true, absoluteHeight: true)) return false;
        // Down to a working height over the point, ready to land or to hover there.
        float descent = MathF.Max(0f, HeightOverGround - 25f) / 2f + 15f;
        return Fly(high, () => 25f, descent, () => HeightOverGround < 30f && MathF.Abs(Body.Velocity.Y) < 1f, brakeAtTarget: true);
    }

    // ---- The hoist --------------------------------------------------------------------------------------------

    /// <summary>The HUD's hoist buttons (reel in, pay out, release), found by the rope panel's names.</summary>
    public Node HoistButton(string name)
    {
        var panel = Scenes.FindObjectOfType<HUDRope>() ?? throw new InvalidOperationException("no rope panel on the HUD");
        return panel.Node.FindDeep(name) ?? throw new InvalidOperationException("no hoist button " + name);
    }

    /// <summary>
    /// Holds a HUD button with the mouse for a time, letting go of the stick meanwhile: the collective and the pedals
    /// keep the height over <paramref name="over"/> (or here) and the heading.
    /// </summary>
    public void HoldButton(Node button, float seconds, float? height = null, Vector3? over = null)
    {
        ReleaseStick();
        var at = Tracked(over ?? Position);
        float h = height ?? MathF.Max(HeightOverGround, 0f);
        bool grounded = OnGround;
        host.Input.MousePosition = CentreOf(button);
        host.Input.SetMouseButton(0, true);
        mouseOnButton = true;
        int frames = (int)MathF.Ceiling(seconds / host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (!grounded) Step(at(), h, brake: true, absolute: false);
            host.Step();
        }
        host.Input.SetMouseButton(0, false);
        host.Step();
        mouseOnButton = false;
    }

    /// <summary>Pays the rope out to its full length with the HUD's DOWN button.</summary>
    public void PayOutRope(float seconds = 2.5f, float? height = null) => HoldButton(HoistButton("RopeDown"), seconds, height);

    /// <summary>Reels the rope in with the HUD's UP button.</summary>
    public void ReelInRope(float seconds = 2.5f, float? height = null) => HoldButton(HoistButton("RopeUp"), seconds, height);

    /// <summary>Taps the HUD's DROP button: the load on the hook is let go.</summary>
    public void ReleaseLoad() => Click(HoistButton("RopeDrop"));

    /// <summary>
    /// Hovers over <paramref name="point"/> and sinks slowly until <paramref name="hooked"/> holds (the hook has
    /// taken the load), never lower than <paramref name="lowest"/> over the ground; then climbs back to <paramref name="climbTo"/>.
    /// </summary>
    public bool LowerOnto(Vector3 point, Func<bool> hooked, float startHeight = 14f, float lowest = 3f, float climbTo = 20f, float maxSeconds = 300f)
    {
        var at = Tracked(point);
        if (!FlyTo(point, height: startHeight, radius: 3f, maxSeconds: maxSeconds)) return false;
        Hover(at(), startHeight, 3f);
        float h = startHeight;
        bool got = Fly(at, () => h = MathF.Max(lowest, h - 0.5f * host.FrameTime), maxSeconds, hooked, brakeAtTarget: true);
        if (!got) { Notes.Add($"the hook never took the load at {point}, {HeightOverGround:F1} m up"); return false; }
        Hover(at(), climbTo, 4f);
        return true;
    }

    /// <summary>
    /// Carries the load on the hook to <paramref name="point"/>, lowers it until its underside is about
    /// <paramref name="clearance"/> metres over the ground below (the load's underside is <paramref name="underside"/>()
    /// in world coordinates), lets it go with the DROP button and climbs away.
    /// </summary>
    public bool SetLoadDown(Vector3 point, Func<float> underside, float clearance = 1f, float cruiseHeight = 30f, float maxSeconds = 300f)
    {
        var at = Tracked(point);
        if (!FlyTo(point, height: cruiseHeight, radius: 4f, maxSeconds: maxSeconds)) return false;
        Hover(at(), cruiseHeight, 5f);
        float Ground() => GroundBelow(at());
        float h = cruiseHeight;
        bool low = Fly(at, () =>
        {
            float gap = underside() - Ground();
            // Sink while the load is high, and hold once it is just over the ground.
            if (gap > clearance + 0.3f) h = MathF.Max(2f, h - 0.8f * host.FrameTime);
            return h;
        }, 90f, () => underside() - Ground() < clearance + 0.3f && MathF.Abs(Body.Velocity.Y) < 0.6f, brakeAtTarget: true);
        if (!low) { Notes.Add($"could not bring the load low over {point}: underside {underside() - Ground():F1} m up"); return false; }
        Hover(at(), h, 2f);
        ReleaseLoad();
        Hover(at(), h + 10f, 4f);
        return true;
    }

    // ---- The control loop ------------------------------------------------------------------------------------

    bool Fly(Func<Vector3> target, Func<float> height, float maxSeconds, Func<bool> done, bool brakeAtTarget, bool absoluteHeight = false)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (done()) return true;
            if (ZR_STATICS.HELICOPTER_IS_DEAD) { Notes.Add($"the helicopter was destroyed at {Position}"); return false; }
            Step(target(), height(), brakeAtTarget, absoluteHeight);
            host.Step();
        }
        Notes.Add($"ran out of time at {Position}, {HeightOverGround:F1} m over the ground, moving {Body.Velocity}");
        return done();
    }

    void Step(Vector3 target, float height, bool brake, bool absolute)
    {
        float dt = host.FrameTime;
        var p = Position;
        var v = Body.Velocity;
        float agl = HeightOverGround;

        // Height: a climb rate towards the wanted height, and the collective that gives it (the integrator learns the hover).
        float error = absolute ? height - p.Y : height - agl;
        // Never below 6 m over the ground on the way somewhere, whatever the wanted height.
        if (!absolute && agl < 6f && height >= 6f) error = MathF.Max(error, 6f - agl);
        if (absolute && agl < 8f) error = MathF.Max(error, 8f - agl);
        float climbWanted = Math.Clamp(0.6f * error, -2.5f, 3f);
        float climbError = climbWanted - v.Y;
        if (!OnGround || climbWanted > 0f) climbIntegral = Math.Clamp(climbIntegral + 0.02f * climbError * dt * 10f, 0.05f, 0.95f);
        CollectiveTowards(Math.Clamp(climbIntegral + 0.05f * climbError, 0f, 1f));

        // Yaw: damp any turning with the pedals.
        Pedal(Math.Clamp(-0.2f * Body.AngularVelocity.Y, -1f, 1f)); // the pad works the pedals over their whole travel

        // Horizontal: a ground speed towards the target, slowing to stop on it, and the stick that gives it.
        var toTarget = Flat(target - p);
        float distance = toTarget.Length();
        float speed = brake ? MathF.Min(CruiseSpeed, MathF.Min(0.35f * distance, MathF.Sqrt(2f * 1.2f * distance))) : CruiseSpeed;
        var wanted = distance > 0.01f ? toTarget / distance * speed : Vector3.Zero;
        if (agl < 4f && !OnGround) wanted *= 0.3f; // lift clear before going anywhere
        var velocityError = wanted - Flat(v);
        var forward = Flat(Body.Node.Forward);
        var right = Flat(Body.Node.Right);
        if (forward.LengthSquared() < 1e-4f || right.LengthSquared() < 1e-4f) { ReleaseStick(); return; }
        forward = Vector3.Normalize(forward);
        right = Vector3.Normalize(right);
        var e = new Vector2(Vector3.Dot(velocityError, right), Vector3.Dot(velocityError, forward));
        if (!OnGround) trim = Vector2.Clamp(trim + e * 0.004f * dt * 10f, new Vector2(-0.4f), new Vector2(0.4f));
        var stick = new Vector2(0.09f * e.X, 0.07f * e.Y) + trim;
        // Damp the tilt already under way, so the attitude lag does not make the speed swing.
        var accel = new Vector2(Vector3.Dot(Flat(Body.Node.Up), right), Vector3.Dot(Flat(Body.Node.Up), forward));
        stick -= 0.3f * accel;
        if (OnGround) stick = Vector2.Zero;
        if (mouseOnButton) return;
        if (stick.LengthSquared() < 1e-6f && !holdingStick) return;
        HoldStick(Vector2.Clamp(stick, new Vector2(-0.8f), new Vector2(0.8f)));
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
