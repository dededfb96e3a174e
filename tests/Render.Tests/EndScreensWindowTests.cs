/*
 * Opens the win screen and the goods popup over a running level and checks that their parts are
 * drawn. Started brings the game up to a playable level and hands the host to the test, which owns
 * and disposes it. The tests then prepare the account, open a form with made-up data and run a
 * chosen number of frames, so that the screenshot falls within the wanted stage of the animation.
 * Colours of the drawn pictures are searched across the whole screenshot, and a second language
 * checks the right-to-left layout.
 */
using Vantrel.Desktop;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Raylib;

namespace Vantrel.Render.Tests;

/// <summary>The win screen and the goods popup drawn in the window, over the level in play.</summary>
public sealed class EndScreensWindowTests : IDisposable
{
    // The body colours of the drawn coin, add-slot and undo pictures.
    private static readonly SkiaSharp.SKColor CoinGold = new(255, 200, 48);
    private static readonly SkiaSharp.SKColor Row = Picture.ToSk(Palette.HudRow);
    private static readonly SkiaSharp.SKColor AddSlotBlue = new(70, 170, 255);
    private static readonly SkiaSharp.SKColor UndoGreen = new(110, 210, 100);

    private readonly string folder = Directory.CreateTempSubdirectory("vantrel-render-end-").FullName;

    [WindowFact]
    public void The_win_screen_shows_the_ranking_climb_and_then_the_coins_of_next_in_flight()
    {
        using var host = Started();
        var account = GameEntry.Account;
        account.Data!.TopLevelUnlocked = 31;
        var ranking = GameEntry.RankingManager!;
        ranking.InitRankingData(account.Data);
        // At least one star is ensured before the ranking is told of the change, so that the
        // player has a score to be ranked by.
        account.Data.rankingStar = Math.Max(account.Data.rankingStar, 1);
        ranking.UserStarChange(null, null);
        // The order makes the climb: the board is recorded with the old score first, and the 300
        // stars come after it. With the two swapped, the recorded board would already hold the new
        // score and there would be no difference to animate.
        ranking.SnapshotBoard();
        ranking.AddStar(300);

        GameEntry.UI.OpenUIForm(UIFormID.UIGameWin, new UIGameWin.UIGameWinData { level = 30, gameData = new GameStateData { star = 3 }, gameInfo = new GameStateInfo() });
        // A hundred frames are meant to reach the ranking animation, which the flag checked below
        // confirms has been started.
        host.Run(100);
        var win = (UIGameWin)GameEntry.UI.GetUIForm(Constant.UiFormOpenConfigs[UIFormID.UIGameWin].AssetPath)!.Logic!;
        Assert.True(win.hadRankAnimtion);
        using (var climbing = Save(host, "win-ranking.png"))
        {
            Assert.True(climbing.HasColourNear(0, 0, climbing.Width, climbing.Height, Row, 6), "the rows are drawn");
            Assert.InRange(win.uiGameWinRanking!.currentItemUser!.ShownRank, 1, 99);
        }

        // Next is pressed only after the screen's sequence has run out. The limit of 1800 frames
        // ends the wait if it never does.
        for (var i = 0; i < 1800 && !win.SequenceDone; i++)
        {
            host.Run(1);
        }

        // The language changes while the form is open, so the screen must redraw itself without
        // being opened again.
        Vantrel.I2LocalizationComponent.PackageOf(host.World).CurrentLanguageCode = "ar";
        host.Run(3);
        using (var arabic = Save(host, "win-ar.png"))
        {
            Assert.True(arabic.HasColourNear(0, 0, arabic.Width, arabic.Height, CoinGold, 30), "the screen is drawn in a right-to-left language");
        }

        Vantrel.I2LocalizationComponent.PackageOf(host.World).CurrentLanguageCode = "en";
        win.BtnNext();
        // Thirty frames after Next the coins are on their way, so the picture catches the flight
        // and not its end.
        host.Run(30);
        using var flight = Save(host, "win-flight.png");
        Assert.True(flight.HasColourNear(0, 0, flight.Width, flight.Height, CoinGold, 30), "coins are in flight");
    }

    [WindowFact]
    public void The_goods_popup_shows_three_kinds_of_goods()
    {
        using var host = Started();
        // Three of the amounts are above zero, matching the three kinds of goods whose colours are
        // checked below.
        GameEntry.UI.OpenUIForm(UIFormID.UIStoreGift, new UIStoreGift.UIStoreGiftData { dataStoreItem = new DataStoreItem(null, 0, 500, 2, 10, 0) });
        host.Run(150);
        using var shown = Save(host, "goods.png");
        Assert.True(shown.HasColourNear(0, 0, shown.Width, shown.Height, CoinGold, 30), "the coins are drawn");
        Assert.True(shown.HasColourNear(0, 0, shown.Width, shown.Height, AddSlotBlue, 30), "the add-slot props are drawn");
        Assert.True(shown.HasColourNear(0, 0, shown.Width, shown.Height, UndoGreen, 30), "the undo props are drawn");
        Vantrel.I2LocalizationComponent.PackageOf(host.World).CurrentLanguageCode = "he";
        host.Run(3);
        using var hebrew = Save(host, "goods-he.png");
        // The pictures' colours were proved above; here a count of colours is enough to show that
        // the popup is still drawn after the change of language.
        Assert.True(hebrew.DistinctColours() > 50, "the popup is drawn in a right-to-left language");
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// The data folder is new for each test, so the game starts as on a first run. The caller must
    /// dispose the returned host.
    /// </summary>
    private RaylibHost Started()
    {
        var host = new RaylibHost(dataDirectory: Path.Combine(folder, "data"), openAudio: false);
        Assert.True(StartScene.Build(host.World, demo: false), "the game's content is in the assets");
        var procedures = host.World.GetRequiredService<ProcedureManager>();
        // Both conditions must hold: the game has settled its round, and the welcome form no
        // longer covers it. After 1200 frames the wait ends either way.
        for (var i = 0; i < 1200 && !(procedures.CurrentProcedure is ProcedureGamePlay { CurrentGame.State: GameState.RoundSettle } && UIControl.Instance!.uiWelcome.IsClosed); i++)
        {
            host.Run(1);
        }

        return host;
    }

    private Picture Save(RaylibHost host, string name)
    {
        var path = Path.Combine(folder, name);
        host.SaveScreenshot(path);
        // An unset or empty variable keeps nothing; otherwise the folder is created and a picture
        // of the same name from an earlier run is replaced.
        if (Environment.GetEnvironmentVariable("VANTREL_SCREENSHOT_DIR") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            File.Copy(path, Path.Combine(keep, name), overwrite: true);
        }

        return new Picture(path);
    }
}
