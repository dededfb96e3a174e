namespace Vantrel;

/// <summary>The one popup the home may put up by itself when it opens.</summary>
public enum HomeEntryPopup
{
    None = 0,
    VipGift = 1,
    VipOffer = 2,
    RankingScore = 3,
}

/// <summary>What the home's opening shows first: the VIP daily gift, the VIP offer, or the last ranking's result.</summary>
public static class HomeEntryRules
{
    public readonly record struct State(
        bool IsVip,
        bool HadShowVipGift,
        bool HadCollectVipGift,
        int TopLevel,
        double SecondsSinceLogin,
        bool HadShowVip,
        int RankGift);

    public static HomeEntryPopup Choose(State s)
    {
        if (s.IsVip && !s.HadShowVipGift && !s.HadCollectVipGift)
        {
            return HomeEntryPopup.VipGift;
        }

        var wait = s.HadShowVip ? Constant.Game.GetShowVIPDuration2() : Constant.Game.GetShowVIPDuration1();
        if (!s.IsVip && s.TopLevel >= Constant.Game.GetEnabledVIPLevel() && s.SecondsSinceLogin > wait)
        {
            return HomeEntryPopup.VipOffer;
        }

        return s.RankGift > 0 ? HomeEntryPopup.RankingScore : HomeEntryPopup.None;
    }
}
