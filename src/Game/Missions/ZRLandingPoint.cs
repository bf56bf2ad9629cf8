using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Missions;

/// <summary>
/// A named helipad or site where a mission can start the helicopter or put its GPS target.
/// <see cref="pivotStart"/> is where a helicopter starting here is placed, with its heading.
/// </summary>
public class ZRLandingPoint : Behaviour
{
    public enum LANDING_POINT
    {
        NONE = 0,
        Heliport_0 = 1,
        Heliport_1 = 2,
        Heliport_2 = 3,
        Montain_Office = 4,
        Wind_Farm_Park = 5,
        Heliport_FSK = 6,
        Oil_Platform = 7,
        Train_Station_1 = 8,
        Desert_Militar_Base = 9,
    }

    public LANDING_POINT pointType;
    public Node? pivotStart;

    protected override void Awake() => Scenes.FindObjectOfType<ZRMissionManager>()?.register(this);
}
