/*
 * Carries a position, a colour and a show flag, all set together by Create. Clear goes back to a
 * hidden bubble at the zero vector with UnKnown, the colour that LevelFileRules takes as no mask.
 */
using System.Numerics;

namespace Vantrel;

/// <summary>Show or hide the hint bubble of a colour mask at a slot.</summary>
public sealed class ColorMaskGuideUpdateEvent : VantrelEvent<ColorMaskGuideUpdateEvent>
{
    public Vector3 Position { get; set; }
    public NutColor NutColor { get; set; }
    public bool IsShow { get; set; }

    public static ColorMaskGuideUpdateEvent Create(Vector3 position, NutColor nutColor, bool isShow)
    {
        var e = Acquire();
        e.Position = position;
        e.NutColor = nutColor;
        e.IsShow = isShow;
        return e;
    }

    public override void Clear()
    {
        Position = Vector3.Zero;
        NutColor = NutColor.UnKnown;
        IsShow = false;
    }
}
