using System.Numerics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Engine.Ui;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>One laid-out line: a span of <see cref="Label.DisplayText"/> and its box in the label's local space (y up; Y is the line's top).</summary>
public readonly record struct LabelLine(int Start, int Length, float X, float Y, float Width, float Height);

/// <summary>A link of the markup: the span of display text it covers and its id.</summary>
public readonly record struct LabelLink(int Start, int Length, string Id);

/// <summary>
/// Text in a rectangle: font, size, colour, one of nine alignments, word wrapping at the rectangle's width and
/// explicit line breaks ("\n"). With rich text on, <c>&lt;link="id"&gt;text&lt;/link&gt;</c> marks a link: the
/// markup is not shown, and <see cref="FindLinkAt"/> gives the id of the link drawn under a point.
/// Layout is redone only when something it depends on changes.
/// </summary>
public sealed class Label : Graphic
{
    [SerializeField] string text = "";
    public float FontSize = 32f;
    public UiFont? Font;
    public TextAnchor Alignment = TextAnchor.UpperLeft;
    /// <summary>Breaks lines at spaces to fit the width; off, lines run past the rectangle.</summary>
    public bool Wrap = true;
    public float LineSpacing = 1f;
    public bool RichText = true;

    string? parsedFrom;
    bool parsedRich;
    string displayText = "";
    readonly List<LabelLink> links = new();
    readonly List<LabelLine> lines = new();
    // What the current lines were laid out for.
    string? layoutText;
    float layoutSize, layoutSpacing, layoutW, layoutH;
    TextAnchor layoutAlign;
    bool layoutWrap;
    UiFont? layoutFont;
    ITextMeasurer? layoutMeasurer;
    string? widthText;
    float widthSize = -1f, widthValue;
    UiFont? widthFont;
    ITextMeasurer? widthMeasurer;

    public string Text { get => text; set => text = value ?? ""; }

    /// <summary>The text as shown: the markup removed.</summary>
    public string DisplayText { get { Parse(); return displayText; } }

    public IReadOnlyList<LabelLink> Links { get { Parse(); return links; } }

    /// <summary>The lines as they are drawn, laid out with the current text measurer.</summary>
    public IReadOnlyList<LabelLine> Lines { get { Layout(); return lines; } }

    public float LineHeight => UiRegistry.CurrentMeasurer.LineHeight(Font, FontSize) * LineSpacing;

    /// <summary>The width of the widest line without wrapping.</summary>
    public float PreferredWidth
    {
        get
        {
            Parse();
            var m = UiRegistry.CurrentMeasurer;
            if (ReferenceEquals(widthText, displayText) && widthSize == FontSize && widthFont == Font && widthMeasurer == m) return widthValue;
            float best = 0f;
            int start = 0;
            var s = displayText.AsSpan();
            for (int i = 0; i <= s.Length; i++)
            {
                if (i < s.Length && s[i] != '\n') continue;
                best = MathF.Max(best, m.MeasureWidth(Font, s[start..i].TrimEnd(' '), FontSize));
                start = i + 1;
            }
            widthText = displayText; widthSize = FontSize; widthFont = Font; widthMeasurer = m; widthValue = best;
            return best;
        }
    }

    /// <summary>The height of the lines at the current width.</summary>
    public float PreferredHeight { get { Layout(); return lines.Count * LineHeight; } }

    /// <summary>The index of the link under a screen point, or −1.</summary>
    public int FindLinkIndexAt(Vector2 screenPoint)
    {
        if (!Rect.ScreenPointToLocalPoint(screenPoint, out var local)) return -1;
        int ci = CharacterAt(local);
        if (ci < 0) return -1;
        for (int i = 0; i < links.Count; i++)
            if (ci >= links[i].Start && ci < links[i].Start + links[i].Length) return i;
        return -1;
    }

    /// <summary>The id of the link drawn under a screen point, or null when there is none.</summary>
    public string? FindLinkAt(Vector2 screenPoint, Camera? camera = null)
    {
        int i = FindLinkIndexAt(screenPoint);
        return i < 0 ? null : links[i].Id;
    }

    /// <summary>The index in <see cref="DisplayText"/> of the character drawn at a local point, or −1.</summary>
    public int CharacterAt(Vector2 local)
    {
        Layout();
        var m = UiRegistry.CurrentMeasurer;
        var s = displayText.AsSpan();
        foreach (var line in lines)
        {
            if (local.Y > line.Y || local.Y < line.Y - line.Height) continue;
            if (local.X < line.X || local.X > line.X + line.Width) return -1;
            for (int k = 0; k < line.Length; k++)
            {
                float right = line.X + m.MeasureWidth(Font, s.Slice(line.Start, k + 1), FontSize);
                if (local.X <= right) return line.Start + k;
            }
            return -1;
        }
        return -1;
    }

    // Markup and layout ---------------------------------------------------------------------

