namespace Vantrel.Render.Tests;

/// <summary>The buy-prop popup in the window, with its prop's sale running, in English and Arabic.</summary>
public sealed class BuyPropWindowTests : IDisposable
{
    private static readonly SkiaSharp.SKColor SaleEdge = new(255, 196, 60);

    private readonly string folder = Directory.CreateTempSubdirectory("vantrel-render-buyprop-").FullName;

    [WindowFact]
    public void The_add_slot_offer_shows_its_packs_and_the_running_sale_in_English_and_Arabic()
    {
        using var host = StoreScreens.Start(Path.Combine(folder, "data"));
        GameEntry.Account.Data!.Coins = 1250;
        foreach (var code in StoreScreens.Languages)
        {
            StoreScreens.Language(host, code);
            var now = host.World.Clock.UtcNow;
            GameEntry.Account.Data.canShowAddSlotPropSale = true;
            GameEntry.Account.Data.refreshAddSlotPropSaleTime = now - TimeSpan.FromMinutes(17);
            GameEntry.Account.Data.refreshLimitAddSlotPropSaleTime = now - TimeSpan.FromMinutes(17);
            GameEntry.UI.OpenUIForm(UIFormID.UIBuyProp, new UIBuyProp.BuyPropData { isAddSlot = true, closeCallBack = () => { } });
            host.Run(60);
            var shot = Path.Combine(folder, $"buy-prop-{code}.png");
            host.SaveScreenshot(shot);
            var popup = StoreScreens.Form<UIBuyProp>(UIFormID.UIBuyProp);
            Assert.True(popup.ObjSaleOffer!.ActiveSelf);
            // Minutes then two-digit seconds, in the units of the language shown.
            Assert.Matches(@"^1[23]\D+\d{2}\D+$", popup.textSaleDate!.Content);
            using (var picture = new Picture(shot))
            {
                // The sale's frame sits in the lower part of the panel, below the two pack buttons.
                Assert.True(picture.HasColourNear(0, picture.Height * 6 / 10, picture.Width, picture.Height * 9 / 10, SaleEdge, 24), "the sale offer is drawn");
            }

            popup.BtnClose();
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
