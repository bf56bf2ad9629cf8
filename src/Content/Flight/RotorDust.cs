using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.World;

namespace Rotorwash.Content.Flight;

/// <summary>
/// The downwash dust of a flight scene: a ring emitter that the dust component keeps on the ground under the
/// helicopter, blowing tan dust outwards when the rotor is at speed and the helicopter within 4 m of the ground.
/// Few, short-lived particles: large alpha quads near the camera are what software GL pays for.
/// </summary>
public static class RotorDust
{
    public const int MaxParticles = 400;

    public static Node Build()
    {
        var node = new Node("ROTOR_DUST");
        node.AddComponent<ParticleSystem>(p =>
        {
            p.RandomSeed = 11;
            p.Main.StartLifetime = new MinMax(0.8f, 1.4f);
            p.Main.StartSpeed = new MinMax(5f, 9f);
            p.Main.StartSize = new MinMax(1f, 2f);
            p.Main.StartColor = new MinMaxColor(new Color(0.62f, 0.55f, 0.42f, 0.45f), new Color(0.72f, 0.66f, 0.52f, 0.35f));
            p.Main.GravityModifier = -0.03f;
            p.Main.Drag = 1.2f;
            p.Main.SimulationSpace = ParticleSimulationSpace.World;
            p.Main.MaxParticles = MaxParticles;
            p.Emission.RateOverTime = 0f;
            p.Shape.ShapeType = ParticleShapeType.Circle;
            p.Shape.Radius = 1f;
            p.ColorOverLifetime.Enabled = true;
            p.ColorOverLifetime.Color = Gradient.TwoColor(Color.White, new Color(1, 1, 1, 0));
            p.SizeOverLifetime.Enabled = true;
            p.SizeOverLifetime.Size = ResponseCurve.Linear((0f, 0.7f), (1f, 1.8f));
            p.Material = new Material("RotorDust", Color.White) { Blend = BlendMode.AlphaBlend };
        });
        node.AddComponent<SmokeFloor>();
        return node;
    }
}
