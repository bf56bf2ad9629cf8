using System.Numerics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Engine.Ui;

/// <summary>
/// The rectangle of a UI node: anchors in the parent rectangle (0..1), a pivot inside itself (0..1),
/// an anchored position (the pivot's offset from the anchor point, plus a z) and a size delta
/// (the size beyond what the anchors stretch). Rotation and scale are the node's own.
/// <para>
/// The anchored position, anchors, pivot and size delta are the authored values; the node's local position is
/// derived from them and the parent rectangle. World space of a UI node is screen pixels (origin lower-left, y up),
/// because each canvas maps its units to pixels. A node moved by other means (re-parented keeping its world
/// placement, placed by world position) has its anchored position taken back from the node.
/// </para>
/// </summary>
public sealed class UiRect : Component
{
    [SerializeField] Vector2 anchorMin = new(0.5f, 0.5f);
    [SerializeField] Vector2 anchorMax = new(0.5f, 0.5f);
    [SerializeField] Vector2 pivot = new(0.5f, 0.5f);
    [SerializeField] Vector3 anchoredPosition;
    [SerializeField] Vector2 sizeDelta = new(100f, 100f);

    // What was last written to the node, to notice moves made through the node itself.
    bool applied;
    Vector3 appliedLocal;
    Node? appliedParent;
    Node? cachedParentNode;
    UiRect? cachedParentRect;

    /// <summary>The rectangle of a node, added when missing.</summary>
    public static UiRect Of(Node node) => node.GetComponent<UiRect>() ?? node.AddComponent<UiRect>();

    // Authored values -------------------------------------------------------------

