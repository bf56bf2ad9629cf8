using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.Instruments;

/// <summary>The node work the cockpit instruments share: needle pivots, pivots put above a moving part, single-angle writes.</summary>
public static class InstrumentPivots
{
    /// <summary>
    /// An empty pivot named <paramref name="name"/> at the instrument's origin. The cockpit draws each needle as
    /// a child of the instrument named like its pivot; that picture moves under the new pivot so it turns with it.
    /// </summary>
    public static Node Needle(Node instrument, string name)
    {
        var pivot = ZR_STATICS.createObjectHere(instrument, name);
        for (int i = instrument.ChildCount - 1; i >= 0; i--)
        {
            var child = instrument.Children[i];
            if (!ReferenceEquals(child, pivot) && child.Name == name) child.SetParent(pivot, keepWorld: true);
        }
        return pivot;
    }

    /// <summary>
    /// A node attached to the part's parent with zero local rotation, at the parent's origin or at the part's own
    /// position; the part moves under it keeping its world placement.
    /// </summary>
    public static Node InsertAbove(Node part, string name, bool atPart = false)
    {
        var pivot = new Node(name);
        pivot.SetParent(part.Parent, keepWorld: false);
        pivot.LocalPosition = atPart ? part.LocalPosition : Vector3.Zero;
        pivot.LocalRotation = Quaternion.Identity;
        part.SetParent(pivot, keepWorld: true);
        return pivot;
    }

    /// <summary>Sets the local z angle, leaving x and y as they are.</summary>
    public static void SetLocalZ(Node? pivot, float z)
    {
        if (pivot == null) return;
        var e = pivot.LocalEulerAngles;
        pivot.LocalEulerAngles = new Vector3(e.X, e.Y, z);
    }
}
