/*
 * Compares colour constants of OrvPalette and Palette pair by pair, one test case per pair, so a
 * change to one side fails until the other follows.
 */
using Orv;
using Vantrel.Engine.Drawing;

namespace Vantrel.Game.Tests.foundations;

/// <summary>The services' dialogs write the game's colours again, as they cannot reach its palette: the two stay equal.</summary>
public sealed class ServicesPaletteTests
{
    /// <summary>
    /// The text only names the colour in the failure message. A colour added to both palettes is
    /// compared only once it has a row here.
    /// </summary>
    public static TheoryData<string, Color, Color> Pairs => new()
    {
        { "dim", OrvPalette.Dim, Palette.Dim },
        { "card", OrvPalette.PanelFill, Palette.PanelFill },
        { "card edge", OrvPalette.PanelEdge, Palette.PanelEdge },
        { "ink", OrvPalette.InkDark, Palette.InkDark },
        { "label shade", OrvPalette.LabelShade, Palette.LabelShade },
        { "go on", OrvPalette.ButtonGreen, Palette.ButtonGreen },
        { "refuse", OrvPalette.ButtonGrey, Palette.ButtonGrey },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Each_colour_of_the_services_dialogs_is_the_games_own(string what, Color services, Color game) =>
        Assert.True(services == game, $"the services' {what} {services} is not the game's {game}");
}
