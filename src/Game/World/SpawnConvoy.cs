using Rotorwash.Engine.Platform;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.World;

/// <summary>
/// Creates a convoy on one of the stored road paths: the path template under the environment, one vehicle
/// as its lead car "first", and the floating label with the convoy's name. The convoy moves from the next frame.
/// </summary>
public class SpawnConvoy : SpawnConvoy_Interface
{
    public const string LabelResource = "TrainData";

    public Node? ENVIROMENT;

    /// <summary>The last convoy made, for whoever needs to follow it.</summary>
    [NonSerializedState] public Node? lastConvoy;

    protected override void Start()
    {
        if (ENVIROMENT == null) ENVIROMENT = Combat.CombatWorld.EnvironmentRoot();
    }

    public override void Spawn(int waypointsIndex, Node destroyVehicleTemplate, string convoyName, float startPathPercent, bool showDistanceTarget)
    {
        string name = Enum.IsDefined(typeof(PATH_NAMES), waypointsIndex) ? ((PATH_NAMES)waypointsIndex).ToString() : waypointsIndex.ToString();
        var template = Resources.Load<Node>("PATHS/" + name);
        if (template == null)
        {
            Log.Error("Não encontrou prefab do PATH: " + name);
            return;
        }
        if (ENVIROMENT == null) ENVIROMENT = Combat.CombatWorld.EnvironmentRoot();
        var convoy = Node.Instantiate(template, ENVIROMENT);
        lastConvoy = convoy;
        var road = convoy.GetComponent<FollowRoad>();
        if (road != null) road.startWaypoint = (int)(road.railPath.Length * startPathPercent);
        if (road?.waypointsTransform != null)
        {
            Destroy(road.waypointsTransform);
            road.waypointsTransform = null;
        }
        var cars = new Node("CARS");
        cars.SetParent(convoy, keepWorld: true);
        if (destroyVehicleTemplate == null) return;
        var vehicle = Node.Instantiate(destroyVehicleTemplate, cars);
        vehicle.Name = "first";

        var labelTemplate = Resources.Exists(LabelResource) ? Resources.Load<Node>(LabelResource) : null;
        if (labelTemplate == null) return;
        var label = Node.Instantiate(labelTemplate, vehicle);
        label.LocalPosition = System.Numerics.Vector3.Zero;
        var playerName = label.FindDeep("PlayerName")?.GetComponent<TextMesh>();
        if (playerName != null) playerName.Text = convoyName;
        foreach (var child in label.Children) child.SetActive(showDistanceTarget);
    }
}