    void Parse()
    {
        if (ReferenceEquals(parsedFrom, text) && parsedRich == RichText) return;
        parsedFrom = text;
        parsedRich = RichText;
        links.Clear();
        if (!RichText || !text.Contains("link", StringComparison.Ordinal)) { displayText = text; return; }
        var sb = new System.Text.StringBuilder(text.Length);
        int openStart = -1;
        string openId = "";
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                if (TryOpenTag(text, i, out int end, out var id))
                {
                    if (openStart >= 0) links.Add(new LabelLink(openStart, sb.Length - openStart, openId));
                    openStart = sb.Length; openId = id; i = end; continue;
                }
                if (string.CompareOrdinal(text, i, "</link>", 0, 7) == 0)
                {
                    if (openStart >= 0) links.Add(new LabelLink(openStart, sb.Length - openStart, openId));
                    openStart = -1; i += 7; continue;
                }
            }
            sb.Append(text[i]);
            i++;
        }
        if (openStart >= 0) links.Add(new LabelLink(openStart, sb.Length - openStart, openId));
        displayText = sb.ToString();
    }

    // <link="id">, <link='id'> or <link=id>
    static bool TryOpenTag(string s, int at, out int end, out string id)
    {
        end = at; id = "";
        if (string.CompareOrdinal(s, at, "<link=", 0, 6) != 0) return false;
        int p = at + 6;
        if (p >= s.Length) return false;
        char q = s[p];
        if (q is '"' or '\'')
        {
            int close = s.IndexOf(q, p + 1);
            if (close < 0 || close + 1 >= s.Length || s[close + 1] != '>') return false;
            id = s.Substring(p + 1, close - p - 1);
            end = close + 2;
            return true;
        }
        int gt = s.IndexOf('>', p);
        if (gt < 0) return false;
        id = s.Substring(p, gt - p);
        end = gt + 1;
        return true;
    }

    void Layout()
    {
        Parse();
        var m = UiRegistry.CurrentMeasurer;
        var size = Rect.Size;
        if (ReferenceEquals(layoutText, displayText) && layoutSize == FontSize && layoutSpacing == LineSpacing && layoutW == size.X
            && layoutH == size.Y && layoutAlign == Alignment && layoutWrap == Wrap && layoutFont == Font && layoutMeasurer == m) return;
        layoutText = displayText; layoutSize = FontSize; layoutSpacing = LineSpacing; layoutW = size.X; layoutH = size.Y;
        layoutAlign = Alignment; layoutWrap = Wrap; layoutFont = Font; layoutMeasurer = m;

        lines.Clear();
        var s = displayText.AsSpan();
        float lh = m.LineHeight(Font, FontSize) * LineSpacing;
        int p0 = 0;
        for (int i = 0; i <= s.Length; i++)
        {
            if (i < s.Length && s[i] != '\n') continue;
            BreakParagraph(s, p0, i, m, size.X, lh);
            p0 = i + 1;
        }

        var r = Rect.Rect;
        int col = (int)Alignment % 3, row = (int)Alignment / 3;
        float total = lines.Count * lh;
        float top = r.YMax - row switch { 0 => 0f, 1 => (r.Height - total) * 0.5f, _ => r.Height - total };
        for (int i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            float x = r.X + col switch { 0 => 0f, 1 => (r.Width - l.Width) * 0.5f, _ => r.Width - l.Width };
            lines[i] = l with { X = x, Y = top - i * lh };
        }
    }

    void BreakParagraph(ReadOnlySpan<char> s, int p0, int p1, ITextMeasurer m, float maxWidth, float lh)
    {
        int start = p0;
        while (true)
        {
            if (!Wrap || maxWidth <= 0f || Fits(s, start, p1, m, maxWidth)) { AddLine(s, start, p1, m, lh); return; }
            // The longest run of whole words that fits.
            int lastFit = -1;
            int pos = start;
            while (pos < p1)
            {
                int space = s[pos..p1].IndexOf(' ');
                int wordEnd = space < 0 ? p1 : pos + space;
                if (!Fits(s, start, wordEnd, m, maxWidth)) break;
                lastFit = wordEnd;
                pos = wordEnd + 1;
            }
            int cut;
            if (lastFit > start) cut = lastFit;
            else
            {
                // One word wider than the line: it stands alone.
                int space = s[start..p1].IndexOf(' ');
                cut = space < 0 ? p1 : start + Math.Max(space, 1);
            }
            AddLine(s, start, cut, m, lh);
            start = cut;
            while (start < p1 && s[start] == ' ') start++;
            if (start >= p1) return;
        }
    }

    bool Fits(ReadOnlySpan<char> s, int a, int b, ITextMeasurer m, float maxWidth)
        => m.MeasureWidth(Font, s[a..b].TrimEnd(' '), FontSize) <= maxWidth + 1e-3f;

    void AddLine(ReadOnlySpan<char> s, int a, int b, ITextMeasurer m, float lh)
    {
        var span = s[a..b].TrimEnd(' ');
        lines.Add(new LabelLine(a, span.Length, 0f, 0f, m.MeasureWidth(Font, span, FontSize), lh));
    }
}
