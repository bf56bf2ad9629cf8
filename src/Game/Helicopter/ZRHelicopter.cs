using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Platform;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Game.Cargo;
using Rotorwash.Game.Core;
using Rotorwash.Game.Hud;
using Rotorwash.Game.World;

namespace Rotorwash.Game.Helicopter;

/// <summary>
/// The player's helicopter rig: loads the chosen model and its add-on mount when the rig is created,
/// wires the parts that depend on the model, and copies the control values into the global record each frame.
/// </summary>
public class ZRHelicopter : ZRHelicopterInterface
{
    public HELICOPTERS helicopter = HELICOPTERS.BELL206;
    public float altitude;
    public List<Node> toActivate = new();
    public Node? objFlare;
    public Node? objRope;
    public Node? objMachineGun;

    [NonSerializedState] public Node? model;
    [NonSerializedState] public Node? addOnMount;

    protected override void Awake()
    {
        ControlsAtRest.Apply();
        assemble();
    }

    protected override void Update()
    {
        var p = Node.Position;
        var offset = ZR_STATICS.ENVIROMENT_OFFSET;
        float grid = ZR_STATICS.CAMERA_GRID_SIZE;
        ZR_STATICS.CAMERA_I = (int)MathF.Floor((p.X - offset.X) / grid);
        ZR_STATICS.CAMERA_J = (int)MathF.Floor((p.Z - offset.Z) / grid);
        transferInputs();
        altitude = ZR_STATICS.HELICOPTER_ALTITUDE_M;
    }

    /// <summary>Copies the widget and governor values into the flight model's inputs.</summary>
    public static void transferInputs()
    {
        ZR_STATICS.INPUT_THROTTLE = ZRGovernor.THROTTHE;
        ZR_STATICS.INPUT_AILERON = HUDJoystick.INPUT_AILERON;
        ZR_STATICS.INPUT_ELEVATOR = HUDJoystick.INPUT_ELEVATOR;
        ZR_STATICS.INPUT_RUDDER = GameMath.Clamp(HUDRudder.INPUT_RUDDER + 0.2f * HUDJoystick.INPUT_AILERON, -1f, 1f);
    }

    /// <summary>The catalogue member a stored name selects: the last member whose lower-case name contains it.</summary>
    public static HELICOPTERS selectModel(string? storedName, HELICOPTERS current)
    {
        if (storedName is not null)
        {
            string n = storedName.ToLowerInvariant();
            foreach (var member in Enum.GetValues<HELICOPTERS>())
                if (member.ToString().ToLowerInvariant().Contains(n, StringComparison.Ordinal)) current = member;
        }
        if (current == HELICOPTERS.NONE) current = (HELICOPTERS)GameRandom.Range(1, 19);
        return current;
    }

    void assemble()
    {
        myAddon = (HELICOPTER_ADDON)Prefs.GetInt("ADDON_SELECTED", 0, (int)HELICOPTER_ADDON.NONE, (int)HELICOPTER_ADDON.MACHINE_GUN);
        helicopter = selectModel(Prefs.GetString("HELICOPTER_PREFAB", "bell47", HelicopterCatalog.IsKnownName), helicopter);
        string resourceName = HelicopterCatalog.ResourceName(helicopter);

        var template = Resources.Load<Node>("Helicopters/" + resourceName);
        if (template is null)
        {
            Log.Error("[ZRHelicopter] Model not found: Helicopters/" + resourceName);
            return;
        }
        model = Node.Instantiate(template, Node);
        model.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        myTransformList.Clear();

        var aircraft = model.GetComponent<ZRSIM_Aircraft>() ?? model.GetComponentInChildren<ZRSIM_Aircraft>(true);
        if (aircraft != null) aircraft.myBody = GetComponent<Engine.Physics.RigidBody>();
        takeAirframeWeight(model, aircraft);
        takeFlightPerformance(model);

        foreach (var n in toActivate) if (n != null) n.SetActive(true);

        wirePropellers(model);
        wireShadow(model);
        mountAddOn(model, resourceName);
    }

    /// <summary>
    /// The rig's empty-mass item takes the model's own empty mass at its centre of gravity, so each
    /// airframe weighs what it should while the same tuning flies them all (forces scale with that mass).
    /// </summary>
    void takeAirframeWeight(Node root, ZRSIM_Aircraft? aircraft)
    {
        var controller = GetComponent<HelicopterController>();
        var weights = root.GetComponentInChildren<AircraftWeights>(true);
        if (controller == null || weights == null) return;
        foreach (var w in controller.lstWeights)
        {
            if (w.weightType != WEIGHTS_TYPE.EMPTY) continue;
            w.valueKG = weights.emptyMassKg;
            if (aircraft?.centerOfGravity != null) w.pivot = aircraft.centerOfGravity;
        }
        controller.computeReferenceMass();
    }

