/*
 * Holds an editable string and mirrors it, with a blinking caret, into a label. Focusing keeps a
 * copy of the text and selects the node in the event system; Update then feeds typed characters
 * and keys into the text. The property, SetTextWithoutNotify and the keyboard share one setter
 * that filters and decides whether to notify. Enter, Escape, deselection and disabling end the
 * edit through one method that acts only while focused.
 */
using System.Text;
using Rotorwash.Engine.Input;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Engine.Ui;

public enum InputContentType { Standard, IntegerNumber, DecimalNumber }

/// <summary>
/// A one-line text field. A click focuses it; typed text is appended (filtered to the content type),
/// Backspace deletes, Enter ends the edit, Escape ends it restoring the text it had when focused. Losing focus
/// (a press elsewhere) ends the edit too. <see cref="OnEndEdit"/> is raised once per edit with the final text.
/// </summary>
public sealed class TextInput : Selectable, IPointerClickHandler
{
    public Label? TextComponent;
    public Label? Placeholder;
    [SerializeField] string text = "";
    public InputContentType ContentType;
    /// <summary>Most characters; 0 for no limit.</summary>
    public int CharacterLimit;
    public UiEvent<string> OnValueChanged = new();
    public UiEvent<string> OnEndEdit = new();

    bool focused;
    string original = "";
    bool caretShown;

    public bool IsFocused => focused;

    public string Text
    {
        get => text;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (TextComponent != null) TextComponent.RichText = false;
        Refresh();
    }

    protected internal override void OnDisable()
    {
        // Runs before the base call, so a field disabled in mid-edit still raises OnEndEdit.
        if (focused) DeactivateInputField();
        base.OnDisable();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (IsActiveAndEnabled && IsInteractable()) ActivateInputField();
    }

    public override void OnDeselect()
    {
        base.OnDeselect();
        if (focused) DeactivateInputField();
    }

    public void ActivateInputField()
    {
        if (focused) return;
        focused = true;
        original = text;
        EventSystem.Of(GameEngine.Current).SetSelected(Node);
        Refresh();
    }

    public void DeactivateInputField()
    {
        if (!focused) return;
        // Cleared before the event and the selection change, so a deselect that comes back through
        // OnDeselect finds the edit over and OnEndEdit is not raised twice.
        focused = false;
        Refresh();
        OnEndEdit.Invoke(text);
        var sys = EventSystem.Of(GameEngine.Current);
        // A handler of OnEndEdit may have selected another node by now, so the selection is
        // released only if it is still this one.
        if (sys.CurrentSelected == Node) sys.SetSelected(null);
    }

    protected internal override void Update()
    {
        if (!focused) return;
        var input = GameEngine.Current.Input;
        if (input.GetKeyDown(Key.Escape))
        {
            SetText(original, true);
            DeactivateInputField();
            return;
        }
        // Typed text goes in before Backspace, so when both arrive in one frame the deletion
        // applies to the extended text.
        if (input.TypedText.Length > 0) SetText(text + input.TypedText, true);
        if (input.GetKeyDown(Key.Backspace) && text.Length > 0) SetText(text[..^1], true);
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter)) { DeactivateInputField(); return; }
        // Half a second on, half off: 12.3 s leaves 0.3 and shows the caret, 12.7 s hides it. The
        // label is rewritten only when this flips.
        bool caret = GameEngine.Current.Time.UnscaledTime % 1.0 < 0.5;
        if (caret != caretShown) Refresh();
    }

    void SetText(string? value, bool notify)
    {
        var filtered = Filter(value ?? "");
        // Compared after filtering, so a rejected key raises no event: "12" plus "a" in an integer
        // field is still "12".
        if (filtered == text) return;
        text = filtered;
        Refresh();
        if (notify) OnValueChanged.Invoke(text);
    }

    /// <summary>
    /// Works on the whole string, so the sign and dot rules see what is already there: "-1.2.3"
    /// becomes "-1.23" as DecimalNumber, and "1-2" becomes "12" as IntegerNumber. Dropped
    /// characters do not count towards CharacterLimit.
    /// </summary>
    string Filter(string s)
    {
        var sb = new StringBuilder(s.Length);
        bool dot = false;
        foreach (char c in s)
        {
            if (CharacterLimit > 0 && sb.Length >= CharacterLimit) break;
            if (c is '\n' or '\r') continue;
            switch (ContentType)
            {
                case InputContentType.IntegerNumber:
                    if (char.IsAsciiDigit(c) || (c == '-' && sb.Length == 0)) sb.Append(c);
                    break;
                case InputContentType.DecimalNumber:
                    if (char.IsAsciiDigit(c) || (c == '-' && sb.Length == 0)) sb.Append(c);
                    else if (c == '.' && !dot) { dot = true; sb.Append(c); }
                    break;
                default:
                    sb.Append(c);
                    break;
            }
        }
        return sb.ToString();
    }

    void Refresh()
    {
        caretShown = focused && (GameEngine.CurrentOrNull?.Time.UnscaledTime ?? 0) % 1.0 < 0.5;
        if (TextComponent != null) TextComponent.Text = caretShown ? text + "|" : text;
        if (Placeholder != null) Placeholder.Enabled = text.Length == 0 && !focused;
    }
}
