using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Engine.Ui;

public enum ImageType { Simple, Sliced, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>Where a fill starts: for horizontal fills Left/Right, vertical Bottom/Top, radial 360 Bottom/Right/Top/Left.</summary>
public static class FillOrigin
{
    public const int Left = 0, Right = 1;
    public const int Bottom = 0, Top = 1;
    public const int RadialBottom = 0, RadialRight = 1, RadialTop = 2, RadialLeft = 3;
}

/// <summary>
/// A sprite region or a flat colour over the rectangle. A filled image shows only the part given by
/// <see cref="FillAmount"/> (0..1, stored clamped) along its fill method from its origin.
/// </summary>
public class Image : Graphic
{
    public Sprite? Sprite;
    /// <summary>A camera's picture shown instead of the sprite (a minimap), when set.</summary>
    public RenderTexture? RenderTexture;
    public ImageType Type = ImageType.Simple;
    public FillMethod FillMethod = FillMethod.Horizontal;
    /// <summary>See <see cref="Ui.FillOrigin"/>.</summary>
    public int FillOrigin;
    /// <summary>Radial fills turn clockwise from their origin when set.</summary>
    public bool FillClockwise = true;
    public bool PreserveAspect;
    [SerializeField] float fillAmount = 1f;

    /// <summary>Stored limited to 0..1 (a non-number stores 0); reading gives the stored value.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : GameMath.Clamp01(value);
    }

    /// <summary>Makes the rectangle the size of the sprite region.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null) Rect.Size = Sprite.Size;
    }
}