    /// <summary>The model's own performance table tunes the rig's flight model; a model without one flies the rig's tuning.</summary>
    void takeFlightPerformance(Node root)
    {
        var controller = GetComponent<HelicopterController>();
        var performance = root.GetComponentInChildren<FlightPerformance>(true);
        if (controller == null || performance == null) return;
        performance.applyTo(controller, GetComponent<Engine.Physics.RigidBody>());
    }

    void wirePropellers(Node root)
    {
        var propeller = GetComponent<ZRPropeller>() ?? GetComponentInChildren<ZRPropeller>(true);
        if (propeller == null) return;
        propeller.lstHelices.Clear();
        var engine = findByPrefix(root, "[ENGINE");
        if (engine != null)
        {
            foreach (var n in activeNodesUnder(engine))
            {
                if (n.Name.Contains("PROPELLER_BLUR", StringComparison.Ordinal))
                {
                    var r = n.GetComponent<MeshRenderer>();
                    // The shared material: the tail or second rotor's disc uses the same one and blurs with it.
                    if (r != null) propeller.myMaterial = r.SharedMaterial ?? r.Material;
                }
                if (n.Name.Contains("PROPELLER_FIXED", StringComparison.Ordinal)) propeller.lstHelices.Add(n);
            }
        }
        var rotor = findByPrefix(root, "[ROTOR");
        if (rotor != null)
            foreach (var n in activeNodesUnder(rotor))
                if (n.Name.Contains("PROPELLER_FIXED", StringComparison.Ordinal)) propeller.lstHelices.Add(n);
    }

    void wireShadow(Node root)
    {
        var shadowNode = findByPrefix(root, "airplane_shadow");
        if (shadowNode == null) return;
        var effects = GetComponent<ZRHelicopterEffects>() ?? GetComponentInChildren<ZRHelicopterEffects>(true);
        shadowNode.AddComponent<ZRHelicopterShadow>(s =>
        {
            s.helicopter = Node;
            s.groundLayer = effects != null ? effects.floorLayer : ~0;
        });
    }

    void mountAddOn(Node root, string resourceName)
    {
        var template = Resources.Load<Node>("AddOn/" + resourceName + "_ADD_ON");
        if (template is null)
        {
            Log.Warning("[ZRHelicopter] Add-on mount not found: AddOn/" + resourceName + "_ADD_ON");
            return;
        }
        addOnMount = Node.Instantiate(template, root);
        addOnMount.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        var passengerPivot = GetComponentInChildren<ZRPassangerPivot>(true);
        var medicalPivot = GetComponentInChildren<ZRMedicalBoxPivot>(true);
        foreach (var n in addOnMount.SelfAndDescendants())
        {
            if (n.Name.Contains("FLARE", StringComparison.Ordinal)) placeAt(objFlare, n);
            if (n.Name.Contains("ROPE", StringComparison.Ordinal)) placeAt(objRope, n);
            if (n.Name.Contains("MACHINE_GUN", StringComparison.Ordinal)) placeAt(objMachineGun, n);
            if (n.Name.Contains("PASSENGER", StringComparison.Ordinal)) placePivotAt(passengerPivot?.Node, n);
            if (n.Name.Contains("MEDICAL", StringComparison.Ordinal)) placePivotAt(medicalPivot?.Node, n);
        }
        // Only the fitted add-on's equipment is part of the flight; the hoist wakes in its place.
        showFittedAddOn(true);
    }

    /// <summary>Shows the equipment of the fitted add-on (when <paramref name="visible"/>) and hides the others.</summary>
    public void showFittedAddOn(bool visible)
    {
        objFlare?.SetActive(visible && myAddon == HELICOPTER_ADDON.FLARE);
        objRope?.SetActive(visible && myAddon == HELICOPTER_ADDON.ROPE);
        objMachineGun?.SetActive(visible && myAddon == HELICOPTER_ADDON.MACHINE_GUN);
    }

    static void placeAt(Node? obj, Node marker)
    {
        if (obj != null) obj.SetPositionAndRotation(marker.Position, marker.Rotation);
    }

    static void placePivotAt(Node? pivot, Node marker)
    {
        if (pivot == null) return;
        pivot.SetPositionAndRotation(marker.Position, marker.Rotation);
        pivot.LocalScale = marker.LocalScale;
    }

    /// <summary>The first node of the model, in hierarchy order, whose name starts with the prefix.</summary>
    static Node? findByPrefix(Node root, string prefix)
    {
        foreach (var n in root.SelfAndDescendants())
            if (n.Name.StartsWith(prefix, StringComparison.Ordinal)) return n;
        return null;
    }

    static IEnumerable<Node> activeNodesUnder(Node top)
    {
        foreach (var n in top.SelfAndDescendants())
            if (n.ActiveInHierarchy) yield return n;
    }
}
