using Vantrel.Desktop;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Raylib;

namespace Vantrel.Render.Tests;

/// <summary>The store screens in the window, in English and Arabic.</summary>
public sealed class StoreWindowTests : IDisposable
{

    private readonly string folder = Directory.CreateTempSubdirectory("vantrel-render-store-").FullName;

    [WindowFact]
    public void The_coin_store_shows_its_twelve_rows_with_the_unaffordable_ones_covered()
    {
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        using var host = new RaylibHost(dataDirectory: data, openAudio: false);
        Assert.True(StartScene.Build(host.World, demo: false), "the game's content is in the assets");
        var procedures = host.World.GetRequiredService<ProcedureManager>();
        GameWindow.RunUntil(host, () => procedures.CurrentProcedure is ProcedureGamePlay { CurrentGame.State: GameState.RoundSettle } && UIControl.Instance!.uiWelcome.IsClosed, "level 1 in play");
        var package = I2LocalizationComponent.PackageOf(host.World);
        GameEntry.Account.Data!.Coins = 1600;
        GameEntry.Account.Data.storeAdCoinCount2 = 2;
        foreach (var code in new[] { "en", "ar" })
        {
            package.CurrentLanguageCode = code;
            GameEntry.UI.OpenUIForm(UIFormID.UIStoreGP, new UIStoreGP.UIStoreGPData());
            host.Run(60);
            var shot = Path.Combine(folder, $"coin-store-{code}.png");
            host.SaveScreenshot(shot);
            var store = (UIStoreGP)GameEntry.UI.GetUIForm(Constant.UiFormOpenConfigs[UIFormID.UIStoreGP].AssetPath)!.Logic!;
            Assert.Equal([true, true, true, true, true, false, true, true, false, true, true, false], store.uiStoreItems.Select(i => i.IsAvailable));
            store.BtnClose();
            host.Run(40);
        }
    }

    [WindowFact]
    public void The_rate_prompt_lights_the_stars_tapped_in_English_and_Arabic()
    {
        var data = Path.Combine(folder, "data-rate");
        Directory.CreateDirectory(data);
        using var host = new RaylibHost(dataDirectory: data, openAudio: false);
        Assert.True(StartScene.Build(host.World, demo: false), "the game's content is in the assets");
        var procedures = host.World.GetRequiredService<ProcedureManager>();
        GameWindow.RunUntil(host, () => procedures.CurrentProcedure is ProcedureGamePlay { CurrentGame.State: GameState.RoundSettle } && UIControl.Instance!.uiWelcome.IsClosed, "level 1 in play");
        var package = I2LocalizationComponent.PackageOf(host.World);
        foreach (var code in new[] { "en", "ar" })
        {
            package.CurrentLanguageCode = code;
            GameEntry.UI.OpenUIForm(UIFormID.UIRate, new UIRate.UIRateData());
            host.Run(60);
            var rate = (UIRate)GameEntry.UI.GetUIForm(Constant.UiFormOpenConfigs[UIFormID.UIRate].AssetPath)!.Logic!;
            foreach (var star in rate.stars.Take(3))
            {
                star!.SetActive(true);
            }

            host.Run(3);
            host.SaveScreenshot(Path.Combine(folder, $"rate-{code}.png"));
            rate.BtnRate(4);
            host.Run(60);
            host.SaveScreenshot(Path.Combine(folder, $"after-rate-{code}.png"));
            ((UIAfterRate)GameEntry.UI.GetUIForm(Constant.UiFormOpenConfigs[UIFormID.UIAfterRate].AssetPath)!.Logic!).BtnClose();
            host.Run(40);
        }
    }

    [WindowFact]
    public void The_vip_offer_and_its_daily_gift_are_drawn_in_English_and_Arabic()
    {
        var data = Path.Combine(folder, "data-vip");
        Directory.CreateDirectory(data);
        using var host = new RaylibHost(dataDirectory: data, openAudio: false);
        Assert.True(StartScene.Build(host.World, demo: false), "the game's content is in the assets");
        var procedures = host.World.GetRequiredService<ProcedureManager>();
        GameWindow.RunUntil(host, () => procedures.CurrentProcedure is ProcedureGamePlay { CurrentGame.State: GameState.RoundSettle } && UIControl.Instance!.uiWelcome.IsClosed, "level 1 in play");
        var package = I2LocalizationComponent.PackageOf(host.World);
        foreach (var code in new[] { "en", "ar" })
        {
            package.CurrentLanguageCode = code;
            GameEntry.UI.OpenUIForm(UIFormID.UIVIP, new UIVIP.VIPData());
            host.Run(60);
            host.SaveScreenshot(Path.Combine(folder, $"vip-offer-{code}.png"));
            ((UIVIP)GameEntry.UI.GetUIForm(Constant.UiFormOpenConfigs[UIFormID.UIVIP].AssetPath)!.Logic!).Close();
            host.Run(40);
            GameEntry.Account.Data!.hadCollectVipGift = false;
            GameEntry.UI.OpenUIForm(UIFormID.UIVIPCollect, new UIVIPCollect.VIPCollectData());
            host.Run(60);
            host.SaveScreenshot(Path.Combine(folder, $"vip-collect-{code}.png"));
            ((UIVIPCollect)GameEntry.UI.GetUIForm(Constant.UiFormOpenConfigs[UIFormID.UIVIPCollect].AssetPath)!.Logic!).BtnClose();
            host.Run(40);
        }
    }

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("VANTREL_KEEP_SCREENSHOTS") is null)
        {
            Directory.Delete(folder, true);
        }
    }
}
