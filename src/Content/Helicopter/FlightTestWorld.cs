/*
 * Builds a complete scene for flying the rig: light, camera, terrain, landing pad, HUD controls
 * and the helicopter itself. Build is the entry point that the scene catalogue calls, and it makes
 * the HUD before the rig because the autopilot is then wired to the HUD's switches. GroundHeight
 * is the one source of the terrain's shape: BuildTerrain samples it once into an array that feeds
 * both the collider and the drawn mesh. The pad's collider and picture share the ground layer and
 * a node placed at the height of the pad's surface.
 */
using System.Numerics;
using Rotorwash.Content.Meshes;
using Rotorwash.Content.Worlds;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Helicopter;
using Rotorwash.Game.Hud;

namespace Rotorwash.Content.Helicopter;

/// <summary>
/// A small proving ground for the flight rig: flat ground around a landing pad, gentle hills further
/// out, the rig on the pad with the stored model, and a bare HUD whose controls the systems read.
/// </summary>
public static class FlightTestWorld
{
    public const string SceneName = "FLIGHT_TEST";
    public const int BuildIndex = 90;

    /// <summary>
    /// 257 samples make 256 cells of 4 metres, a square 1024 metres wide. The cell count must stay
    /// a multiple of the mesh step of 4, or the drawn ground would stop short of the collider's
    /// edge.
    /// </summary>
    public const int TerrainSamples = 257;
    public const float TerrainCell = 4f;
    public const float FlatRadius = 150f;
    public const float PadTop = 0.2f;
    /// <summary>The pad's slab reaches well below the ground, so a hard landing cannot pass through it in one step.</summary>
    public const float PadDepth = 1.5f;
    public static readonly Vector3 PadCentre = Vector3.Zero;

    public static void Build(Scene scene)
    {
        new Node("Sun") { EulerAngles = new Vector3(50f, -30f, 0f) }.AddComponent<Light>();
        var camera = new Node("Main Camera") { Position = new Vector3(14f, 6f, -14f) };
        // The ground's corners lie about 724 metres from the centre, well inside this distance.
        camera.AddComponent<Camera>(c => c.FarClip = 2000f);
        camera.LookAt(new Vector3(0f, 1.5f, 0f));

        BuildTerrain();
        BuildPad();
        var hud = BuildHud();

        var template = Resources.Load<Node>(FlightRig.ResourcePath);
        // With no rig registered the scene still stands, only without a helicopter.
        if (template is null) return;
        // The rig's origin starts level with the pad's surface, not with the ground 0.2 below.
        var rig = Node.Instantiate(template, new Vector3(PadCentre.X, PadTop, PadCentre.Z), Quaternion.Identity);
        var autopilot = rig.GetComponent<ZRAutoPilot>();
        // The switches belong to this scene's HUD, not to the template, so they can only be
        // connected on the instance.
        if (autopilot != null)
        {
            autopilot.mySwitch = hud.autopilotMaster;
            autopilot.buttonALT = hud.autopilotAlt;
            autopilot.buttonHDG = hud.autopilotHdg;
            autopilot.buttonNAV = hud.autopilotNav;
        }
    }

    /// <summary>Height of the test ground: level near the pad, rolling hills beyond.</summary>
    public static float GroundHeight(float x, float z)
    {
        float r = MathF.Sqrt(x * x + z * z);
        // The waves swing by at most 6 + 4, and the added 10 keeps the result between 0 and 20, so
        // the hills never dip below the flat ground.
        float hills = 6f * MathF.Sin(x * 0.02f) * MathF.Cos(z * 0.017f) + 4f * MathF.Sin((x + z) * 0.031f) + 10f;
        // Rises from 0 at 150 metres to 1 at 250, which avoids a step at the edge of the flat. At
        // x = 200, z = 0 the hills give about 5.1 and the blend 0.5, so the ground is about 2.6
        // high.
        float blend = GameMath.Clamp01((r - FlatRadius) / 100f);
        return hills * blend;
    }

