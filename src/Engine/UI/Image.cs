using Vantrel.Engine.Drawing;

namespace Vantrel.Engine.UI;

public enum ImageType
{
    Simple,
    Sliced,
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
}

/// <summary>Draws a sprite into its rect: stretched, nine-sliced, or filled part way.</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>0 fills from the left (or bottom), 1 from the right (or top).</summary>
    public int FillOrigin { get; set; }

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the rect to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (Sprite is not null)
        {
            RectTransform.SizeDelta = Sprite.NativeSize;
        }
    }
}

/// <summary>Draws a whole texture (or a part by UV) into its rect.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    /// <summary>The drawn part in 0-1 texture coordinates, origin top left.</summary>
    public RectF UvRect { get; set; } = new(0f, 0f, 1f, 1f);
}
