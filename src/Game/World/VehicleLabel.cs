using System.Globalization;
using System.Numerics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.World;

/// <summary>
/// The floating label over a train, a convoy or the light aircraft: scaled with its distance to the viewer so it
/// keeps one size on screen, turned to face the viewer, and reading "dist " + the distance in the player's units.
/// </summary>
public static class VehicleLabel
{
    /// <summary>The path of the label template.</summary>
    public const string TemplatePath = "TrainData";
    /// <summary>The distance text's node under the label; the name text is "PlayerName".</summary>
    public const string DistanceNodeName = "Distance";

    /// <summary>Scales and turns the label for the viewer; returns the distance between them.</summary>
    public static float Face(Node label, Node viewer, float dataScale)
    {
        var eye = viewer.Position;
        float distance = Vector3.Distance(label.Position, eye);
        label.LocalScale = new Vector3(MathF.Max(1e-4f, distance * dataScale));
        if (distance > 1e-3f) label.LookAt(eye, Vector3.UnitY);
        return distance;
    }

    /// <summary>The viewer the labels face: the main camera's node, once there is one.</summary>
    public static Node? FindViewer() => Camera.Main?.Node;

    /// <summary>
    /// The label's text for a distance: metric in whole metres, above 1000 m in kilometres with two decimals,
    /// otherwise miles with two decimals. A new string is made only when the shown figure changes.
    /// </summary>
    public static string DistanceText(float meters, bool metric, ref long shownKey, ref string shown)
    {
        float value; string unit, format; int kind;
        if (metric)
        {
            if (meters > 1000f) { value = meters / 1000f; unit = "km"; format = "N2"; kind = 1; }
            else { value = meters; unit = "m"; format = "N0"; kind = 0; }
        }
        else { value = meters / 1609.344f; unit = "mi"; format = "N2"; kind = 2; }
        double steps = kind == 0 ? Math.Round(value, MidpointRounding.AwayFromZero) : Math.Round(value * 100.0, MidpointRounding.AwayFromZero);
        long key = ((long)kind << 48) + (long)Math.Clamp(steps, 0, 1e12);
        if (key != shownKey || shown.Length == 0)
        {
            shownKey = key;
            shown = "dist " + value.ToString(format, CultureInfo.InvariantCulture) + unit;
        }
        return shown;
    }

    /// <summary>Shows or hides the label (every direct child, so a convoy's texts follow too).</summary>
    public static void Show(Node? label, bool on)
    {
        if (label != null && label.ActiveSelf != on) label.SetActive(on);
    }

    /// <summary>The distance text under a label made from the template.</summary>
    public static TextMesh? DistanceTextOf(Node label) => label.FindDeep(DistanceNodeName)?.GetComponent<TextMesh>();

    public static bool Metric => ZR_STATICS.MULTIPLAYER_USING_METRIC;
}
