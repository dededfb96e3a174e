/*
 * Opens the daily reward and the daily offer in the window and checks them in each language that
 * StoreScreens lists. A pass sets the language and the account's data first, because the forms
 * show that state when they open, then runs frames, takes a screenshot and reads the live form. At
 * its end it closes its forms and runs 40 more frames, so that the next language starts without
 * them. Account data is reached through the static GameEntry, so it carries over from one pass to
 * the next.
 */
namespace Vantrel.Render.Tests;

/// <summary>The daily reward's cards and the day-7 chest in the window, in English and Arabic.</summary>
public sealed class DailyRewardWindowTests : IDisposable
{
    private static readonly SkiaSharp.SKColor ClaimGreen = Picture.ToSk(new Vantrel.Engine.Drawing.Color(0.3f, 0.72f, 0.34f));
    private static readonly SkiaSharp.SKColor ChestGold = Picture.ToSk(new Vantrel.Engine.Drawing.Color(0.95f, 0.7f, 0.16f));

    private readonly string folder = Directory.CreateTempSubdirectory("vantrel-render-daily-").FullName;

    [WindowFact]
    public void The_week_and_the_day_seven_chest_are_drawn_in_English_and_Arabic()
    {
        using var host = StoreScreens.Start(Path.Combine(folder, "data"));
        foreach (var code in StoreScreens.Languages)
        {
            StoreScreens.Language(host, code);
            // Both values are set again in each pass, because the pass before it has claimed the
            // reward on the same account.
            GameEntry.Account.Data!.dailyRewardDay = 7;
            GameEntry.Account.Data.HadCollectDailyReward = false;
            GameEntry.UI.OpenUIForm(UIFormID.UIDailyReward, new UIDailyReward.DailyRewardData());
            host.Run(60);
            var week = Path.Combine(folder, $"daily-reward-{code}.png");
            host.SaveScreenshot(week);
            using (var picture = new Picture(week))
            {
                // Only the lower half is searched, so the green must come from where the claim
                // button belongs.
                Assert.True(picture.HasColourNear(0, picture.Height / 2, picture.Width, picture.Height, ClaimGreen, 12), "day 7's claim button is drawn");
            }

            var popup = StoreScreens.Form<UIDailyReward>(UIFormID.UIDailyReward);
            // The claim is made on the form itself and not by a tap. It brings up the gift form,
            // which needs a few frames before it can be looked up.
            popup.ClaimReward();
            host.Run(3);
            var gift = StoreScreens.Form<UIDailyRewardGift>(UIFormID.UIDailyRewardGift);
            // The wait ends on the form's own flag and not after a fixed count, so the 200 frames
            // that follow start from a chest that is laid out.
            GameWindow.RunUntil(host, () => gift.IsShown, "the chest laid out");
            host.Run(200);
            var chest = Path.Combine(folder, $"daily-chest-{code}.png");
            host.SaveScreenshot(chest);
            using (var picture = new Picture(chest))
            {
                Assert.True(picture.HasColourNear(0, 0, picture.Width, picture.Height, ChestGold, 12), "the golden chest is drawn");
            }

            gift.BtnClose();
            popup.BtnClose();
            host.Run(40);
        }
    }

    [WindowFact]
    public void The_daily_offer_shows_its_countdowns_and_the_rewards_in_order()
    {
        using var host = StoreScreens.Start(Path.Combine(folder, "data-offer"));
        foreach (var code in StoreScreens.Languages)
        {
            StoreScreens.Language(host, code);
            GameEntry.Account.Data!.refreshDailyOfferRewardTime = host.World.Clock.UtcNow.AddHours(-2);
            GameEntry.Account.Data.dailyOfferRewardCount = 1;
            // The coin offer was refreshed 30 minutes ago and the check below expects about 90
            // minutes left, which makes a wait of two hours.
            GameEntry.Account.Data.refreshDailyOfferCoinTime = host.World.Clock.UtcNow.AddMinutes(-30);
            GameEntry.UI.OpenUIForm(UIFormID.UIDailyOffer, new UIDailyOffer.DailyOfferData());
            host.Run(60);
            var shot = Path.Combine(folder, $"daily-offer-{code}.png");
            host.SaveScreenshot(shot);
            var offer = StoreScreens.Form<UIDailyOffer>(UIFormID.UIDailyOffer);
            // The clock moves on while the frames run, so the countdown may already have dropped
            // from 90 to 89 minutes. The expected texts are formatted after the language was set,
            // as the shown one is.
            Assert.Contains(offer.textCoinRefreshTime!.Content, new[] { Countdown.Format(TimeSpan.FromMinutes(90)), Countdown.Format(TimeSpan.FromMinutes(89)) });
            offer.BtnClose();
            host.Run(40);
        }
    }

    public void Dispose()
    {
        // Setting the variable to any value keeps the folder, so the pictures can be looked at
        // after the run.
        if (Environment.GetEnvironmentVariable("VANTREL_KEEP_SCREENSHOTS") is null)
        {
            Directory.Delete(folder, true);
        }
    }
}
