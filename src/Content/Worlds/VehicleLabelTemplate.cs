using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.World;

namespace Rotorwash.Content.Worlds;

/// <summary>
/// The floating label over trains, convoys and the light aircraft ("TrainData"): a name line over a distance line.
/// Its owner scales it by the viewing distance, so the texts are tiny at scale 1; they sit on a node turned half
/// round, because the owner points the label at the viewer and our 3D text reads from behind its node.
/// </summary>
public static class VehicleLabelTemplate
{
    /// <summary>Line height at scale 1: with the owners' 200 per metre, a line spans about 2 degrees at any range.</summary>
    public const float LineHeight = 0.00017f;
    static readonly Color NameColor = new(1f, 0.86f, 0.35f);
    static readonly Color DistanceColor = new(1f, 1f, 1f);

    public static void Register() => Resources.Register(VehicleLabel.TemplatePath, Build);

    public static Node Build()
    {
        var root = new Node("TrainData");
        var texts = new Node("TEXTS", root) { LocalRotation = Rotation.Euler(0, 180f, 0) };
        Line(texts, "PlayerName", "", NameColor, LineHeight * 1.15f);
        Line(texts, VehicleLabel.DistanceNodeName, "", DistanceColor, 0f);
        return root;
    }

    static void Line(Node parent, string name, string text, Color color, float y)
    {
        var node = new Node(name, parent) { LocalPosition = new Vector3(0, y, 0) };
        node.AddComponent<TextMesh>(t =>
        {
            t.Text = text; t.CharacterSize = LineHeight; t.FontSize = 10; t.Color = color;
            t.Anchor = TextAnchor.LowerCenter; t.Alignment = TextAlignment.Center; t.IgnoreFog = true;
        });
    }

    /// <summary>A label from the template under <paramref name="parent"/>, named for its owner.</summary>
    public static Node Attach(Node parent, Vector3 localPosition, string title)
    {
        var template = Resources.Load<Node>(VehicleLabel.TemplatePath)!;
        var label = Node.Instantiate(template, parent);
        label.Name = "TrainData";
        label.LocalPosition = localPosition;
        var name = label.FindDeep("PlayerName")?.GetComponent<TextMesh>();
        if (name != null) name.Text = title;
        return label;
    }
}
