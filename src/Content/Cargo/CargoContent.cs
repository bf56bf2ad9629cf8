using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Content.Cargo;

/// <summary>Registers the loads, the people and the water ripple.</summary>
public static class CargoContent
{
    public static void Register()
    {
        CargoLayers.Register();
        CargoModels.Register();
        PeopleModels.Register();
        Resources.Register(WaterRippleEffect.ResourcePath, WaterRippleEffect.Build);
    }
}
