using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Engine.Ui;

/// <summary>
/// A choice among text options. Clicking opens a list under the control (on top of everything on its canvas,
/// with a blocker that closes it when the pointer lands elsewhere); picking an option sets <see cref="Value"/>.
/// <see cref="OnValueChanged"/> is raised only when the value changes. The caption label shows the chosen text.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    public Label? CaptionText;
    public List<string> Options = new();
    [SerializeField] int value;
    public UiEvent<int> OnValueChanged = new();
    /// <summary>Height of one option in the open list; 0 uses the control's own height.</summary>
    public float ItemHeight;
    public float ItemFontSize = 28f;
    public Color ListColor = new(0.12f, 0.12f, 0.12f, 0.95f);
    public Color ItemColor = new(0.2f, 0.2f, 0.2f, 1f);
    public Color ItemTextColor = Color.White;
    public Sprite? ItemSprite;

    Node? list;

    public int Value { get => value; set => Set(value, true); }
    public bool IsExpanded => list != null;
    /// <summary>The open list, while it is shown (its items are named "Item i: text").</summary>
    public Node? ListNode => list;

    public void SetValueWithoutNotify(int v) => Set(v, false);

    public void AddOptions(IEnumerable<string> options) { Options.AddRange(options); RefreshShownValue(); }
    public void ClearOptions() { Options.Clear(); value = 0; RefreshShownValue(); }

    public void RefreshShownValue()
    {
        if (CaptionText != null) CaptionText.Text = value >= 0 && value < Options.Count ? Options[value] : "";
    }

    protected internal override void OnEnable() { base.OnEnable(); RefreshShownValue(); }

    protected internal override void OnDisable() { Hide(); base.OnDisable(); }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        if (IsExpanded) Hide(); else Show();
    }

    void Set(int v, bool notify)
    {
        v = Options.Count == 0 ? 0 : Math.Clamp(v, 0, Options.Count - 1);
        if (value == v) { RefreshShownValue(); return; }
        value = v;
        RefreshShownValue();
        if (notify) OnValueChanged.Invoke(v);
    }

    /// <summary>Opens the option list.</summary>
    public void Show()
    {
        if (IsExpanded || !IsActiveAndEnabled) return;
        var canvas = TopCanvas();
        if (canvas == null) return;
        var own = UiRect.Of(Node);
        float scale = canvas.ScaleFactor;
        var bounds = own.ScreenBounds;
        float itemH = ItemHeight > 0f ? ItemHeight : own.Size.Y;
        float width = bounds.Width / scale;

        list = new Node("Dropdown List", canvas.Node);
        UiRect.Of(list).Stretch();
        // Topmost on the canvas: drawn after everything else.
        var blocker = new Node("Blocker", list);
        UiRect.Of(blocker).Stretch();
        blocker.AddComponent<Image>(i => i.Color = Color.Clear);
        blocker.AddComponent<Button>(b => b.ColorTint = false).OnClick.AddListener(Hide);

        var panel = new Node("Options", list);
        float height = itemH * Options.Count;
        var topLeft = new Vector2(bounds.X, bounds.Y) / scale;
        float y = topLeft.Y - height;
        if (y < 0f) y = bounds.YMax / scale; // no room below: open upwards
        UiRect.Of(panel).Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(topLeft.X, y), new Vector2(width, height));
        panel.AddComponent<Image>(i => i.Color = ListColor);
        for (int i = 0; i < Options.Count; i++)
        {
            int index = i;
            var item = new Node($"Item {i}: {Options[i]}", panel);
            UiRect.Of(item).Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -itemH * i), new Vector2(0, itemH));
            item.AddComponent<Image>(img => { img.Color = index == value ? Color.Lerp(ItemColor, Color.White, 0.25f) : ItemColor; img.Sprite = ItemSprite; });
            item.AddComponent<Button>().OnClick.AddListener(() => { Value = index; Hide(); });
            var text = new Node("Text", item);
            UiRect.Of(text).Stretch(12, 0, 12, 0);
            text.AddComponent<Label>(l => { l.Text = Options[index]; l.FontSize = ItemFontSize; l.Color = ItemTextColor; l.Alignment = TextAnchor.MiddleLeft; l.RaycastTarget = false; l.RichText = false; });
        }
    }

    /// <summary>Closes the option list.</summary>
    public void Hide()
    {
        if (list == null) return;
        var l = list;
        list = null;
        l.SetActive(false);
        EngineObject.Destroy(l);
    }

    Canvas? TopCanvas()
    {
        Canvas? found = null;
        for (var n = Node; n is not null; n = n.Parent)
            if (n.GetComponent<Canvas>() is { } c) found = c;
        return found;
    }
}
