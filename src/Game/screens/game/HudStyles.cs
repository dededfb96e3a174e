namespace Vantrel;

/// <summary>The display's texts: white or gold over its violet panels and the board, outlined in its ink.</summary>
public static class HudStyles
{
    /// <summary>The level title in the header.</summary>
    public static readonly TextStyle Header = Styles.Hud.Sized(56) with { Wrap = true };

    /// <summary>The step counter beside the bar.</summary>
    public static readonly TextStyle Counter = Styles.Hud.Sized(52);

    /// <summary>The countdown under a feature button.</summary>
    public static readonly TextStyle Date = Styles.Hud.Sized(34);

    /// <summary>The count on a prop button's badge.</summary>
    public static readonly TextStyle Badge = Styles.Hud.Sized(40);

    /// <summary>The guides over the board of the first levels.</summary>
    public static readonly TextStyle Guide = Styles.Hud.Sized(46) with { Wrap = true };

    /// <summary>The colour-mask hint's halves.</summary>
    public static readonly TextStyle Hint = Styles.Hud.Sized(36) with { Wrap = true };

    /// <summary>The dead end's notice over the props.</summary>
    public static readonly TextStyle NoMove = Styles.Hud.Sized(64).Coloured(Palette.NoMoveNotice) with { Wrap = true };
}
