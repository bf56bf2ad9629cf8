/*
 * Assembles a small fixed scene and returns its root node. The visible shapes go into one mesh
 * builder, coloured by the paint scope open at the time, and become a single mesh on the SCENERY
 * node. Collision is separate: one box under GROUND. The light is made before the sky, which takes
 * a reference to it.
 */
using System.Numerics;
using Rotorwash.Content.Meshes;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Content.Worlds;

/// <summary>
/// The menu's backdrop: a hangar apron by a mountain lake with the display pad "MenuScenario/SPAWN_POINT"
/// where the chosen helicopter stands while the camera turns round it.
/// </summary>
public static class MenuScenario
{
    public static Node Build()
    {
        WorldLayers.Register();
        var root = new Node("MenuScenario");
        var spawn = new Node("SPAWN_POINT", root) { LocalPosition = new Vector3(0, Landmarks.PadThickness, 0) };
        var b = new MeshBuilder();
        using (b.Paint(new Color(0.34f, 0.50f, 0.24f))) b.Box(new Vector3(0, -0.5f, 0), new Vector3(600, 1, 600));
        // Its top lies at y = 0.1, just above the ground slab's top at 0, so the two faces do not
        // coincide.
        using (b.Paint(new Color(0.45f, 0.45f, 0.46f))) b.Box(new Vector3(0, -0.1f, 10), new Vector3(70, 0.4f, 80));
        Landmarks.Pad(b, Vector3.Zero, 12f);
        using (b.Paint(new Color(0.62f, 0.64f, 0.67f)))
        {
            // Back wall, two side walls and a roof; the side towards -z stays open, facing the
            // pad.
            b.Box(new Vector3(0, 9, 50), new Vector3(60, 18, 2));
            b.Box(new Vector3(-30, 9, 35), new Vector3(2, 18, 30));
            b.Box(new Vector3(30, 9, 35), new Vector3(2, 18, 30));
            b.Box(new Vector3(0, 18.5f, 35), new Vector3(62, 1, 32));
        }
        using (b.Paint(new Color(0.18f, 0.38f, 0.55f))) b.Box(new Vector3(0, -0.3f, -180), new Vector3(600, 0.2f, 200));
        using (b.Paint(new Color(0.46f, 0.44f, 0.42f)))
            for (int k = -3; k <= 3; k++) b.Cone(new Vector3(k * 160f, -1, -420), 150f, 260f + 60f * MathF.Abs(MathF.Sin(k * 1.7f)), 6);
        // The height formula must match the one for the rock cones. At 0.7 of the height a cone is
        // 45 wide in radius, so the cap uses 47 and rises 2 higher to cover the rock; for k = 0 it
        // is 80 tall.
        using (b.Paint(new Color(0.93f, 0.95f, 0.98f)))
            for (int k = -3; k <= 3; k++) { float h = 260f + 60f * MathF.Abs(MathF.Sin(k * 1.7f)); b.Cone(new Vector3(k * 160f, h * 0.7f - 1, -420 + 1), 150f * 0.3f + 2f, h * 0.3f + 2f, 6); }
        var look = new Node("SCENERY", root) { Layer = WorldLayers.Ground };
        look.AddComponent<MeshRenderer>(r => { r.Mesh = b.ToMesh("MenuScenery"); r.SharedMaterial = WorldMaterials.Scenery; });
        var ground = new Node("GROUND", root) { Layer = WorldLayers.Ground, LocalPosition = new Vector3(0, -0.5f, 0) };
        // The collider's top is at y = 0, level with the painted ground; the hangar and pad get no
        // collider here.
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(600, 1, 600));
        var sun = new Node("SUN", root) { LocalRotation = Rotation.Euler(40f, 20f, 0f) };
        var light = sun.AddComponent<Light>(l => l.Type = LightType.Directional);
        // A fair-weather sky with a few drifting clouds behind the hangar and the peaks.
        new Node("SKY", root).AddComponent<Sky>(s => { s.Sun = light; s.SteerSunDirection = false; s.CloudCover = 0.32f; s.CloudHeight = 900f; s.WindSpeed = 6f; });
        return root;
    }
}
