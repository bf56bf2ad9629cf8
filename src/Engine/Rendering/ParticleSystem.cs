/*
 * Keeps a pool of particles and advances it once per frame. Update calls Simulate, which first
 * runs emission, then ages and moves the live particles, and finally clears playing once emission
 * has stopped and the pool is empty. Rate, distance, bursts and direct Emit calls all create
 * particles through Spawn, which picks a start point and direction from the shape. The live ones
 * fill the first count slots of the array, and a death moves the last one into the gap, so order
 * is not stable. Drawing code finds the system through the render registry while it is enabled.
 */
using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Timing;

namespace Rotorwash.Engine.Rendering;

/// <summary>
/// Particles simulated on the CPU: born from a shape at a rate and in bursts, moved by their velocity and gravity,
/// coloured and sized over their lifetime, drawn by the renderer as camera-facing quads.
/// Positions are in the node's space (<see cref="ParticleSimulationSpace.Local"/>) or the world's.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    public ParticleMainModule Main = new();
    public ParticleEmissionModule Emission = new();
    public ParticleShapeModule Shape = new();
    public ParticleColorOverLifetimeModule ColorOverLifetime = new();
    public ParticleSizeOverLifetimeModule SizeOverLifetime = new();
    /// <summary>Collision, velocity and rotation over lifetime, velocity limit and texture sheet.</summary>
    public ParticleExtraModules Extra = new();
    /// <summary>Colour and texture of the quads, and their blend mode (alpha or additive).</summary>
    public Material? Material;
    public int RandomSeed;
    public ParticleRenderMode RenderMode = ParticleRenderMode.Billboard;
    /// <summary>Stretched particles: length = speed × this (seconds of travel shown), plus their size.</summary>
    public float VelocityScale = 0.02f;

    /// <summary>Changes the emission rate; for code that drives it every frame (weather), without touching the module's other settings.</summary>
    public float RateOverTime { get => Emission.RateOverTime; set => Emission.RateOverTime = MathF.Max(0f, value); }

    /// <summary>A particle's motion in the world (for drawing stretched particles).</summary>
    public Vector3 WorldVelocity(in Particle p) => Main.SimulationSpace == ParticleSimulationSpace.World ? p.Velocity : Node.TransformDirection(p.Velocity);

    /// <summary>
    /// Slots from count onwards hold stale data and must not be read.
    /// </summary>
    Particle[] particles = Array.Empty<Particle>();
    int count;
    float time;              // seconds into the current cycle, after the start delay
    float delayLeft;
    float emitCarry;
    int cycle;
    /// <summary>
    /// playing stays true after emission stops, until the last particle dies; emittingStopped marks
    /// that tail.
    /// </summary>
    bool playing, paused, emittingStopped, freshCycle;
    Vector3 lastPosition;
    bool hasLastPosition;
    Random random = new(1);

    public int ParticleCount => count;
    /// <summary>
    /// A view of the live slots, to be used before the next step: births may replace the array and
    /// deaths reorder it.
    /// </summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);
    public bool IsPlaying => playing && !paused;
    public bool IsPaused => paused;
    public bool IsEmitting => playing && !emittingStopped && !paused;
    /// <summary>Playing, or still showing particles that have not died.</summary>
    public bool HasLife => (playing && !emittingStopped) || count > 0;
    public float Time => time;

    protected internal override void Awake()
    {
        // Seed 0 derives one from the node's name, and .NET string hashes can differ between runs,
        // so repeatable effects need a non-zero RandomSeed.
        random = new Random(RandomSeed != 0 ? RandomSeed : Node.Name.GetHashCode() ^ 0x5bd1e995);
    }

    protected internal override void OnEnable()
    {
        RenderRegistry.Current.ParticleSystems.Add(this);
        // A system disabled in mid-cycle carries on when enabled again, because playing is still
        // true.
        if (Main.PlayOnAwake && !playing) Play();
    }

    protected internal override void OnDisable() => RenderRegistry.Current.ParticleSystems.Remove(this);

    protected internal override void Update() => Simulate(GameTime.DeltaTime);

    // Operations ---------------------------------------------------------------------

    /// <summary>World-space particles keep their place in the world when the world moves (node-space ones move with their node).</summary>
    internal void ShiftWorld(Vector3 offset)
    {
        // The reference point shifts too, or the jump would count as distance travelled: 1000 m at
        // 2 particles per metre would ask for 2000 births.
        if (hasLastPosition) lastPosition += offset;
        if (Main.SimulationSpace != ParticleSimulationSpace.World) return;
        for (int i = 0; i < count; i++) particles[i].Position += offset;
    }

    /// <summary>Starts (or resumes) emission; a system that had stopped begins a new cycle.</summary>
    public void Play()
    {
        // Lifting a pause leaves the time, delay and carry as they stood.
        if (paused) { paused = false; return; }
        if (playing && !emittingStopped) return;
        playing = true; emittingStopped = false;
        time = 0f; cycle = 0; emitCarry = 0f; freshCycle = true;
        delayLeft = Main.StartDelay.Pick(random);
        // Movement made while stopped must not count towards distance emission.
        hasLastPosition = false;
    }

    /// <summary>
    /// Particles left over from Emit or a stopped system can be frozen too, hence the count test.
    /// </summary>
    public void Pause() { if (playing || count > 0) paused = true; }

    public void Stop(ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        // Remaining particles live out their lifetimes; lifting the pause lets them age.
        emittingStopped = true;
        paused = false;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear) Clear();
    }

    public void Clear() => count = 0;

    /// <summary>Emits particles now, whether or not the system is playing.</summary>
    public void Emit(int n)
    {
        // Births beyond MaxParticles are dropped. The particles age even when the system is not
        // playing, since Simulate calls Age regardless.
        for (int i = 0; i < n; i++) Spawn();
    }

    /// <summary>Advances the system by a time step (the engine calls this every frame).</summary>
    public void Simulate(float dt)
    {
        if (paused || dt <= 0f) return;
        dt *= Main.SimulationSpeed;
        // Emission comes first, so newborn particles are aged by the whole step in which they
        // appear.
        if (playing && !emittingStopped) RunEmission(dt);
        Age(dt);
        if (emittingStopped && count == 0) playing = false;
    }

    // Helpers -------------------------------------------------------------------------

    void RunEmission(float dt)
    {
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return;
            // Only the part of the step after the delay counts: with 0.1 s left and a 0.25 s step,
            // emission runs for 0.15 s.
            dt = -delayLeft;
        }
        // A fresh cycle counts from just before zero so bursts at time 0 fire on its first step.
        float before = freshCycle ? -1f : time;
        freshCycle = false;
        time += dt;

        if (Emission.Enabled)
        {
            float rate = Emission.RateOverTimeMax > Emission.RateOverTime ? Rand(Emission.RateOverTime, Emission.RateOverTimeMax) : Emission.RateOverTime;
            float n = rate * dt;
            if (Emission.RateOverDistance > 0f)
            {
                var p = Node.Position;
                if (hasLastPosition) n += Vector3.Distance(p, lastPosition) * Emission.RateOverDistance;
                lastPosition = p; hasLastPosition = true;
            }
            // The fraction is carried over so low rates still emit: 10 per second at 0.016 s adds
            // 0.16 a step, giving one birth on the seventh step with 0.12 left.
            emitCarry += n;
            int whole = (int)emitCarry;
            emitCarry -= whole;
            for (int i = 0; i < whole; i++) Spawn();
            // Capped at Duration; the part of the step past the end is handled after the wrap
            // below.
            foreach (var b in Emission.Bursts) EmitBurstsBetween(b, before, Math.Min(time, Main.Duration));
        }

        if (time >= Main.Duration)
        {
            if (Main.Loop)
            {
                time -= Main.Duration;
                cycle++;
                // Starts from -1 so bursts at time 0 fire again in the new cycle, up to the time
                // carried over.
                if (Emission.Enabled) foreach (var b in Emission.Bursts) EmitBurstsBetween(b, -1f, time);
            }
            else { time = Main.Duration; emittingStopped = true; }
        }
    }

    void EmitBurstsBetween(ParticleBurst b, float from, float to)
    {
        int cycles = Math.Max(1, b.Cycles);
        for (int c = 0; c < cycles; c++)
        {
            float at = b.Time + c * Math.Max(1e-4f, b.Interval);
            // Open at the start and closed at the end, so consecutive steps never fire a burst
            // twice. Time 1, three cycles and interval 0.5 give 1, 1.5 and 2; a step from 1.4 to 2
            // fires the last two.
            if (at > from && at <= to) Emit(b.Count);
        }
    }

    void Spawn()
    {
        int max = Math.Max(0, Main.MaxParticles);
        if (count >= max) return;
        // Leaves the array longer than count, so the write below stays in range.
        if (particles.Length < max) Array.Resize(ref particles, Math.Min(max, Math.Max(16, particles.Length * 2)));
        // The random draws below share one generator, so adding or reordering any changes the look
        // of every seeded system.
        var (pos, dir) = PickShapePoint();
        float speed = Main.StartSpeed.Pick(random);
        var vel = dir * speed;
        if (Main.SimulationSpace == ParticleSimulationSpace.World)
        {
            // Converted once at birth, so later movement of the node does not drag the particle
            // along.
            pos = Node.TransformPoint(pos);
            vel = Node.TransformDirection(vel);
        }
        float size = Main.StartSize3D ? Main.StartSizeX.Pick(random) : Main.StartSize.Pick(random);
        var col = Main.StartColor.Pick(random);
        // A whole new value resets Age to 0 in a reused slot. The lifetime floor keeps the
        // division in NormalizedAge meaningful.
        particles[count++] = new Particle
        {
            Position = pos, Velocity = vel,
            StartSize = size, Size = size,
            StartColor = col, Color = col,
            Rotation = Main.StartRotation3D ? Main.StartRotationZ.Pick(random) : Main.StartRotation.Pick(random),
            Lifetime = Math.Max(1e-3f, Main.StartLifetime.Pick(random)),
            Random01 = (float)random.NextDouble(),
            Gravity = Main.GravityModifier.Pick(random),
        };
    }

    (Vector3 pos, Vector3 dir) PickShapePoint()
    {
        if (!Shape.Enabled) return (Vector3.Zero, Vector3.UnitZ);
        Vector3 pos, dir;
        switch (Shape.ShapeType)
        {
            case ParticleShapeType.Sphere:
            case ParticleShapeType.Hemisphere:
                dir = RandomUnit();
                if (Shape.ShapeType == ParticleShapeType.Hemisphere && dir.Z < 0f) dir.Z = -dir.Z;
                // The cube root fills the volume evenly: a draw of 0.125 gives half the radius,
                // which encloses an eighth of the sphere.
                pos = dir * Shape.Radius * MathF.Cbrt((float)random.NextDouble());
                break;
            case ParticleShapeType.Box:
                pos = new Vector3(Rand(-0.5f, 0.5f) * Shape.BoxSize.X, Rand(-0.5f, 0.5f) * Shape.BoxSize.Y, Rand(-0.5f, 0.5f) * Shape.BoxSize.Z);
                dir = Vector3.UnitZ;
                break;
            case ParticleShapeType.Circle:
            {
                // The square root spreads points evenly over the area: a draw of 0.25 gives half
                // the radius.
                float a = Rand(0f, MathF.Tau), r = Shape.Radius * MathF.Sqrt((float)random.NextDouble());
                pos = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f);
                // A point at the centre has no outward direction, and normalising zero would give
                // NaN.
                dir = pos.LengthSquared() > 1e-8f ? Vector3.Normalize(pos) : Vector3.UnitX;
                break;
            }
            case ParticleShapeType.Cone:
            {
                float a = Rand(0f, MathF.Tau), f = MathF.Sqrt((float)random.NextDouble());
                var ring = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                pos = ring * Shape.Radius * f;
                // The same f sets offset and tilt, so paths fan out: at Angle 25, f = 0.5 starts
                // halfway out and leans 12.5 degrees.
                float spread = Shape.Angle * MathF.PI / 180f * f;
                dir = Vector3.Normalize(new Vector3(ring.X * MathF.Sin(spread), ring.Y * MathF.Sin(spread), MathF.Cos(spread)));
                break;
            }
            default:
                pos = Vector3.Zero; dir = Vector3.UnitZ; break;
        }
        if (Shape.RandomDirection) dir = RandomUnit();
        // Scale stretches the offset only; the direction keeps unit length so StartSpeed holds.
        return (Shape.Position + pos * Shape.Scale, dir);
    }

    void Age(float dt)
    {
        // Already multiplied by dt: this is the velocity gained in the step, so the loop must not
        // multiply by dt again.
        var g = new Vector3(0f, -9.81f * dt, 0f);
        // Local velocities are in node space, so gravity is turned into it to keep pulling towards
        // world down when the node tilts.
        if (Main.SimulationSpace == ParticleSimulationSpace.Local) g = Node.InverseTransformDirection(g);
        // Drag 2 over 0.1 s keeps 0.8 of the velocity; the floor at 0 stops a long step from
        // reversing it.
        float keep = Main.Drag > 0f ? MathF.Max(0f, 1f - Main.Drag * dt) : 1f;
        var vol = Extra.VelocityOverLifetime;
        var rol = Extra.RotationOverLifetime;
        var limit = Extra.LimitVelocity;
        var gradientMax = ColorOverLifetime.ColorMax;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            // The last live particle fills the gap and i steps back, because that one has not been
            // aged yet this step.
            if (p.Age >= p.Lifetime) { particles[i] = particles[--count]; i--; continue; }
            float k = keep;
            if (limit.Enabled) k *= MathF.Max(0f, 1f - Between(limit.Drag, p.Random01) * dt);
            p.Velocity = (p.Velocity + g * p.Gravity) * k;
            // The module's velocity goes into this copy only; stored in p.Velocity it would build
            // up every step.
            var move = p.Velocity;
            if (vol.Enabled) move += new Vector3(Between(vol.X, p.Random01), Between(vol.Y, p.Random01), Between(vol.Z, p.Random01));
            p.Position += move * dt;
            if (rol.Enabled) p.Rotation += Between(rol.Z, p.Random01) * dt;
            float t = p.NormalizedAge;
            // Colour and size are worked out from the start values each step, so the multipliers
            // do not compound.
            if (!ColorOverLifetime.Enabled) p.Color = p.StartColor;
            else if (gradientMax == null) p.Color = p.StartColor * ColorOverLifetime.Color.Evaluate(t);
            else p.Color = p.StartColor * Color.Lerp(ColorOverLifetime.Color.Evaluate(t), gradientMax.Evaluate(t), p.Random01);
            if (!SizeOverLifetime.Enabled) p.Size = p.StartSize;
            else p.Size = p.StartSize * (SizeOverLifetime.SeparateAxes ? SizeOverLifetime.X : SizeOverLifetime.Size).Evaluate(t);
        }
    }

    /// <summary>
    /// Uses the particle's fixed draw, so its value holds for life instead of jittering: 1 to 3 at
    /// 0.25 is always 1.5.
    /// </summary>
    static float Between(MinMax m, float r01) => m.Min + (m.Max - m.Min) * r01;

    float Rand(float a, float b) => a + (b - a) * (float)random.NextDouble();

    Vector3 RandomUnit()
    {
        // Uniform height and angle give directions spread evenly over the sphere, without crowding
        // at the poles.
        float z = Rand(-1f, 1f), a = Rand(0f, MathF.Tau), r = MathF.Sqrt(1f - z * z);
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    /// <summary>A particle's position in world space.</summary>
    public Vector3 WorldPosition(in Particle p) => Main.SimulationSpace == ParticleSimulationSpace.World ? p.Position : Node.TransformPoint(p.Position);
}
