using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Engine.Rendering;

/// <summary>A polyline drawn as a camera-facing ribbon: points in world space or in its node's space, a width and a colour along it.</summary>
public sealed class LineRenderer : Behaviour
{
    [SerializeField] Vector3[] positions = new Vector3[2];
    [SerializeField] int count;

    public float StartWidth = 0.1f, EndWidth = 0.1f;
    public Color StartColor = Color.White, EndColor = Color.White;
    public bool UseWorldSpace = true;
    public bool Loop;
    /// <summary>Optional: its colour tints the line and its blend mode applies.</summary>
    public Material? Material;

    public int PositionCount
    {
        get => count;
        set
        {
            value = Math.Max(0, value);
            if (value > positions.Length) Array.Resize(ref positions, Math.Max(value, positions.Length * 2));
            count = value;
        }
    }

    public void SetPosition(int index, Vector3 p) { if ((uint)index < (uint)count) positions[index] = p; }
    public Vector3 GetPosition(int index) => (uint)index < (uint)count ? positions[index] : Vector3.Zero;

    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        PositionCount = points.Length;
        points.CopyTo(positions);
    }

    public float Width { set { StartWidth = EndWidth = value; } }
    public Color Color { set { StartColor = EndColor = value; } }

    /// <summary>A point in world space, whichever space the line is authored in.</summary>
    internal void ShiftWorld(Vector3 offset)
    {
        if (!UseWorldSpace) return;
        for (int i = 0; i < count; i++) positions[i] += offset;
    }

    public Vector3 GetWorldPosition(int index) => UseWorldSpace ? GetPosition(index) : Node.TransformPoint(GetPosition(index));

    /// <summary>Width and colour at a fraction 0..1 of the way along the line.</summary>
    public float WidthAt(float t) => GameMath.Lerp(StartWidth, EndWidth, t);
    public Color ColorAt(float t) => Color.Lerp(StartColor, EndColor, t) * (Material?.EffectiveColor ?? Color.White);

    protected internal override void OnEnable() => RenderRegistry.Current.Lines.Add(this);
    protected internal override void OnDisable() => RenderRegistry.Current.Lines.Remove(this);
}
