using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Engine.Rendering;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public enum TextAlignment { Left, Center, Right }

/// <summary>
/// Text drawn in the world on its node's local x/y plane, readable from the node's back (looking along its forward).
/// A line of <see cref="FontSize"/> is <see cref="CharacterSize"/> × FontSize / 10 world units tall.
/// </summary>
public sealed class TextMesh : Behaviour
{
    public string Text = "";
    public float CharacterSize = 1f;
    public int FontSize = 10;
    public Color Color = Color.White;
    public TextAnchor Anchor = TextAnchor.MiddleCenter;
    public TextAlignment Alignment = TextAlignment.Center;
    public float LineSpacing = 1f;
    /// <summary>Turn to face the camera instead of following the node's rotation (labels over landmarks).</summary>
    public bool FaceCamera;
    /// <summary>Drawn in its own colour at any range (labels that must read through the haze).</summary>
    public bool IgnoreFog;

    char[] chars = Array.Empty<char>();
    int charCount;
    string? charsOver;

    /// <summary>What is drawn: the characters last written by <see cref="SetText"/>, unless <see cref="Text"/> was set since.</summary>
    public ReadOnlySpan<char> Shown => charsOver != null && ReferenceEquals(charsOver, Text) ? chars.AsSpan(0, charCount) : Text.AsSpan();

    /// <summary>
    /// Writes the text into a buffer this component keeps, so a text that changes every second (a distance) makes
    /// no garbage. <see cref="Text"/> keeps its last string; setting it again takes over from the buffer.
    /// </summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (chars.Length < value.Length) chars = new char[Math.Max(32, value.Length * 2)];
        value.CopyTo(chars);
        charCount = value.Length;
        charsOver = Text;
    }

    /// <summary>Height of one line in world units.</summary>
    public float LineHeight => CharacterSize * FontSize / 10f;

    protected internal override void OnEnable() => RenderRegistry.Current.Texts.Add(this);
    protected internal override void OnDisable() => RenderRegistry.Current.Texts.Remove(this);
}
