/*
 * Runs a table of opener calls in one started game and checks that each makes its target form
 * visible without logging an entry of error level or above. An entry may name the screen it is
 * called on; that name is looked up in FormTable.Openings, and the screen is opened first and
 * handed to the call. The forms over the display are closed between entries, but changes to the
 * account stay, so an earlier entry can affect a later one. A second test takes the opposite case:
 * two forms are given data of a wrong type and the logged errors are compared word for word.
 */
using OrvGame.GFExtend;
using Vantrel.Engine.Logging;
using Vantrel.Game.Tests.Flow;
using Xunit.Abstractions;

namespace Vantrel.Game.Tests.Screens;

/// <summary>Every form reads the data its openers give it: each opener in the game, run on its real screen, opens its form with no error; data of another type is an error.</summary>
public sealed class FormDataTests(ITestOutputHelper output)
{
    /// <summary>An opener of the game: the screen it lives on (opened as its own openers do) and the call that opens the next form.</summary>
    private sealed record Opener(string Name, UIFormID Opens, string? On, Action<GameStartFixture, UGuiForm?> Call, Action<GameStartFixture>? Before = null);

    /// <summary>
    /// A screen of another type throws here. Null passes the cast, so entries without a screen name
    /// must not use this; they ignore the form argument or work on the display.
    /// </summary>
    private static T On<T>(UGuiForm? form) where T : UGuiForm => (T)form!;

    /// <summary>
    /// The third argument must match the Name of an entry in FormOpenings.All exactly, because
    /// OpenAll finds the screen by that text and throws when there is none.
    /// </summary>
    private static readonly Opener[] Openers =
    [
        new("display: ranking", UIFormID.UIRanking, null, (g, _) => g.Hud.BtnRanking()),
        new("display: themes", UIFormID.UITheme, null, (g, _) => g.Hud.BtnTheme()),
        new("display: special sale", UIFormID.UISpecialSale, null, (g, _) => g.Hud.BtnSpecialSale()),
        new("video offers: no video", UIFormID.UIAdVideoFail, null, (_, _) => VideoOffers.OpenVideoFail()),
        new("home: settings", UIFormID.UISettings, "home", (_, f) => On<UIHome>(f).OpenSettings()),
        new("home: profile", UIFormID.UIProfile, "home", (_, f) => On<UIHome>(f).BtnProfile()),
        new("home: ranking", UIFormID.UIRanking, "home", (_, f) => On<UIHome>(f).BtnRanking()),
        new("home: themes", UIFormID.UITheme, "home", (_, f) => On<UIHome>(f).BtnTheme()),
        new("home: VIP offer", UIFormID.UIVIP, "home", (_, f) => On<UIHome>(f).BtnVIP()),
        new("home: store", UIFormID.UIStore, "home", (_, f) => On<UIHome>(f).BtnStore()),
        new("home: daily reward", UIFormID.UIDailyReward, "home", (_, f) => On<UIHome>(f).BtnDailyReward()),
        new("home: daily offer", UIFormID.UIDailyOffer, "home", (_, f) => On<UIHome>(f).BtnDailyOffer()),
        new("pause: settings", UIFormID.UISettings, "pause", (_, f) => On<UIGamePause>(f).OnButtonClicked("settings")),
        new("settings: language", UIFormID.UILanguage, "settings", (_, f) => On<UISettings>(f).BtnOpenLanguage()),
        new("ranking: guide", UIFormID.UIRankingGuide, "ranking", (_, f) => On<UIRanking>(f).BtnShowGuide()),
        new("rate: thanks", UIFormID.UIAfterRate, "rate", (_, f) => On<UIRate>(f).BtnClose()),
        new("special level: skip", UIFormID.UISpecialLevelSkip, "special level", (_, f) => On<UISpecialLevel>(f).BtnSkip()),
        new("no move: buy prop", UIFormID.UIBuyProp, "no move", (g, f) =>
        {
            // The argument is a change rather than a new total: with 3 undos held, -3 is passed to
            // leave 0. With none left, BtnUndo is expected to lead to the purchase form.
            g.Account.SetPropUndoCount(-g.Account.GetPropUndoCount());
            On<UIGameNoMove>(f).BtnUndo();
        }),
        new("replay for stars: store", UIFormID.UIStore, "replay for stars", (g, f) =>
        {
            // Takes away as many coins as the account holds, so that the restart cannot be paid
            // for and the store is expected instead.
            g.Account.MinusCoins(g.Account.GetCoins());
            On<UIGameOver>(f).BtnBuyRestartGame();
        }),
        new("themes: store", UIFormID.UIStore, "themes", (_, f) => On<UITheme>(f).BtnStore(null)),
        new("themes: theme tip", UIFormID.UITipTheme, "themes", (_, f) => On<UITheme>(f).UnlockTheme(3, isCoinTheme: true)),
        new("store: coin store", UIFormID.UIStoreGP, "store", (_, f) => On<UIStore>(f).BtnFreeCoins()),
        new("daily reward: gift", UIFormID.UIDailyRewardGift, "daily reward", (_, f) => On<UIDailyReward>(f).ShowRewardGift()),
        new("VIP collect: gift", UIFormID.UIVIPGift, "VIP collect", (_, f) => On<UIVIPCollect>(f).BtnCollect()),
        new("ranking result: gift", UIFormID.UIRankingGift, "ranking result", (_, f) => On<UIRankingScore>(f).BtnClose(), g => g.Account.Data!.rankGift = 2),
        new("win: theme unlock", UIFormID.UITipTheme, "win", (_, f) => On<UIGameWin>(f).OpenThemeUnlock(20, 2)),
        new("win: VIP offer", UIFormID.UIVIP, "win", (_, f) => On<UIGameWin>(f).ShowVip()),
    ];

