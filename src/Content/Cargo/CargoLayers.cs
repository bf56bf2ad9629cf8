using Rotorwash.Content.Worlds;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Content.Cargo;

/// <summary>
/// The layers of the hoist and what it carries. The rope's hook touches only loads (never the helicopter, the
/// ground or the water), and people and stowed boxes never push the helicopter they sit in.
/// </summary>
public static class CargoLayers
{
    public const int Rope = 14;
    public const int Cargo = 15;
    public const int Passenger = 16;
    /// <summary>The helicopter's own layer.</summary>
    public const int Default = 0;

    /// <summary>What a load set down comes to rest on.</summary>
    public static int SurfaceMask => (1 << WorldLayers.Ground) | (1 << WorldLayers.Lake) | (1 << Default) | (1 << Cargo);
    public static int LakeMask => 1 << WorldLayers.Lake;
    /// <summary>What people stand on: the ground, pads and decks, and the water.</summary>
    public static int GroundMask => (1 << WorldLayers.Ground) | (1 << WorldLayers.Lake);

    public static void Register()
    {
        Layers.SetName(Rope, "Rope");
        Layers.SetName(Cargo, "Cargo");
        Layers.SetName(Passenger, "Passenger");
        for (int layer = 0; layer < 32; layer++)
            if (layer != Cargo) Physics.IgnoreLayerCollision(Rope, layer);
        Physics.IgnoreLayerCollision(Passenger, Default);
        Physics.IgnoreLayerCollision(Passenger, Passenger);
    }
}
