/*
 * Keeps a list of recent node positions from which a ribbon can be drawn. LateUpdate removes
 * expired points from the front and appends new ones at the back, so the list runs oldest first,
 * which expiry and the spacing test rely on. Enabling registers the trail and empties it.
 */
using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Timing;

namespace Rotorwash.Engine.Rendering;

/// <summary>A ribbon left behind by a moving node: points dropped as it moves, each fading out after <see cref="Time"/> seconds.</summary>
public sealed class TrailRenderer : Behaviour
{
    public float Time = 1f;
    public float StartWidth = 0.3f, EndWidth = 0f;
    public Color StartColor = Color.White, EndColor = new(1, 1, 1, 0);
    public float MinVertexDistance = 0.1f;
    public bool Emitting = true;
    public Material? Material;

    public struct TrailPoint { public Vector3 Position; public float BirthTime; }

    readonly List<TrailPoint> points = new();
    public int PointCount => points.Count;
    public TrailPoint GetPoint(int i) => points[i];
    /// <summary>Age of a point as a fraction of the trail's lifetime (0 new, 1 about to vanish).</summary>
    public float AgeFraction(int i) => Time <= 0f ? 1f : GameMath.Clamp01((GameTime.Time - points[i].BirthTime) / Time);

    public void Clear() => points.Clear();

    internal void ShiftWorld(Vector3 offset)
    {
        // The list's indexer returns a copy of the struct, so positions are changed in place
        // through a span.
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(points);
        for (int i = 0; i < span.Length; i++) span[i].Position += offset;
    }

    protected internal override void OnEnable() { RenderRegistry.Current.Trails.Add(this); points.Clear(); }
    protected internal override void OnDisable() => RenderRegistry.Current.Trails.Remove(this);

    protected internal override void LateUpdate()
    {
        float now = GameTime.Time;
        int expired = 0;
        while (expired < points.Count && now - points[expired].BirthTime > Time) expired++;
        if (expired > 0) points.RemoveRange(0, expired);
        // Expiry has already run, so a trail that stops emitting still fades out.
        if (!Emitting) return;
        var p = Node.Position;
        // At spacing 0.1, a node moving straight at 0.04 a frame adds a point every third frame
        // (0.12).
        if (points.Count == 0 || Vector3.Distance(points[^1].Position, p) >= MinVertexDistance)
            points.Add(new TrailPoint { Position = p, BirthTime = now });
    }
}
