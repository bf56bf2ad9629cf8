/*
 * Builds a simple helicopter node tree from colliders, named rotor nodes and an aircraft
 * component, plus a matching tree of add-on mount points. RegisterMissing walks the helicopter
 * enum and registers factories, not finished trees, for the resource names that are still free;
 * those factories call Build and BuildAddOn. Both builders can also be called directly, without
 * any registration.
 */
using System.Numerics;
using Rotorwash.Content;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;
using Rotorwash.Game.Helicopter;
using Rotorwash.Game.World;

namespace Rotorwash.Game.Tests.Flight;

/// <summary>
/// A small stand-in model that follows the catalogue's naming conventions, registered under every
/// catalogue name that has no model of its own yet.
/// </summary>
public static class TestCopter
{
    /// <summary>
    /// Shared by the whole test process, so the enum is walked once however many tests ask for the
    /// models.
    /// </summary>
    static bool registered;

    public static void RegisterMissing()
    {
        ContentCatalog.RegisterAll();
        if (registered) return;
        registered = true;
        foreach (var h in Enum.GetValues<HELICOPTERS>())
        {
            if (h == HELICOPTERS.NONE) continue;
            string name = HelicopterCatalog.ResourceName(h);
            if (!Resources.Exists("Helicopters/" + name)) Resources.Register("Helicopters/" + name, () => Build(name));
            if (!Resources.Exists("AddOn/" + name + "_ADD_ON")) Resources.Register("AddOn/" + name + "_ADD_ON", () => BuildAddOn(name, withPassenger: true));
        }
    }

    public static Node Build(string name, bool withShadow = true)
    {
        var root = new Node(name);
        var aircraft = root.AddComponent<ZRSIM_Aircraft>();
        aircraft.inputManager = root.AddComponent<ZRInputManager>();
        var exterior = new Node("airplane_model", root);
        new Node("collider_cabin", exterior).AddComponent<BoxCollider>(c => { c.Center = new Vector3(0, 1.5f, 0.3f); c.Size = new Vector3(1.4f, 1.4f, 3.6f); });
        new Node("collider_boom", exterior).AddComponent<BoxCollider>(c => { c.Center = new Vector3(0, 1.7f, -3.5f); c.Size = new Vector3(0.4f, 0.5f, 4f); });
        // The skid boxes are 0.1 high and centred at 0.05, so their undersides lie at y = 0, level
        // with the root's origin.
        foreach (float side in new[] { -1f, 1f })
            new Node(side < 0 ? "skid_left" : "skid_right", exterior).AddComponent<BoxCollider>(c => { c.Center = new Vector3(side * 1.1f, 0.05f, 0.2f); c.Size = new Vector3(0.12f, 0.1f, 3f); });

        // The rotor spins about its local z axis, so that axis points up.
        var engine = new Node("[ENGINE_MAIN_ROTOR", root) { LocalPosition = new Vector3(0, 2.9f, 0), LocalEulerAngles = new Vector3(-90f, 0f, 0f) };
        new Node("PROPELLER_BLUR_DISC", engine).AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material("Blur", Color.White));
        new Node("PROPELLER_FIXED_1", engine);
        new Node("PROPELLER_FIXED_2", engine);
        new Node("colideAndDie_main_blades", engine).AddComponent<SphereCollider>(c => { c.Radius = 0.3f; });
        // The boom box runs from z = -1.5, where the cabin box ends, to z = -5.5; the tail rotor
        // sits just behind it.
        var tail = new Node("[ROTOR_TAIL", root) { LocalPosition = new Vector3(-0.2f, 2f, -5.6f) };
        new Node("PROPELLER_FIXED_TAIL", tail);
        if (withShadow) new Node("airplane_shadow", root);

        aircraft.centerOfGravity = new Node("centerOfGravity", root) { LocalPosition = new Vector3(0, 1.4f, 0) };
        aircraft.airplane_model = exterior;
        aircraft.airplaneSize = new Vector2(10f, 30f);
        return root;
    }

    public static Node BuildAddOn(string name, bool withPassenger)
    {
        var root = new Node(name + "_ADD_ON");
        new Node("FLARE", root) { LocalPosition = new Vector3(0, 1.4f, -2.5f), LocalRotation = Rotation.Euler(0, 180, 0) };
        new Node("ROPE", root) { LocalPosition = new Vector3(0.8f, 2.1f, 0.3f) };
        new Node("MACHINE_GUN", root) { LocalPosition = new Vector3(0.7f, 0.8f, 0.9f) };
        if (withPassenger) new Node("PASSENGER", root) { LocalPosition = new Vector3(-0.3f, 1.2f, -0.4f) };
        new Node("MEDICAL", root) { LocalPosition = new Vector3(0.3f, 0.9f, -0.5f) };
        return root;
    }
}