    public Vector2 AnchorMin { get { Sync(); return anchorMin; } set { Sync(); anchorMin = value; Apply(); } }
    public Vector2 AnchorMax { get { Sync(); return anchorMax; } set { Sync(); anchorMax = value; Apply(); } }
    public Vector2 Pivot { get { Sync(); return pivot; } set { Sync(); pivot = value; Apply(); } }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get { Sync(); return new Vector2(anchoredPosition.X, anchoredPosition.Y); }
        set { Sync(); anchoredPosition = new Vector3(value.X, value.Y, anchoredPosition.Z); Apply(); }
    }

    /// <summary>The anchored position with the node's local z.</summary>
    public Vector3 AnchoredPosition3D
    {
        get { Sync(); return anchoredPosition; }
        set { Sync(); anchoredPosition = value; Apply(); }
    }

    /// <summary>The size beyond the part the anchors stretch; the size itself when both anchors meet.</summary>
    public Vector2 SizeDelta { get { Sync(); return sizeDelta; } set { Sync(); sizeDelta = value; Apply(); } }

    /// <summary>Width and height in the node's local units. Setting it keeps the anchors and changes the size delta.</summary>
    public Vector2 Size
    {
        get { Sync(); return sizeDelta + (anchorMax - anchorMin) * ParentSize(); }
        set { Sync(); sizeDelta = value - (anchorMax - anchorMin) * ParentSize(); Apply(); }
    }

    public float Width => Size.X;
    public float Height => Size.Y;

    public void SetSize(float width, float height) => Size = new Vector2(width, height);

    /// <summary>Sets the width (axis 0) or height (axis 1), keeping the anchors.</summary>
    public void SetSizeAlongAxis(int axis, float size) => UiLayout.SetSizeAlongAxis(this, axis, size);

    /// <summary>Sets anchors, pivot, anchored position and size in one go (builders use this).</summary>
    public UiRect Place(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        Sync();
        this.anchorMin = anchorMin; this.anchorMax = anchorMax; this.pivot = pivot;
        this.anchoredPosition = new Vector3(anchoredPosition.X, anchoredPosition.Y, this.anchoredPosition.Z);
        this.sizeDelta = sizeDelta;
        Apply();
        return this;
    }

    /// <summary>Stretches over the whole parent rectangle, inset by the given margins.</summary>
    public UiRect Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        Sync();
        anchorMin = Vector2.Zero; anchorMax = Vector2.One;
        // With stretched anchors the pivot sits at the same fraction of the inset rectangle.
        anchoredPosition = new Vector3(left + (-(left + right)) * pivot.X, bottom + (-(bottom + top)) * pivot.Y, anchoredPosition.Z);
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        Apply();
        return this;
    }

    // Placement passed through to the node --------------------------------------------

    public Quaternion LocalRotation { get => Node.LocalRotation; set => Node.LocalRotation = value; }
    public Vector3 LocalEulerAngles { get => Node.LocalEulerAngles; set => Node.LocalEulerAngles = value; }
    public Vector3 LocalScale { get => Node.LocalScale; set => Node.LocalScale = value; }

    /// <summary>The world (screen) position of the pivot, after the layout of its ancestors is applied.</summary>
    public Vector3 Position { get { SyncChain(); return Node.Position; } set { SyncChain(); Node.Position = value; } }

    // Geometry -----------------------------------------------------------------------

    /// <summary>The rectangle in the node's local space: the pivot is the origin.</summary>
    public UiRectangle Rect
    {
        get
        {
            var s = Size;
            return new UiRectangle(-pivot.X * s.X, -pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>The parent's rectangle, when the parent is a UI node.</summary>
    public UiRect? ParentRect
    {
        get
        {
            var p = NodeOrNull?.Parent;
            if (p is null) return null;
            if (!ReferenceEquals(p, cachedParentNode) || cachedParentRect is null || cachedParentRect.IsDestroyed)
            {
                cachedParentNode = p;
                cachedParentRect = p.GetComponent<UiRect>();
            }
            return cachedParentRect;
        }
    }

    /// <summary>
    /// The four corners in screen pixels (lower-left, upper-left, upper-right, lower-right), with nested
    /// rotation and scale applied.
    /// </summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        SyncChain();
        var r = Rect;
        var m = Node.LocalToWorld;
        corners[0] = Xy(Vector3.Transform(new Vector3(r.X, r.Y, 0), m));
        corners[1] = Xy(Vector3.Transform(new Vector3(r.X, r.YMax, 0), m));
        corners[2] = Xy(Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m));
        corners[3] = Xy(Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m));
    }

    public Vector2[] GetScreenCorners()
    {
        var c = new Vector2[4];
        GetScreenCorners(c);
        return c;
    }

    /// <summary>The smallest screen-aligned rectangle that holds the four corners.</summary>
    public UiRectangle ScreenBounds
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetScreenCorners(c);
            float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            float x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            return new UiRectangle(x0, y0, x1 - x0, y1 - y0);
        }
    }

    /// <summary>
    /// A screen point (pixels from the lower-left corner) as a point of this rectangle's local space, whose origin
    /// is the pivot. False when the rectangle is turned edge-on to the screen.
    /// </summary>
    public bool ScreenPointToLocalPoint(Vector2 screenPoint, out Vector2 localPoint)
    {
        SyncChain();
        var m = Node.LocalToWorld;
        var origin = m.Translation;
        var normal = Vector3.TransformNormal(Vector3.UnitZ, m);
        localPoint = default;
        if (MathF.Abs(normal.Z) < 1e-6f) return false;
        // Walk along the screen's normal from the point to the rectangle's plane.
        var p = new Vector3(screenPoint, 0f);
        float t = Vector3.Dot(origin - p, normal) / normal.Z;
        var onPlane = p + new Vector3(0, 0, t);
        if (!Matrix4x4.Invert(m, out var inv)) return false;
        var l = Vector3.Transform(onPlane, inv);
        localPoint = new Vector2(l.X, l.Y);
        return true;
    }

    /// <summary>The same with a camera argument, for call sites written against a pointer event's press camera (screen-space canvases need none).</summary>
    public static bool ScreenPointToLocalPointInRectangle(UiRect rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
        => rect.ScreenPointToLocalPoint(screenPoint, out localPoint);

    /// <summary>Whether a screen point lies inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
        => ScreenPointToLocalPoint(screenPoint, out var l) && Rect.Contains(l);

    public static bool RectangleContainsScreenPoint(UiRect rect, Vector2 screenPoint, Camera? camera = null) => rect.ContainsScreenPoint(screenPoint);

    // Keeping the node in step ---------------------------------------------------------

    /// <summary>Applies this rectangle and every one above it to the nodes, so world placement is current.</summary>
    public void SyncChain()
    {
        var n = NodeOrNull;
        if (n is null) return;
        ParentRect?.SyncChain();
        Sync();
    }

    /// <summary>Brings the node and the authored values into agreement, assuming the parent is current.</summary>
    internal void Sync()
    {
        var n = NodeOrNull;
        if (n is null) return;
        if (applied && n.LocalPosition != appliedLocal)
        {
            // Moved through the node: the node's placement wins.
            var local = n.LocalPosition;
            var anchor = AnchorReference();
            anchoredPosition = new Vector3(local.X - anchor.X, local.Y - anchor.Y, local.Z);
            appliedLocal = local;
            appliedParent = n.Parent;
            return;
        }
        Apply();
    }

    void Apply()
    {
        var n = NodeOrNull;
        if (n is null) return;
        var anchor = AnchorReference();
        var local = new Vector3(anchor.X + anchoredPosition.X, anchor.Y + anchoredPosition.Y, anchoredPosition.Z);
        if (!applied || local != n.LocalPosition) n.LocalPosition = local;
        applied = true;
        appliedLocal = n.LocalPosition;
        appliedParent = n.Parent;
    }

    Vector2 ParentSize()
    {
        var p = ParentRect;
        return p is null ? Vector2.Zero : p.RawSize();
    }

    // The size without syncing (the caller syncs the chain top-down).
    internal Vector2 RawSize() => sizeDelta + (anchorMax - anchorMin) * ParentSize();
    internal UiRectangle RawRect() { var s = RawSize(); return new UiRectangle(-pivot.X * s.X, -pivot.Y * s.Y, s.X, s.Y); }

    /// <summary>Where the anchors put the pivot in the parent's local space, before the anchored position.</summary>
    Vector2 AnchorReference()
    {
        var p = ParentRect;
        if (p is null) return Vector2.Zero;
        var pr = p.RawRect();
        var a = anchorMin + (anchorMax - anchorMin) * pivot;
        return new Vector2(pr.X + pr.Width * a.X, pr.Y + pr.Height * a.Y);
    }

    /// <summary>Layout groups place a child along one axis: both anchors at one value, an anchored position and a size there.</summary>
    internal void SetAxis(int axis, float anchor, float position, float size)
    {
        Sync();
        if (axis == 0) { anchorMin.X = anchorMax.X = anchor; anchoredPosition.X = position; sizeDelta.X = size; }
        else { anchorMin.Y = anchorMax.Y = anchor; anchoredPosition.Y = position; sizeDelta.Y = size; }
        Apply();
    }

    internal Vector2 RawPivot => pivot;
    internal Vector2 RawAnchorMin => anchorMin;
    internal Vector2 RawAnchorMax => anchorMax;
    internal Vector2 RawSizeDelta => sizeDelta;

    internal void SetSizeDeltaAxis(int axis, float value)
    {
        Sync();
        if (axis == 0) sizeDelta.X = value; else sizeDelta.Y = value;
        Apply();
    }

    internal void SetRawForCanvas(Vector2 size)
    {
        anchorMin = Vector2.Zero; anchorMax = Vector2.Zero; pivot = Vector2.Zero;
        sizeDelta = size;
    }

    static Vector2 Xy(Vector3 v) => new(v.X, v.Y);
}
