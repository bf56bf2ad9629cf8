using Rotorwash.Content.Aircraft.Models;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Content.Aircraft;

/// <summary>The eighteen flyable models, in catalogue order, registered as "Helicopters/" + name and "AddOn/" + name + "_ADD_ON".</summary>
public static class AircraftCatalog
{
    public static readonly IReadOnlyList<(string Name, Func<AircraftDesign> Design)> Models = new (string, Func<AircraftDesign>)[]
    {
        ("bell206", Bell206.Design),
    };

    public static IEnumerable<string> Names => Models.Select(m => m.Name);

    static bool registered;

    public static void Register()
    {
        if (registered) return;
        registered = true;
        foreach (var (name, design) in Models)
        {
            var d = new Lazy<AircraftDesign>(design);
            Resources.Register("Helicopters/" + name, () => AircraftAssembly.Build(d.Value));
            Resources.Register("AddOn/" + name + "_ADD_ON", () => AircraftAssembly.BuildAddOn(d.Value));
        }
        AircraftGallery.Register();
    }

    public static AircraftDesign? DesignOf(string name)
    {
        foreach (var (n, d) in Models) if (n == name) return d();
        return null;
    }
}
