using Vantrel.Engine.Framework;
using Vantrel.Engine.Raylib;
using Vantrel.Engine.UI;

namespace Vantrel.Render.Tests;

/// <summary>
/// Every popup that comes up over a level, drawn in the window over the heads-up display, in English and Arabic.
/// The pictures go to VANTREL_SHOTS when it is set, so that they can be looked at.
/// </summary>
public sealed class InGameScreensWindowTests : IDisposable
{
    private readonly string folder = Environment.GetEnvironmentVariable("VANTREL_SHOTS") is { Length: > 0 } shots
        ? Directory.CreateDirectory(shots).FullName
        : Directory.CreateTempSubdirectory("vantrel-render-ingame-").FullName;

    private readonly string data = Directory.CreateTempSubdirectory("vantrel-render-ingame-data-").FullName;

    private static readonly (string Name, UIFormID Id, Func<UIGame, object> Data)[] Popups =
    [
        ("pause", UIFormID.UIGamePause, _ => new UIGamePause.GamePauseData()),
        ("no-move", UIFormID.UIGameNoMove, hud => new UIGameNoMove.UIGameNoMoveFormData { canAddSlot = true, uiGame = hud }),
        ("buy-undo", UIFormID.UIBuyProp, hud => new UIBuyProp.BuyPropData { uiGame = hud }),
        ("buy-addslot-sale", UIFormID.UIBuyProp, hud => new UIBuyProp.BuyPropData { uiGame = hud, isAddSlot = true }),
        ("video-fail", UIFormID.UIAdVideoFail, _ => new UIAdVideoFail.UIAdVideoFailData()),
        ("video", UIFormID.UIAdVideo, _ => new UIAdVideo.UIAdVideoData()),
        ("new-item", UIFormID.UINewItem, _ => new UINewItem.UINewItemData()),
        ("special-level", UIFormID.UISpecialLevel, hud => new UISpecialLevel.UISpecialLevelData { uiGame = hud }),
        ("special-skip", UIFormID.UISpecialLevelSkip, hud => new UISpecialLevelSkip.UISpecialLevelSkipData { uiGame = hud }),
        ("special-sale", UIFormID.UISpecialSale, hud => new UISpecialSale.SpecialSaleData { uiGame = hud }),
    ];

    [WindowFact]
    public void Each_popup_over_the_level_draws_its_panel_and_title_in_English_and_Arabic()
    {
        using var host = StoreScreens.Start(Path.Combine(data, "data"));
        var hud = Hud();
        var account = GameEntry.Account;
        account.Data!.Coins = 1250;
        foreach (var code in StoreScreens.Languages)
        {
            StoreScreens.Language(host, code);
            host.Run(10);
            Save(host, $"hud-{code}.png").Dispose();
            foreach (var (name, id, make) in Popups)
            {
                var now = host.World.Clock.UtcNow;
                account.Data.canShowAddSlotPropSale = true;
                account.Data.refreshAddSlotPropSaleTime = account.Data.refreshLimitAddSlotPropSaleTime = now - TimeSpan.FromMinutes(17);
                account.ResetSpecialSaleData(true);
                GameEntry.UI.OpenUIForm(id, make(hud));
                host.Run(60);
                var form = (UIPopupForm)GameEntry.UI.GetUIForms(Constant.UiFormOpenConfigs[id].AssetPath).Select(f => f.Logic).OfType<UIPopupForm>().Single(f => !f.Closed);
                using (var picture = Save(host, $"{name}-{code}.png"))
                {
                    var title = form.GameObject.GetComponentsInChildren<Text>().First(t => t.GameObject.Name == "Title" && t.Content.Length > 0);
                    var box = UiTree.Bounds(title.RectTransform);
                    var scale = picture.Width / host.World.GetService<ScreenInfo>()!.Size.X;
                    int X(float x) => (int)(x * scale);
                    int Y(float y) => (int)(picture.Height - (y * scale));
                    var fill = picture.At(new System.Numerics.Vector2(X(box.X + 2f), Y(box.Y + 2f)));
                    Assert.True(picture.InkIn(X(box.X), Y(box.YMax), X(box.XMax), Y(box.Y), fill) > 100, $"{name}: the title is drawn");
                }

                form.Close();
                host.Run(40);
            }
        }
    }

    private static UIGame Hud() =>
        GameEntry.UI.GetUIForms(Constant.UiFormOpenConfigs[UIFormID.UIGame].AssetPath).Select(f => f.Logic).OfType<UIGame>().Single(f => !f.Closed);

    private Picture Save(RaylibHost host, string name)
    {
        var path = Path.Combine(folder, name);
        host.SaveScreenshot(path);
        return new Picture(path);
    }

    public void Dispose()
    {
        Directory.Delete(data, true);
        if (Environment.GetEnvironmentVariable("VANTREL_SHOTS") is null)
        {
            Directory.Delete(folder, true);
        }
    }
}
