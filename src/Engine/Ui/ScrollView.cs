/*
 * Moves a content rectangle by changing its anchored position, in response to drags, the wheel,
 * normalized positions and its own glide. OnBeginDrag records the starting points, OnDrag places
 * the content relative to them, and OnEndDrag hands over to LateUpdate, which glides or springs it
 * once per frame. LateUpdate also samples the velocity during a drag and raises OnValueChanged.
 * Limits come from CalculateOffset, which compares ContentBounds with the view rectangle and
 * returns the shift that closes a gap.
 */
using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Engine.Ui;

/// <summary>
/// Unrestricted applies no limits, Elastic lets the content pass its ends and pulls it back, and
/// Clamped corrects each drag, wheel or glide step so it stops at the ends.
/// </summary>
public enum ScrollMovement { Unrestricted, Elastic, Clamped }

/// <summary>
/// Scrolls a content rectangle inside a viewport (this node's rectangle unless set) by dragging or with the
/// mouse wheel. Released, the content glides on with inertia and, when elastic, springs back so no gap shows
/// at the ends. Runs on real time, so lists scroll while the game is paused. Put a <see cref="RectMask"/> on the
/// viewport to clip the content.
/// </summary>
public sealed class ScrollView : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public UiRect? Content;
    public UiRect? Viewport;
    public bool Horizontal = true;
    public bool Vertical = true;
    public ScrollMovement MovementType = ScrollMovement.Elastic;
    /// <summary>Seconds the elastic spring takes to bring the content back.</summary>
    public float Elasticity = 0.1f;
    public bool Inertia = true;
    /// <summary>Fraction of the glide speed kept after one second.</summary>
    public float DecelerationRate = 0.135f;
    /// <summary>Content units per wheel notch.</summary>
    public float ScrollSensitivity = 40f;
    public UiEvent<Vector2> OnValueChanged = new();

    /// <summary>
    /// In anchored-position units per second; sampled while dragging, then used up by the glide or
    /// the spring in LateUpdate.
    /// </summary>
    Vector2 velocity;
    bool dragging;
    /// <summary>
    /// The pointer start is in the view's local space, the other two are anchored positions of the
    /// content: at drag start and at the end of the last LateUpdate.
    /// </summary>
    Vector2 pointerStart, contentStart, previousPosition;
    bool hasPrevious;

    public Vector2 Velocity { get => velocity; set => velocity = value; }
    public bool IsDragging => dragging;
    public UiRect ViewRect => Viewport ?? UiRect.Of(Node);

    public void StopMovement() => velocity = Vector2.Zero;

    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        // Each call measures the bounds afresh, so the second axis works from the position the
        // first one left.
        set { SetNormalized(value.X, 0); SetNormalized(value.Y, 1); }
    }

    public float HorizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(value, 0); }
    public float VerticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(value, 1); }

    // Pointer handlers --------------------------------------------------------------------

    public void OnInitializePotentialDrag(PointerEventData e) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        // When the pointer cannot be mapped into the view, dragging stays false and OnDrag ignores
        // the rest of the gesture.
        if (Content == null || !ViewRect.ScreenPointToLocalPoint(e.Position, out pointerStart)) return;
        contentStart = Content.AnchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!dragging || Content == null || !ViewRect.ScreenPointToLocalPoint(e.Position, out var local)) return;
        // Measured from the drag's start rather than added up per event, so rounding does not pile
        // up and the grabbed spot returns under the pointer after an overshoot.
        var position = contentStart + (local - pointerStart);
        // ContentBounds reflects where the content is now, so the offset is asked for the step
        // from there, not for the absolute position.
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        // The position now sits exactly at the limit; Elastic gives back a damped part of the
        // overshoot, with the sign opposite to the correction.
        if (MovementType == ScrollMovement.Elastic)
        {
            var view = ViewRect.Rect;
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, view.Width);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, view.Height);
        }
        SetContentPosition(position);
    }

    /// <summary>
    /// The velocity is kept on release, as it is what the glide starts from.
    /// </summary>
    public void OnEndDrag(PointerEventData e) => dragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (Content == null) return;
        float amount = e.ScrollDelta;
        // The wheel moves a vertical list; a list that only scrolls sideways takes it as horizontal.
        var delta = Vertical ? new Vector2(0f, -amount) : new Vector2(amount, 0f);
        // With the default sensitivity, one notch of +1 on a vertical list lowers the anchored Y
        // by 40.
        var position = Content.AnchoredPosition + delta * ScrollSensitivity;
        // Only Clamped is corrected here; an Elastic overshoot is left for the spring in
        // LateUpdate.
        if (MovementType == ScrollMovement.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentPosition(position);
    }

    // Glide and spring ----------------------------------------------------------------------

    protected internal override void LateUpdate()
    {
        if (Content == null) return;
        float dt = GameEngine.Current.Time.UnscaledDeltaTime;
        var position = Content.AnchoredPosition;
        if (!dragging && dt > 0f)
        {
            var offset = CalculateOffset(Vector2.Zero);
            // At rest and within limits nothing is written.
            if (offset != Vector2.Zero || velocity != Vector2.Zero)
            {
                for (int axis = 0; axis < 2; axis++)
                {
                    float v = axis == 0 ? velocity.X : velocity.Y;
                    float p = axis == 0 ? position.X : position.Y;
                    float o = axis == 0 ? offset.X : offset.Y;
                    // The spring is tested before inertia, so it works with Inertia off, and it
                    // takes over the glide's velocity through the ref argument.
                    if (MovementType == ScrollMovement.Elastic && o != 0f)
                        p = GameMath.SmoothDamp(p, p + o, ref v, Elasticity, dt);
                    else if (Inertia)
                    {
                        // Raising the rate to dt makes the slowdown independent of frame rate: at
                        // 0.135, half a second keeps about 0.37 of the speed.
                        v *= MathF.Pow(DecelerationRate, dt);
                        // Exponential decay does not reach zero by itself, so speeds under one
                        // unit per second are cut off.
                        if (MathF.Abs(v) < 1f) v = 0f;
                        p += v * dt;
                    }
                    else v = 0f;
                    if (axis == 0) { velocity.X = v; position.X = p; } else { velocity.Y = v; position.Y = p; }
                }
                if (MovementType == ScrollMovement.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
                SetContentPosition(position);
            }
        }
        // Read back because SetContentPosition may have dropped the change on a locked axis.
        var now = Content.AnchoredPosition;
        if (dragging && Inertia && hasPrevious && dt > 0f)
        {
            var fresh = (now - previousPosition) / dt;
            // Blending smooths jittery pointer steps: at dt 0.02 a fifth of the new speed is
            // taken, and from 0.1 up all of it.
            velocity = Vector2.Lerp(velocity, fresh, MathF.Min(1f, dt * 10f));
        }
        // Comparing frames reports any kind of move, including one set by other code, at most once
        // per frame; the first frame only stores the position.
        if (hasPrevious && now != previousPosition) OnValueChanged.Invoke(NormalizedPosition);
        previousPosition = now;
        hasPrevious = true;
    }

    // Geometry ------------------------------------------------------------------------------------

    void SetContentPosition(Vector2 p)
    {
        if (Content == null) return;
        var cur = Content.AnchoredPosition;
        // A locked axis keeps its current value, so callers may compute both axes freely.
        if (!Horizontal) p.X = cur.X;
        if (!Vertical) p.Y = cur.Y;
        if (p != cur) Content.AnchoredPosition = p;
    }

    /// <summary>The content's bounds in the viewport's local space, widened to the view where it is smaller (by its pivot).</summary>
    UiRectangle ContentBounds()
    {
        var view = ViewRect;
        var content = Content!;
        // Both chains are synced before the rectangles and matrices below are read; keep this
        // order.
        content.SyncChain();
        view.SyncChain();
        var r = content.Rect;
        // System.Numerics transforms row vectors, so the left matrix applies first: content to
        // world, then world to view.
        var toView = content.Node.LocalToWorld * view.Node.WorldToLocal;
        var a = Vector3.Transform(new Vector3(r.X, r.Y, 0), toView);
        var b = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), toView);
        float x0 = MathF.Min(a.X, b.X), x1 = MathF.Max(a.X, b.X), y0 = MathF.Min(a.Y, b.Y), y1 = MathF.Max(a.Y, b.Y);
        var vr = view.Rect;
        var pivot = content.Pivot;
        float w = x1 - x0, h = y1 - y0;
        float cx = (x0 + x1) * 0.5f, cy = (y0 + y1) * 0.5f;
        // The widening keeps the pivot's side in place: content 0..100 in a view 200 wide with
        // pivot X 0 becomes 0..200. The result is thus at least as large as the view, and short
        // content has one resting place.
        if (vr.Width - w > 0f) { cx -= (vr.Width - w) * (pivot.X - 0.5f); w = vr.Width; }
        if (vr.Height - h > 0f) { cy -= (vr.Height - h) * (pivot.Y - 0.5f); h = vr.Height; }
        return new UiRectangle(cx - w * 0.5f, cy - h * 0.5f, w, h);
    }

    /// <summary>
    /// Returns the shift that would close the gap left after moving the content by delta, or zero.
    /// With a view of 0..100 and content of 0..300, a delta of +20 leaves a gap of 20 at the low
    /// end and gives -20.
    /// </summary>
    Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == ScrollMovement.Unrestricted || Content == null) return Vector2.Zero;
        var c = ContentBounds();
        var v = ViewRect.Rect;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            float min = c.X + delta.X, max = c.XMax + delta.X;
            float minOffset = v.X - min, maxOffset = v.XMax - max;
            // The tolerance keeps rounding noise from counting as a gap and restarting the spring.
            if (minOffset < -0.001f) offset.X = minOffset; else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (Vertical)
        {
            float min = c.Y + delta.Y, max = c.YMax + delta.Y;
            float minOffset = v.Y - min, maxOffset = v.YMax - max;
            if (maxOffset > 0.001f) offset.Y = maxOffset; else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    /// <summary>
    /// Turns an overshoot into a smaller one that approaches the view size but does not reach it:
    /// 100 units in a view of 200 become about 43.
    /// </summary>
    static float RubberDelta(float overStretching, float viewSize)
        => (1f - 1f / (MathF.Abs(overStretching) * 0.55f / MathF.Max(1e-3f, viewSize) + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>
    /// 0 means the low edges (left or bottom) meet, 1 the high edges. A view of 0..100 over content
    /// of -50..250 hides 200 and gives 50 / 200 = 0.25.
    /// </summary>
    float GetNormalized(int axis)
    {
        if (Content == null) return 0f;
        var c = ContentBounds();
        var v = ViewRect.Rect;
        float cs = axis == 0 ? c.Width : c.Height, vs = axis == 0 ? v.Width : v.Height;
        float cmin = axis == 0 ? c.X : c.Y, vmin = axis == 0 ? v.X : v.Y;
        // With nothing hidden the division would be by about zero, so the answer is just one end
        // or the other.
        if (cs - vs <= 1e-3f) return vmin > cmin ? 1f : 0f;
        return (vmin - cmin) / (cs - vs);
    }

    /// <summary>
    /// Inverts GetNormalized by shifting the content until its low edge is where the value puts it.
    /// The value is not clamped, the Horizontal and Vertical switches are not consulted, and the
    /// velocity stays; call StopMovement to end a glide as well.
    /// </summary>
    void SetNormalized(float value, int axis)
    {
        if (Content == null) return;
        var c = ContentBounds();
        var v = ViewRect.Rect;
        float hidden = axis == 0 ? c.Width - v.Width : c.Height - v.Height;
        float cmin = axis == 0 ? c.X : c.Y, vmin = axis == 0 ? v.X : v.Y;
        float wantedMin = vmin - value * hidden;
        var p = Content.AnchoredPosition;
        if (axis == 0) p.X += wantedMin - cmin; else p.Y += wantedMin - cmin;
        if (p != Content.AnchoredPosition) Content.AnchoredPosition = p;
    }
}
