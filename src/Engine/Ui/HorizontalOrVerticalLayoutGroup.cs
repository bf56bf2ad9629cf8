/*
 * Places children one after another along the group's main axis and fits each separately across
 * it. For either axis, Calculate gathers the children's minimum, preferred and flexible sizes into
 * group totals, adding them along the main axis and taking the largest across it. Apply reads
 * those totals back to share out the actual size, so Calculate must run first for the same axis.
 * Both use ChildSizes, which keeps the totals consistent with the shares.
 */
namespace Rotorwash.Engine.Ui;

/// <summary>Children in a row or a column, with spacing; optionally sized by the group and stretched to share spare room.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing;
    public bool ChildControlWidth = true;
    public bool ChildControlHeight = true;
    public bool ChildForceExpandWidth = true;
    public bool ChildForceExpandHeight = true;

    protected abstract bool IsVertical { get; }

    /// <summary>
    /// An uncontrolled child reports its current size as both minimum and preferred, so its slot
    /// never shrinks below it. Force expand raises the flexible weight to at least 1 even then,
    /// which widens the slot but not the child.
    /// </summary>
    void ChildSizes(in LayoutChild child, int axis, out float cmin, out float cpref, out float cflex)
    {
        bool control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        bool expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        if (control)
        {
            cmin = UiLayout.Get(in child, axis, 0);
            cpref = MathF.Max(cmin, UiLayout.GetPreferred(in child, axis));
            cflex = UiLayout.Get(in child, axis, 2);
        }
        else
        {
            cmin = cpref = Axis(child.Rect.RawSize(), axis);
            cflex = 0f;
        }
        if (expand) cflex = MathF.Max(cflex, 1f);
    }

    internal override void Calculate(int axis)
    {
        float pad = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        // True for width in a row and for height in a column.
        bool along = (axis == 1) == IsVertical;
        float tmin = pad, tpref = pad, tflex = 0f;
        for (int i = 0; i < children.Count; i++)
        {
            ChildSizes(children[i], axis, out var cmin, out var cpref, out var cflex);
            if (along)
            {
                float sp = i == 0 ? 0f : Spacing;
                tmin += cmin + sp; tpref += cpref + sp; tflex += cflex;
            }
            else
            {
                tmin = MathF.Max(tmin, cmin + pad); tpref = MathF.Max(tpref, cpref + pad); tflex = MathF.Max(tflex, cflex);
            }
        }
        tpref = MathF.Max(tmin, tpref);
        SetAxis(ref min, axis, tmin); SetAxis(ref preferred, axis, tpref); SetAxis(ref flexible, axis, tflex);
    }

    internal override void Apply(int axis)
    {
        float size = Axis(Rect.RawSize(), axis);
        bool control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        float pad = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        bool along = (axis == 1) == IsVertical;
        float align = AlignmentOnAxis(axis);
        if (!along)
        {
            float inner = size - pad;
            for (int i = 0; i < children.Count; i++)
            {
                var c = children[i];
                ChildSizes(in c, axis, out var cmin, out var cpref, out var cflex);
                // A flexible child may grow to the full size, but the inner size still caps it:
                // size 200 with padding 20 gives 180. A minimum above the inner size wins and
                // overflows.
                float required = Math.Clamp(inner, cmin, MathF.Max(cmin, cflex > 0f ? size : cpref));
                float start = StartOffset(axis, required);
                if (control) UiLayout.SetChildAlongAxis(c.Rect, axis, start, required);
                else
                {
                    float own = Axis(c.Rect.RawSize(), axis);
                    UiLayout.SetChildAlongAxis(c.Rect, axis, start + (required - own) * align, own);
                }
            }
            return;
        }

        float pos = axis == 0 ? Padding.Left : Padding.Top;
        float tmin = Axis(min, axis), tpref = Axis(preferred, axis), tflex = Axis(flexible, axis);
        float flexPerUnit = 0f;
        float surplus = size - tpref;
        // Spare room either shifts the whole block by the alignment or, if any child is flexible,
        // is split by weight: 60 spare over weights 1 and 2 adds 20 and 40.
        if (surplus > 0f)
        {
            if (tflex <= 0f) pos = StartOffset(axis, tpref - pad);
            else flexPerUnit = surplus / tflex;
        }
        // Between minimum and preferred, all children grow by the same fraction: totals 100 and
        // 300 at size 200 give 0.5, so a child ranging from 50 to 150 gets 100. Below the minimum
        // it stays 0 and the children overflow. Equal totals would divide by zero.
        float lerp = tmin != tpref ? Math.Clamp((size - tmin) / (tpref - tmin), 0f, 1f) : 0f;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            ChildSizes(in c, axis, out var cmin, out var cpref, out var cflex);
            float childSize = cmin + (cpref - cmin) * lerp + cflex * flexPerUnit;
            if (control) UiLayout.SetChildAlongAxis(c.Rect, axis, pos, childSize);
            else
            {
                float own = Axis(c.Rect.RawSize(), axis);
                UiLayout.SetChildAlongAxis(c.Rect, axis, pos + (childSize - own) * align, own);
            }
            // Advances by the slot, not the child's own size, so an uncontrolled child does not
            // shift those after it.
            pos += childSize + Spacing;
        }
    }
}
