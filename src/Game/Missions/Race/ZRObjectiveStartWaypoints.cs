using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Missions;

/// <summary>On a race course's root: numbers its gates 1, 2, 3 … in order before its first frame, then removes itself.</summary>
public class ZRObjectiveStartWaypoints : Behaviour
{
    protected override void Start()
    {
        int n = 1;
        foreach (var gate in Node.GetComponentsInChildren<ZRWaypointRace>())
            if (gate.textNumber != null) gate.textNumber.Text = (n++).ToString(System.Globalization.CultureInfo.InvariantCulture);
            else n++;
        Destroy(this);
    }
}
