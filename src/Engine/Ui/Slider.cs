using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Engine.Ui;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between a minimum and a maximum set by the pointer along one of four directions. A press away from the
/// handle jumps the value to the pointer; dragging follows it (from the first pixel, without a drag threshold).
/// With whole numbers the value is rounded. <see cref="OnValueChanged"/> is raised only when the value changes.
/// The fill rectangle stretches from the start to the value (or, when its image is a filled image, its fill
/// amount follows the value); the handle sits at the value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public UiRect? FillRect;
    public UiRect? HandleRect;
    [SerializeField] SliderDirection direction;
    [SerializeField] float minValue;
    [SerializeField] float maxValue = 1f;
    [SerializeField] bool wholeNumbers;
    [SerializeField] float value;
    public UiEvent<float> OnValueChanged = new();

    Vector2 offset;

    public SliderDirection Direction { get => direction; set { direction = value; UpdateVisuals(); } }
    public float MinValue { get => minValue; set { minValue = value; Set(this.value, true); UpdateVisuals(); } }
    public float MaxValue { get => maxValue; set { maxValue = value; Set(this.value, true); UpdateVisuals(); } }
    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; Set(this.value, true); UpdateVisuals(); } }

    public float Value { get => value; set => Set(value, true); }

    public float NormalizedValue
    {
        get => MathF.Abs(maxValue - minValue) < 1e-7f ? 0f : GameMath.InverseLerp(minValue, maxValue, value);
        set => Value = minValue + (maxValue - minValue) * GameMath.Clamp01(value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    int Axis => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
    bool Reverse => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        value = ClampValue(value);
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData e)
    {
        if (!MayDrag()) return;
        base.OnPointerDown(e);
        offset = Vector2.Zero;
        if (HandleRect != null && HandleRect.ContainsScreenPoint(e.Position)
            && HandleRect.ScreenPointToLocalPoint(e.Position, out var local))
            offset = local - HandleRect.Rect.Center; // grabbed the handle: keep the grip, no jump
        else
            UpdateDrag(e.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData e) => e.UseDragThreshold = false;

    public void OnDrag(PointerEventData e)
    {
        if (MayDrag()) UpdateDrag(e.Position);
    }

    bool MayDrag() => IsActiveAndEnabled && IsInteractable();

    void UpdateDrag(Vector2 screen)
    {
        var clickRect = HandleRect?.ParentRect ?? FillRect?.ParentRect;
        if (clickRect == null) return;
        var r = clickRect.Rect;
        float size = Axis == 0 ? r.Width : r.Height;
        if (size <= 0f || !clickRect.ScreenPointToLocalPoint(screen, out var local)) return;
        local -= r.Min + offset;
        float t = GameMath.Clamp01((Axis == 0 ? local.X : local.Y) / size);
        NormalizedValue = Reverse ? 1f - t : t;
    }

    float ClampValue(float v)
    {
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        if (float.IsNaN(v)) v = lo;
        v = Math.Clamp(v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v);
        return v;
    }

    void Set(float input, bool notify)
    {
        float v = ClampValue(input);
        if (value == v) return;
        value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = Axis;
        if (FillRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            var img = FillRect.Node.GetComponent<Image>();
            if (img != null && img.Type == ImageType.Filled) img.FillAmount = n;
            else if (Reverse) Set(ref min, axis, 1f - n);
            else Set(ref max, axis, n);
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        if (HandleRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            float at = Reverse ? 1f - n : n;
            Set(ref min, axis, at);
            Set(ref max, axis, at);
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }

    static void Set(ref Vector2 v, int axis, float x) { if (axis == 0) v.X = x; else v.Y = x; }
}
