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
    /// otherwise miles with two decimals. The texts of every figure within the map's reach are made once, so
    /// showing a new figure allocates nothing; beyond it a text is made only when the shown figure changes.
    /// </summary>
    /// <summary>The same text written into a buffer shared by every label (the game thread's), without garbage.</summary>
    public static ReadOnlySpan<char> DistanceChars(float meters, bool metric)
    {
        float value; ReadOnlySpan<char> unit, format;
        if (metric)
        {
            if (meters > 1000f) { value = meters / 1000f; unit = "km"; format = "N2"; }
            else { value = meters; unit = "m"; format = "N0"; }
        }
        else { value = meters / 1609.344f; unit = "mi"; format = "N2"; }
        var buffer = charBuffer.AsSpan();
        "dist ".CopyTo(buffer);
        int n = 5;
        if (!value.TryFormat(buffer[n..^4], out int written, format, CultureInfo.InvariantCulture)) return "dist";
        n += written;
        unit.CopyTo(buffer[n..]);
        return buffer[..(n + unit.Length)];
    }

    static readonly char[] charBuffer = new char[64];

    public static string DistanceText(float meters, bool metric, ref long shownKey, ref string shown)
    {
        float value; int kind;
        if (metric)
        {
            if (meters > 1000f) { value = meters / 1000f; kind = 1; }
            else { value = meters; kind = 0; }
        }
        else { value = meters / 1609.344f; kind = 2; }
        double steps = kind == 0 ? Math.Round(value, MidpointRounding.AwayFromZero) : Math.Round(value * 100.0, MidpointRounding.AwayFromZero);
        long key = ((long)kind << 48) + (long)Math.Clamp(steps, 0, 1e12);
        if (key != shownKey || shown.Length == 0)
        {
            shownKey = key;
            var table = Texts[kind];
            shown = steps >= 0 && steps < table.Length ? table[(int)steps] : Format(value, kind);
        }
        return shown;
    }

    /// <summary>Figures made ahead: metres to 1000, kilometres and miles with two decimals to 40 km and 25 mi.</summary>
    static readonly string[][] Texts = { Table(0, 1001), Table(1, 4001), Table(2, 2501) };

    static string[] Table(int kind, int count)
    {
        var t = new string[count];
        for (int i = 0; i < count; i++) t[i] = Format(kind == 0 ? i : i / 100f, kind);
        return t;
    }

    static string Format(float value, int kind) => kind switch
    {
        0 => "dist " + value.ToString("N0", CultureInfo.InvariantCulture) + "m",
        1 => "dist " + value.ToString("N2", CultureInfo.InvariantCulture) + "km",
        _ => "dist " + value.ToString("N2", CultureInfo.InvariantCulture) + "mi",
    };

    /// <summary>Shows or hides the label (every direct child, so a convoy's texts follow too).</summary>
    public static void Show(Node? label, bool on)
    {
        if (label != null && label.ActiveSelf != on) label.SetActive(on);
    }

    /// <summary>The distance text under a label made from the template.</summary>
    public static TextMesh? DistanceTextOf(Node label) => label.FindDeep(DistanceNodeName)?.GetComponent<TextMesh>();

    public static bool Metric => ZR_STATICS.MULTIPLAYER_USING_METRIC;
}
