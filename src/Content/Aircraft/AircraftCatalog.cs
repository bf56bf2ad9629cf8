/*
 * Ties each model name to the function that makes its design, and hands that design to
 * AircraftAssembly when a resource factory runs.
 */
using Rotorwash.Content.Aircraft.Models;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Content.Aircraft;

/// <summary>The eighteen flyable models, in catalogue order, registered as "Helicopters/" + name and "AddOn/" + name + "_ADD_ON".</summary>
public static class AircraftCatalog
{
    /// <summary>
    /// The order matters beyond display: AircraftGallery numbers its scenes and fills its rows by
    /// walking these names.
    /// </summary>
    public static readonly IReadOnlyList<(string Name, Func<AircraftDesign> Design)> Models = new (string, Func<AircraftDesign>)[]
    {
        ("ah9", Ah9.Design),
        ("apache", Apache.Design),
        ("bell47", Bell47.Design),
        ("bell206", Bell206.Design),
        ("bell222", Bell222.Design),
        ("bell407", Bell407.Design),
        ("blimp", Blimp.Design),
        ("ch47", Ch47.Design),
        ("dolphin", Dolphin.Design),
        ("mh53", Mh53.Design),
        ("mi28", Mi28.Design),
        ("rotorwaya600", RotorwayA600.Design),
        ("tarvel", Tarvel.Design),
        ("ufo", Ufo.Design),
        ("uh10", Uh10.Design),
        ("viper", Viper.Design),
        ("wz10", Wz10.Design),
        ("z9", Z9.Design),
    };

    public static IEnumerable<string> Names => Models.Select(m => m.Name);

    static bool registered;

    public static void Register()
    {
        if (registered) return;
        // Set before the loop, so a second call returns at once and registers nothing twice.
        registered = true;
        foreach (var (name, design) in Models)
        {
            // Both factories share this Lazy, so the design function runs on first use and its
            // result serves the aircraft and its add-on alike.
            var d = new Lazy<AircraftDesign>(design);
            Resources.Register("Helicopters/" + name, () => AircraftAssembly.Build(d.Value));
            Resources.Register("AddOn/" + name + "_ADD_ON", () => AircraftAssembly.BuildAddOn(d.Value));
        }
        AircraftGallery.Register();
    }

    /// <summary>
    /// Matches the name exactly, including case, and returns null when none fits. It calls the
    /// design function anew and bypasses the Lazy values held by Register.
    /// </summary>
    public static AircraftDesign? DesignOf(string name)
    {
        foreach (var (n, d) in Models) if (n == name) return d();
        return null;
    }
}
