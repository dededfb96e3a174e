using Vantrel.Engine.Drawing;

namespace Vantrel;

/// <summary>
/// One look per theme, the only place a theme's colours are written: the gallery's card, the tip's picture and
/// the board's background are all painted from it, so the card a player picks shows the board it gives.
/// </summary>
public static class ThemePalette
{
    /// <summary>A theme's sky, from its top colour to its bottom one; the hills and the ground are darker shades of the bottom.</summary>
    public readonly record struct Look(Color Top, Color Bottom)
    {
        /// <summary>The colour the look reads as from afar: halfway down its sky.</summary>
        public Color Middle => new((Top.R + Bottom.R) / 2f, (Top.G + Bottom.G) / 2f, (Top.B + Bottom.B) / 2f);
    }

    /// <summary>The card of a theme the game does not know: a neutral grey.</summary>
    public static readonly Look Unknown = new(Color.FromBytes(190, 190, 196), Color.FromBytes(110, 110, 120));

    /// <summary>
    /// Themes 1 to 13. Theme 1 is the plain board, so its look ends in the board camera's own background colour;
    /// theme 13 is the second background.
    /// </summary>
    public static readonly IReadOnlyList<Look> Themes =
    [
        new(Color.FromBytes(56, 62, 92), Color.FromBytes(30, 34, 48)),
        new(Color.FromBytes(80, 136, 230), Color.FromBytes(30, 56, 150)),
        new(Color.FromBytes(230, 120, 70), Color.FromBytes(168, 50, 44)),
        new(Color.FromBytes(84, 172, 116), Color.FromBytes(26, 100, 70)),
        new(Color.FromBytes(214, 120, 176), Color.FromBytes(124, 46, 110)),
        new(Color.FromBytes(110, 92, 200), Color.FromBytes(40, 22, 100)),
        new(Color.FromBytes(204, 158, 62), Color.FromBytes(150, 94, 24)),
        new(Color.FromBytes(78, 176, 182), Color.FromBytes(20, 108, 126)),
        new(Color.FromBytes(176, 132, 96), Color.FromBytes(92, 60, 40)),
        new(Color.FromBytes(176, 124, 236), Color.FromBytes(80, 40, 150)),
        new(Color.FromBytes(214, 80, 120), Color.FromBytes(110, 20, 70)),
        new(Color.FromBytes(136, 178, 72), Color.FromBytes(54, 100, 30)),
        new(Color.FromBytes(150, 166, 206), Color.FromBytes(70, 84, 132)),
    ];

    /// <summary>The look of theme <paramref name="theme"/> (1 to 13); any other id has the unknown card's.</summary>
    public static Look Of(int theme) => theme >= 1 && theme <= Themes.Count ? Themes[theme - 1] : Unknown;
}
