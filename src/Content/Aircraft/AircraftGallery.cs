using System.Numerics;
using Rotorwash.Content.Meshes;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.World;

namespace Rotorwash.Content.Aircraft;

/// <summary>
/// Look-at scenes for the aircraft: "AircraftGallery" shows every model side by side on an apron;
/// "AircraftView_" + name frames one model from outside; "AircraftCockpit_" + name sits the camera in a
/// model's pilot seat with the interior shown.
/// </summary>
public static class AircraftGallery
{
    public const string SceneName = "AircraftGallery";
    const int BuildIndexBase = 900;

    public static void Register()
    {
        SceneCatalog.Register(SceneName, BuildIndexBase, BuildGallery);
        int i = 1;
        foreach (var name in AircraftCatalog.Names)
        {
            string n = name;
            SceneCatalog.Register("AircraftCockpit_" + n, BuildIndexBase + i++, s => BuildCockpit(n));
            SceneCatalog.Register("AircraftView_" + n, BuildIndexBase + i++, s => BuildView(n));
        }
    }

    static void BuildGallery(Scene scene)
    {
        Ground(200f);
        Sun();
        var names = AircraftCatalog.Names.ToList();
        const int perRow = 6;
        const float cell = 18f;
        for (int i = 0; i < names.Count; i++)
        {
            var template = Resources.Load<Node>("Helicopters/" + names[i]);
            if (template is null) continue;
            int row = i / perRow, col = i % perRow;
            var pos = new Vector3((col - (perRow - 1) / 2f) * cell, 0, 14f + row * cell);
            if (names[i] == "blimp") pos = new Vector3(-10f, 17f, 3 * cell + 40f);
            var model = Node.Instantiate(template, pos, Rotation.Euler(0, 120, 0));
            ShowExterior(model);
        }
        var cam = new Node("Main Camera") { Tag = "MainCamera", Position = new Vector3(0, 30, -45) };
        cam.LookAt(new Vector3(0, 6, 40));
        cam.AddComponent<Camera>(c => { c.FieldOfView = 50f; c.FarClip = 600f; });
    }

    /// <summary>One model from three-quarters front, framed by its size.</summary>
    static void BuildView(string name)
    {
        Ground(200f);
        Sun();
        var template = Resources.Load<Node>("Helicopters/" + name);
        if (template is null) return;
        var model = Node.Instantiate(template);
        ShowExterior(model);
        var a = model.GetComponent<ZRSIM_Aircraft>()!;
        float size = MathF.Max(a.airplaneSize.X, 6f);
        var target = a.centerOfGravity!.Position;
        var cam = new Node("Main Camera") { Tag = "MainCamera", Position = target + new Vector3(size * 0.75f, size * 0.3f, size * 0.75f) };
        cam.LookAt(target);
        cam.AddComponent<Camera>(c => { c.FieldOfView = 45f; c.FarClip = 600f; });
    }

    static void BuildCockpit(string name)
    {
        Ground(200f);
        Sun();
        var template = Resources.Load<Node>("Helicopters/" + name);
        if (template is null) return;
        var model = Node.Instantiate(template);
        StandStill(model);
        foreach (var s in model.GetComponentsInChildren<SuspensionAnimator>()) s.Enabled = false;
        var aircraft = model.GetComponent<ZRSIM_Aircraft>()!;
        aircraft.airplane_model?.SetActive(false);
        aircraft.cockpit_model?.SetActive(true);
        var cam = new Node("Main Camera") { Tag = "MainCamera" };
        cam.SetParent(aircraft.cockpitPivot, keepWorld: false);
        cam.LocalPosition = Vector3.Zero;
        // Turned a little towards the middle of the cabin, so a side seat shows the whole panel.
        cam.LocalRotation = Rotation.Euler(14, -Math.Clamp(aircraft.cockpitPivot!.LocalPosition.X * 20f, -12f, 12f), 0);
        cam.AddComponent<Camera>(c => { c.FieldOfView = 70f; c.NearClip = 0.05f; c.FarClip = 600f; });
    }

    /// <summary>A model on show builds no views of its own: the scene's camera stays where the scene puts it.</summary>
    static void StandStill(Node model)
    {
        var views = model.GetComponent<Rotorwash.Game.Cameras.ZRSIM_CameraManager>();
        if (views != null) views.Enabled = false;
    }

    /// <summary>As the outside views show a model: exterior drawn, interior hidden; with no body to carry them the wheels stay at rest.</summary>
    static void ShowExterior(Node model)
    {
        StandStill(model);
        var a = model.GetComponent<ZRSIM_Aircraft>();
        a?.cockpit_model?.SetActive(false);
        foreach (var s in model.GetComponentsInChildren<SuspensionAnimator>()) s.Enabled = false;
    }

    static void Ground(float size)
    {
        var b = new MeshBuilder { Color = new Color(0.42f, 0.5f, 0.36f) };
        b.Box(new Vector3(0, -0.15f, 0), new Vector3(size * 2, 0.1f, size * 2));
        b.Color = new Color(0.55f, 0.55f, 0.55f);
        b.Box(new Vector3(0, -0.05f, 30), new Vector3(170, 0.1f, 100));
        var g = new Node("Ground");
        var mesh = b.ToMesh("Ground");
        g.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = new Material("Ground", Color.White); });
    }

    static void Sun()
    {
        var sun = new Node("Sun") { Rotation = Rotation.Euler(50, 30, 0) };
        sun.AddComponent<Light>(l => { l.Type = LightType.Directional; l.Intensity = 1.1f; });
    }
}
