/*
 * Fills each map's icon group with copies of the cards from the mission list at the same index,
 * then shows either the lake or the desert nodes. Card and copy point at each other, so
 * MissionsScrollManager can turn an icon back into its card and find where the ring belongs. The
 * map choice is stored as 0 for lake and 1 for desert, and ZRSceneManagment reads it to pick the
 * flight scene.
 */
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Engine.Timing;

namespace Rotorwash.Game.Frontend;

/// <summary>The mission chooser's map switch (lake or desert) and the mission icons on the map pictures.</summary>
public class MissionsMapManager : Behaviour
{
    public Node[] lake = Array.Empty<Node>();
    public Node[] desert = Array.Empty<Node>();
    public MissionsScrollManager[] missionsScrollManagers = Array.Empty<MissionsScrollManager>();
    public Node[] missionIconsGroup = Array.Empty<Node>();
    [NonSerializedState] public List<MissionUI[]> missionUIs = new();

    protected override void Start() => Invoke(CreateIcons, 2f * GameTime.DeltaTime);

    public void CreateIcons()
    {
        missionUIs.Clear();
        for (int i = 0; i < missionsScrollManagers.Length; i++)
        {
            var list = missionsScrollManagers[i];
            var icons = new List<MissionUI>();
            if (list != null && i < missionIconsGroup.Length && missionIconsGroup[i] != null)
            {
                foreach (var card in list.missions)
                {
                    if (card == null) continue;
                    var copy = Node.Instantiate(card.Node, missionIconsGroup[i]);
                    copy.Name = card.Node.Name;
                    var icon = copy.GetComponent<MissionUI>()!;
                    icon.MakeIcon();
                    icon.missionMain = card;
                    card.missionCircle = icon;
                    icons.Add(icon);
                }
            }
            // Added even when the list or its group is missing, so missionUIs[i] keeps matching
            // missionsScrollManagers[i].
            missionUIs.Add(icons.ToArray());
            // A mission may have been selected before its icon existed, when there was nowhere to
            // put the ring.
            list?.PlaceRing();
        }
        OnMapSelect(Prefs.GetInt("LAST_MENU_MAP_SELECTED", 0, 0, 1) == 0);
    }

    public void OnMapSelect(bool isLake)
    {
        foreach (var n in lake) n?.SetActive(isLake);
        foreach (var n in desert) n?.SetActive(!isLake);
        Prefs.SetInt("LAST_MENU_MAP_SELECTED", isLake ? 0 : 1);
        Prefs.Save();
    }

    /// <summary>The two map buttons.</summary>
    public void SelectLake() => OnMapSelect(true);
    public void SelectDesert() => OnMapSelect(false);
}
