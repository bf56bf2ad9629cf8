using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;

namespace Rotorwash.Game.Frontend;

/// <summary>A small list of mission items: selects the first item when none is, and snaps to the family of a chosen item.</summary>
public class MissionScrollManager : Behaviour
{
    public UiRect[] familys = Array.Empty<UiRect>();

    protected override void Start() => Invoke(SelectFirst, 0.5f);

    void SelectFirst()
    {
        var items = Node.GetComponentsInChildren<MenuMissionItemButton>();
        if (items.Length > 0 && !items.Any(i => i.selected)) items[0].selected = true;
    }

    public void OnMissionItemSelected(string id)
    {
        foreach (var f in familys)
            if (f != null && f.Node.Name == id) AirplaneFamilyScrollManager.SnapTo(f);
    }
}
