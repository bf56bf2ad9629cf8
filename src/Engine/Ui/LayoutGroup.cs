using System.Numerics;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Engine.Ui;

/// <summary>Space kept free inside a layout group's rectangle.</summary>
[Serializable]
public struct Padding
{
    public float Left, Right, Top, Bottom;
    public Padding(float left, float right, float top, float bottom) { Left = left; Right = right; Top = top; Bottom = bottom; }
    public readonly float Horizontal => Left + Right;
    public readonly float Vertical => Top + Bottom;
}

/// <summary>
/// Arranges the active children of its node (those not marked to be ignored) and tells its parent how much room it
/// wants. The sizes asked for come from <see cref="UiLayout"/>: layout elements, nested groups, label text, sprites.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    public Padding Padding;
    public TextAnchor ChildAlignment = TextAnchor.UpperLeft;

    internal Vector2 min, preferred, flexible;
    internal readonly List<LayoutChild> children = new();
    UiRect? rect;

    public UiRect Rect => rect ??= UiRect.Of(Node);
    public Vector2 MinSize => min;
    public Vector2 PreferredSize => preferred;
    public Vector2 FlexibleSize => flexible;

    protected internal override void OnEnable() => UiRegistry.Of(GameEngine.Current).AddLayoutController(this);
    protected internal override void OnDisable() => UiRegistry.Of(GameEngine.Current).RemoveLayoutController(this);

    internal abstract void Calculate(int axis);
    internal abstract void Apply(int axis);

    /// <summary>The children taking part, found once per layout run.</summary>
    internal void CollectChildren()
    {
        children.Clear();
        var kids = Node.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var k = kids[i];
            if (!k.ActiveInHierarchy) continue;
            var r = k.GetComponent<UiRect>();
            if (r == null) continue;
            var c = LayoutChild.Of(r);
            if (!c.Ignored) children.Add(c);
        }
    }

    /// <summary>Where content of a given size starts along an axis, with the padding and the child alignment.</summary>
    protected float StartOffset(int axis, float requiredWithoutPadding)
    {
        float required = requiredWithoutPadding + (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        var own = Rect.RawSize();
        float available = axis == 0 ? own.X : own.Y;
        float surplus = available - required;
        float align = axis == 0 ? ((int)ChildAlignment % 3) * 0.5f : ((int)ChildAlignment / 3) * 0.5f;
        return (axis == 0 ? Padding.Left : Padding.Top) + surplus * align;
    }

    protected float AlignmentOnAxis(int axis) => axis == 0 ? ((int)ChildAlignment % 3) * 0.5f : ((int)ChildAlignment / 3) * 0.5f;

    protected static void SetAxis(ref Vector2 v, int axis, float x) { if (axis == 0) v.X = x; else v.Y = x; }
    protected static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