    static void BuildTerrain()
    {
        var node = new Node("Terrain") { Layer = WorldLayers.Ground };
        float half = (TerrainSamples - 1) * TerrainCell / 2f;
        // Stored row by row, with x running fastest: sample (x, z) is at z × 257 + x. The collider
        // and the mesh below rely on the same layout.
        var heights = new float[TerrainSamples * TerrainSamples];
        for (int z = 0; z < TerrainSamples; z++)
            for (int x = 0; x < TerrainSamples; x++)
                heights[z * TerrainSamples + x] = GroundHeight(x * TerrainCell - half, z * TerrainCell - half);
        node.AddComponent<TerrainCollider>(t =>
        {
            // The first sample is the corner at -512, -512, matching the offset used when the
            // heights were sampled.
            t.Origin = new Vector3(-half, 0f, -half);
            t.CellSize = TerrainCell;
            t.Resolution = TerrainSamples;
            t.Heights = heights;
        });

        // A coarser grid for the picture: every fourth sample.
        var b = new MeshBuilder();
        const int step = 4;
        // The last start is 252, whose far corner is sample 256, the final valid index. That gives
        // 64 quads along each side.
        for (int z = 0; z + step < TerrainSamples; z += step)
            for (int x = 0; x + step < TerrainSamples; x += step)
            {
                // Turns sample indices into a position, using the same offset as the collider so
                // that both coincide at the shared samples.
                Vector3 P(int i, int j) => new(i * TerrainCell - half, heights[j * TerrainSamples + i], j * TerrainCell - half);
                float h = heights[z * TerrainSamples + x];
                // One tint per quad, taken from its first corner: higher ground is lighter and
                // less green.
                b.Color = new Color(0.32f + 0.01f * h, 0.5f + 0.005f * h, 0.25f);
                // The corners go round the quad in order; reversing them would turn its face
                // downwards.
                b.Quad(P(x, z), P(x, z + step), P(x + step, z + step), P(x + step, z));
            }
        node.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = b.ToMesh("FlightTestTerrain");
            r.SharedMaterial = new Material("Grass", Color.White);
        });
    }

    static void BuildPad()
    {
        // Local y = 0 is the pad's surface, so everything solid below extends into negative y.
        var pad = new Node("LandingPad") { Layer = WorldLayers.Ground, Position = new Vector3(PadCentre.X, PadTop, PadCentre.Z) };
        // Spans world heights 0.2 down to -1.3, while the drawn slab is only 0.2 thick and ends at
        // ground level.
        pad.AddComponent<BoxCollider>(c => { c.Center = new Vector3(0f, -PadDepth / 2f, 0f); c.Size = new Vector3(16f, PadDepth, 16f); });
        var b = new MeshBuilder { Color = new Color(0.45f, 0.45f, 0.47f) };
        b.Box(new Vector3(0f, -PadTop / 2f, 0f), new Vector3(16f, PadTop, 16f));
        using (b.Paint(new Color(0.95f, 0.95f, 0.9f)))
        {
            // Three boxes form an H. They rise 0.02 above the slab to stay visible, and the
            // crossbar's 3.2 width exactly fills the space between the uprights' inner edges at
            // -1.6 and 1.6.
            b.Box(new Vector3(-2f, 0.01f, 0f), new Vector3(0.8f, 0.02f, 6f));
            b.Box(new Vector3(2f, 0.01f, 0f), new Vector3(0.8f, 0.02f, 6f));
            b.Box(new Vector3(0f, 0.01f, 0f), new Vector3(3.2f, 0.02f, 0.8f));
        }
        pad.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = b.ToMesh("LandingPad");
            r.SharedMaterial = new Material("Pad", Color.White);
        });
    }

    /// <summary>The HUD controls the helicopter's systems read; the playable game brings the drawn HUD.</summary>
    public sealed class TestHud
    {
        public HUDGameManager manager = null!;
        public HUDToggle? autopilotMaster;
        public HUDButtonToggle? autopilotAlt, autopilotHdg, autopilotNav;
    }

    /// <summary>
    /// Only the autopilot switches and the manager go into the result; the joystick and rudder are
    /// just added under the HUD root.
    /// </summary>
    static TestHud BuildHud()
    {
        var root = new Node("HUD");
        var result = new TestHud();
        result.manager = root.AddComponent<HUDGameManager>(m =>
        {
            m.hudThrottle = new Node("Collective", root).AddComponent<HUDSlider>();
            m.hudMasterBattery = new Node("MasterBattery", root).AddComponent<HUDToggle>();
            m.hudAlterator = new Node("Alternator", root).AddComponent<HUDToggle>();
            m.hudHeliKey = new Node("StartKey", root).AddComponent<HUDToggle>();
            m.hudClutch = new Node("Clutch", root).AddComponent<HUDToggle>();
            m.hudFuelFlow = new Node("FuelFlow", root).AddComponent<HUDFuelFlow>();
            m.painelDead = new Node("PainelDead", root);
            // Starts hidden, since the flight begins with an intact helicopter.
            m.painelDead.SetActive(false);
        });
        new Node("Joystick", root).AddComponent<HUDJoystick>();
        new Node("Rudder", root).AddComponent<HUDRudder>();
        var autopilot = new Node("AutoPilot", root);
        result.autopilotMaster = new Node("Master", autopilot).AddComponent<HUDToggle>();
        result.autopilotAlt = new Node("ALT", autopilot).AddComponent<HUDButtonToggle>();
        result.autopilotHdg = new Node("HDG", autopilot).AddComponent<HUDButtonToggle>();
        result.autopilotNav = new Node("NAV", autopilot).AddComponent<HUDButtonToggle>();
        return result;
    }
}
