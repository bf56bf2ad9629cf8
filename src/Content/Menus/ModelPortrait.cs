using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Content.Menus;

/// <summary>
/// A card's picture of a helicopter: its exterior drawn in software from a three-quarter view above the nose,
/// sun-lit, on a clear background, fitted to the picture. Made from the model's own meshes (the cockpit, the
/// ground shadow and the see-through rotor blur left out; the canopy drawn as tinted glass), once per model
/// for the process.
/// </summary>
public static class ModelPortrait
{
    public const int Width = 176, Height = 86;
    static readonly Dictionary<string, Texture> cache = new(StringComparer.Ordinal);
    static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.45f, 0.8f, 0.4f));

    /// <summary>The model's picture, made on first use; null when the model does not exist.</summary>
    public static Texture? For(string model)
    {
        if (cache.TryGetValue(model, out var t)) return t;
        var root = Resources.Load<Node>("Helicopters/" + model);
        if (root is null) return null;
        t = Draw(root, Width, Height);
        t.Name = "Portrait_" + model;
        cache[model] = t;
        return t;
    }

    /// <summary>Draws a model's exterior into a new picture.</summary>
    public static Texture Draw(Node root, int width, int height)
    {
        var tris = new List<(Vector3 a, Vector3 b, Vector3 c, Color color, bool body)>();
        var view = Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Rotation.Euler(22f, 215f, 0f)));
        Collect(root, root.WorldToLocal * view, tris, body: false);
        var tex = new Texture(width, height) { Repeat = false };
        if (tris.Count == 0) { tex.MarkChanged(); return tex; }

        // Fitted to the body: the rotor's span would shrink a small helicopter to a dot, so its tips may leave the picture.
        bool anyBody = tris.Exists(t => t.body);
        var min = new Vector2(float.MaxValue); var max = new Vector2(float.MinValue);
        foreach (var t in tris)
        {
            if (anyBody && !t.body) continue;
            foreach (var p in new[] { t.a, t.b, t.c }) { min = Vector2.Min(min, new Vector2(p.X, p.Y)); max = Vector2.Max(max, new Vector2(p.X, p.Y)); }
        }
        var size = (max - min) * 1.15f;
        float scale = MathF.Min((width - 8) / MathF.Max(size.X, 1e-3f), (height - 8) / MathF.Max(size.Y, 1e-3f));
        var center = (min + max) * 0.5f;
        Vector3 Screen(Vector3 p) => new(width * 0.5f + (p.X - center.X) * scale, height * 0.5f - (p.Y - center.Y) * scale, p.Z);

        var depth = new float[width * height];
        Array.Fill(depth, float.MaxValue);
        var color = new Color[width * height];
        foreach (var t in tris)
        {
            var n = Vector3.Cross(t.b - t.a, t.c - t.a);
            if (n.LengthSquared() < 1e-12f) continue;
            n = Vector3.Normalize(n);
            // Faces turned away still show through gaps of a low-poly model: light them by their outer side.
            float lambert = MathF.Abs(Vector3.Dot(n, Vector3.Transform(Light, view)));
            var shade = t.color * (0.42f + 0.7f * lambert);
            Fill(Screen(t.a), Screen(t.b), Screen(t.c), shade.WithAlpha(t.color.A), depth, color, width, height);
        }
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int i = y * width + x;
                tex.SetPixel(x, y, depth[i] == float.MaxValue ? new Color(0, 0, 0, 0) : color[i]);
            }
        tex.MarkChanged();
        return tex;
    }

    static void Collect(Node node, Matrix4x4 toView, List<(Vector3, Vector3, Vector3, Color, bool)> tris, bool body)
    {
        if (!node.ActiveSelf) return;
        string name = node.Name;
        body |= name == "airplane_model";
        if (name.StartsWith("cockpit", StringComparison.OrdinalIgnoreCase) || name.Contains("shadow", StringComparison.OrdinalIgnoreCase)) return;
        if (node.GetComponent<MeshRenderer>() is { Mesh: { } mesh, SharedMaterial: { } mat } && Wanted(mat, out var tint))
        {
            var m = node.LocalToWorld * toView;
            var v = mesh.Vertices;
            for (int k = 0; k + 2 < mesh.IndexCount; k += 3)
            {
                int a = mesh.Triangles[k], b = mesh.Triangles[k + 1], c = mesh.Triangles[k + 2];
                var col = (a < mesh.Colors.Length ? mesh.Colors[a] : Color.White) * tint;
                tris.Add((Vector3.Transform(v[a], m), Vector3.Transform(v[b], m), Vector3.Transform(v[c], m), col.WithAlpha(1f), body));
            }
        }
        foreach (var child in node.Children) Collect(child, toView, tris, body);
    }

    /// <summary>Opaque surfaces as they are, glass as a dark tint of its colour, the blur disc and other see-through films not at all.</summary>
    static bool Wanted(Material m, out Color tint)
    {
        tint = m.Color;
        if (m.Blend == BlendMode.Opaque) return true;
        if (m.Name == "Glass") { tint = Color.Lerp(new Color(0.12f, 0.16f, 0.2f), m.Color, 0.35f); return true; }
        return false;
    }

    /// <summary>Fills a screen triangle with depth testing (smaller depth is nearer).</summary>
    static void Fill(Vector3 a, Vector3 b, Vector3 c, Color col, float[] depth, Color[] color, int w, int h)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        float area = Edge(a, b, c.X, c.Y);
        if (MathF.Abs(area) < 1e-6f) return;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float w0 = Edge(b, c, px, py) / area, w1 = Edge(c, a, px, py) / area, w2 = 1f - w0 - w1;
                if (w0 < 0f || w1 < 0f || w2 < 0f) continue;
                float z = w0 * a.Z + w1 * b.Z + w2 * c.Z;
                int i = y * w + x;
                if (z >= depth[i]) continue;
                depth[i] = z;
                color[i] = col;
            }
    }

    static float Edge(Vector3 p, Vector3 q, float x, float y) => (q.X - p.X) * (y - p.Y) - (q.Y - p.Y) * (x - p.X);
}
