/*
 * Keeps three flags (pointer inside, pointer down, selected) and derives one visible state from
 * them and the interactable flag. Each pointer or selection handler updates its flag and calls
 * ApplyTint, which picks the state's colour and writes it to the target graphic. A subclass that
 * overrides a handler, as Slider does with OnPointerDown, must call the base method to keep flags
 * and tint in step.
 */
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Engine.Ui;

public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

/// <summary>The tints of a control's target graphic in each state.</summary>
[Serializable]
public struct ColorBlock
{
    public Color Normal, Highlighted, Pressed, Selected, Disabled;
    /// <summary>
    /// Scales the chosen tint. It is zero in a default-initialised block, so start from Default
    /// when building one.
    /// </summary>
    public float ColorMultiplier;

    public static ColorBlock Default => new()
    {
        Normal = Color.White,
        Highlighted = new Color(0.96f, 0.96f, 0.96f),
        Pressed = new Color(0.78f, 0.78f, 0.78f),
        Selected = new Color(0.96f, 0.96f, 0.96f),
        Disabled = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        ColorMultiplier = 1f,
    };
}

/// <summary>
/// The base of controls the pointer works: interactable flag, hover, press and selection states, and the colour
/// tint of a target graphic (the node's own graphic unless set).
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    [SerializeField] bool interactable = true;
    public Graphic? TargetGraphic;
    public ColorBlock Colors = ColorBlock.Default;
    /// <summary>Tints the target graphic by state when set.</summary>
    public bool ColorTint = true;

    /// <summary>
    /// Enter and select are recorded even while the control is not interactable, so switching it
    /// back on shows the right state at once.
    /// </summary>
    bool pointerInside, pointerDown, selected;

    public bool Interactable
    {
        get => interactable;
        set { if (interactable == value) return; interactable = value; ApplyTint(); }
    }

    public bool IsInteractable() => interactable;

    /// <summary>
    /// The order is the priority: a control that is pressed, selected and hovered shows Pressed,
    /// and after release Selected, not Highlighted.
    /// </summary>
    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : pointerDown ? SelectionState.Pressed
        : selected ? SelectionState.Selected
        : pointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    public bool IsPressed => pointerDown;
    public bool IsHovered => pointerInside;

    protected internal override void Awake()
    {
        if (TargetGraphic == null) TargetGraphic = Node.GetComponent<Graphic>();
    }

    protected internal override void OnEnable() => ApplyTint();

    protected internal override void OnDisable()
    {
        // Cleared so that a control enabled again does not start from an old hover or press.
        pointerInside = pointerDown = selected = false;
        if (TargetGraphic != null) TargetGraphic.Tint = Color.White;
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        // A control that is not interactable ignores the press entirely and does not take the
        // selection.
        if (!IsInteractable()) return;
        pointerDown = true;
        EventSystem.Of(GameEngine.Current).SetSelected(Node);
        ApplyTint();
    }

    /// <summary>
    /// There is no interactable check, so a press still ends when the control was switched off
    /// while held.
    /// </summary>
    public virtual void OnPointerUp(PointerEventData e) { pointerDown = false; ApplyTint(); }
    public virtual void OnPointerEnter(PointerEventData e) { pointerInside = true; ApplyTint(); }
    public virtual void OnPointerExit(PointerEventData e) { pointerInside = false; ApplyTint(); }
    public virtual void OnSelect() { selected = true; ApplyTint(); }
    public virtual void OnDeselect() { selected = false; ApplyTint(); }

    /// <summary>
    /// Colors, TargetGraphic and ColorTint are plain fields: changing one shows only at the next
    /// call of this method.
    /// </summary>
    protected void ApplyTint()
    {
        if (!ColorTint || TargetGraphic == null) return;
        var c = CurrentState switch
        {
            SelectionState.Highlighted => Colors.Highlighted,
            SelectionState.Pressed => Colors.Pressed,
            SelectionState.Selected => Colors.Selected,
            SelectionState.Disabled => Colors.Disabled,
            _ => Colors.Normal,
        };
        TargetGraphic.Tint = c * Colors.ColorMultiplier;
    }
}
