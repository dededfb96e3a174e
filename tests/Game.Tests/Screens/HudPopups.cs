using OrvGame.GFExtend;
using Vantrel.Game.Tests.Flow;

namespace Vantrel.Game.Tests.Screens;

/// <summary>Leaving the popups that the heads-up display puts up by itself, as a player does.</summary>
internal static class HudPopups
{
    /// <summary>Taps what a player taps to leave the popup: its close button, or closes it where its close is the way out.</summary>
    public static void CloseAsPlayer(GameStartFixture game, UGuiForm form)
    {
        switch (form)
        {
            case UIVIPCollect vip:
                vip.BtnClose();
                break;
            case UIDailyReward daily:
                daily.BtnClose();
                break;
            case UIDailyOffer offer:
                offer.BtnClose();
                break;
            case UIRankingScore score:
                score.BtnClose();
                break;
            case UIRankingGift gift:
                game.Host.RunUntil(() => gift.canClickButton, 600, "the gift's close usable");
                gift.BtnClose();
                break;
            case UIRankingGuide guide:
                guide.BtnClose();
                break;
            case UIRate rate:
                rate.BtnClose();
                break;
            case UIAfterRate thanks:
                thanks.BtnClose();
                break;
            case UINewItem item:
                item.BtnClose();
                break;
            default:
                form.Close();
                break;
        }
    }

    /// <summary>Until the form is gone from the screen and its close has been told, as its fade may take a while.</summary>
    public static void WaitClosed(GameStartFixture game, UGuiForm form)
    {
        var instance = form.UIForm;
        game.Host.RunUntil(() => !GameEntry.UI.IsValidUIForm(instance), 180, "the popup closed");
        game.Host.RunFrames(3);
    }
}
