using OrvGame.GFExtend;
using Vantrel.Game.Tests.Flow;

namespace Vantrel.Game.Tests.Screens;

/// <summary>
/// The started game the checks over every form run in: a level past every feature's unlock, the display
/// open over it, and the forms opened as <see cref="FormOpenings"/> lists them.
/// </summary>
internal static class FormTable
{
    /// <summary>The top level the checks play at: past the VIP, ranking and theme unlocks.</summary>
    public const int TopLevel = FormOpenings.TopLevel;

    public static FormOpening[] Openings => FormOpenings.All;

    /// <summary>A started game at <see cref="TopLevel"/>'s features, level 1 on the board and nothing over the display.</summary>
    public static GameStartFixture Start(bool developer)
    {
        var game = new GameStartFixture(settings: new LaunchSettings { Developer = developer });
        game.RunUntilPlaying(1);
        game.CloseHudPopups();
        game.Account.SetUnlockedLevel(TopLevel);
        game.StartRanking();
        return game;
    }

    /// <summary>Opens the form as its opener does and lets it finish its opening.</summary>
    public static UGuiForm Open(GameStartFixture game, FormOpening opening) =>
        FormOpenings.Open(opening, (done, what) => game.Host.RunUntil(done, 900, what), game.Host.RunFrames);

    /// <summary>Closes every form but the display, from the framework, and lets the closes run.</summary>
    public static void CloseAllButHud(GameStartFixture game) => FormOpenings.CloseAllButHud(game.Host.RunFrames);
}