    [Fact]
    public void Every_opener_opens_its_form_with_the_data_the_form_reads() => OpenAll(Openers);

    private void OpenAll(Opener[] openers)
    {
        using var game = FormTable.Start(developer: false);
        var rows = new List<string>();
        foreach (var opener in openers)
        {
            UGuiForm? screen = null;
            // Runs ahead of the screen, because a screen may read the account while it opens: the
            // ranking result needs rankGift set before it is shown.
            opener.Before?.Invoke(game);
            if (opener.On is { } on)
            {
                screen = FormTable.Open(game, FormTable.Openings.First(o => o.Name == on));
            }

            // Counted once the screen is up, so the difference taken below covers the opener's
            // call and the frames after it. With 2 errors before and 2 after, the entry logs 0.
            var errors = game.Logs.Entries.Count(e => e.Level >= LogLevel.Error);
            opener.Call(game, screen);
            var asset = Constant.UiFormOpenConfigs[opener.Opens].AssetPath;
            // A form that is visible but already closed does not satisfy the wait, so a form on
            // its way out is not taken for the one just opened.
            game.Host.RunUntil(() => GameEntry.UI.GetUIForm(asset)?.Logic is UGuiForm { Visible: true, Closed: false }, 240, opener.Name);
            // Errors may be logged after the form turns visible, so more frames run before the
            // second count.
            game.Host.RunFrames(30);
            var logged = game.Logs.Entries.Count(e => e.Level >= LogLevel.Error) - errors;
            rows.Add($"{opener.Name,-28} {opener.Opens,-20} errors {logged}");
            Assert.Equal(0, logged);
            // Several entries open the same form, such as the store. One left open would satisfy
            // the next entry's wait at once, whatever its opener did.
            FormTable.CloseAllButHud(game);
        }

        rows.ForEach(output.WriteLine);
    }

    [Fact]
    public void A_form_opened_with_data_of_another_type_logs_an_error_naming_both_types()
    {
        using var game = FormTable.Start(developer: false);
        // The expected errors are announced to the host before the opens that cause them. The log
        // is searched for the same texts at the end, which proves that they were really written.
        game.Host.ExpectError("UIStore was opened with UIThemeData, not the UIStoreData it reads.");
        game.Host.ExpectError("UISpecialLevel was opened with UILevelFormData, not the UISpecialLevelData it reads.");
        GameEntry.UI.OpenUIForm(UIFormID.UIStore, new UITheme.UIThemeData());
        GameEntry.UI.OpenUIForm(UIFormID.UISpecialLevel, new UILevel.UILevelFormData());
        // The errors are looked for after these frames, which give both opens time to reach the
        // point where the forms read their data.
        game.Host.RunFrames(30);
        Assert.True(game.Logs.Contains(LogLevel.Error, "UIStore was opened with UIThemeData, not the UIStoreData it reads."));
        Assert.True(game.Logs.Contains(LogLevel.Error, "UISpecialLevel was opened with UILevelFormData, not the UISpecialLevelData it reads."));
    }
}
