using Rotorwash.Game.Helicopter;

namespace Rotorwash.Game.Frontend;

/// <summary>
/// Titles and descriptions of the menu's items by item id. The helicopters come with their catalogue titles;
/// an id the catalogue does not know shows itself in capitals with no description.
/// </summary>
public static class MenuItemCatalog
{
    static readonly Dictionary<string, (string title, string description)> items = new(StringComparer.Ordinal);

    /// <summary>Raised when an entry is added or changed, so cards can refill their labels.</summary>
    public static event Action? Changed;

    static MenuItemCatalog()
    {
        foreach (var h in Enum.GetValues<HELICOPTERS>())
            if (h != HELICOPTERS.NONE) items[HelicopterCatalog.ResourceName(h)] = (HelicopterCatalog.Title(h), "");
    }

    public static bool Contains(string id) => items.ContainsKey(id);

    public static string Title(string id) => items.TryGetValue(id, out var e) ? e.title : id.ToUpperInvariant();

    public static string Description(string id) => items.TryGetValue(id, out var e) ? e.description : "";

    public static void Set(string id, string title, string description)
    {
        items[id] = (title, description);
        Changed?.Invoke();
    }
}
