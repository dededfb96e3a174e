namespace Vantrel;

/// <summary>
/// The term keys the game's code looks up. Code asks for texts through these names only, so that a test
/// can hold every one of them against the shipped term table.
/// </summary>
public static class TermKeys
{
    /// <summary>Each language's own name, shown in the language list.</summary>
    public const string Language_Name = "Language_Name";

    public const string Common_OK = "Common_OK";
    public const string Common_Back = "Common_Back";

    /// <summary>The title over the list of what kept the game from starting.</summary>
    public const string LoadError_Title = "LoadError_Title";

    public const string Notice_SaveFailed_Title = "Notice_SaveFailed_Title";
    public const string Notice_SaveFailed_Retry = "Notice_SaveFailed_Retry";

    /// <summary>A format: {0} is the level's number.</summary>
    public const string Notice_LevelLoadFailed = "Notice_LevelLoadFailed";
    public const string Notice_LevelLoadFailed_Back = "Notice_LevelLoadFailed_Back";

    public const string Settings_Title = "Settings_Title";
    public const string Settings_Sound = "Settings_Sound";
    public const string Settings_Vibration = "Settings_Vibration";
    public const string Settings_Language = "Settings_Language";

    public const string Common_Save = "Common_Save";
    public const string Profile_Title = "Profile_Title";
    public const string Profile_NameHint = "Profile_NameHint";

    public const string Game_Level = "Game_Level";
    public const string Common_InUse = "Common_InUse";
    public const string Common_Use = "Common_Use";
    public const string Theme_Title = "Theme_Title";
    public const string Theme_Tip_Buy_Desc = "Theme_Tip_Buy_Desc";
    public const string Theme_Tip_Lock_Title = "Theme_Tip_Lock_Title";
    public const string Theme_Tip_Lock_Desc = "Theme_Tip_Lock_Desc";
    public const string Theme_Tip_Get_Title = "Theme_Tip_Get_Title";
    public const string Theme_Tip_Unlock_Desc = "Theme_Tip_Unlock_Desc";
    public const string Theme_Gallery_Title = "Theme_Gallery_Title";

    public const string Ranking_Title = "Ranking_Title";
    public const string Ranking_EndsIn = "Ranking_EndsIn";
    public const string Ranking_You = "Ranking_You";
    public const string Ranking_AddStars = "Ranking_AddStars";

    public const string RankingScore_Title = "RankingScore_Title";
    public const string RankingGift_Title = "RankingGift_Title";
    public const string Common_Continue = "Common_Continue";
    public const string Common_ClaimDouble = "Common_ClaimDouble";

    public const string Home_Play = "Home_Play";
    public const string Vip_Title = "Vip_Title";
    public const string Store_Title = "Store_Title";
    public const string Store_Beginner = "Store_Beginner";
    public const string Store_Extra = "Store_Extra";
    public const string Store_Pro = "Store_Pro";
    public const string Store_Bundles = "Store_Bundles";
    public const string Store_Coins = "Store_Coins";
    public const string Store_NoAdsDays = "Store_NoAdsDays";
    public const string Store_FreeCoins = "Store_FreeCoins";
    public const string Prop_ExtraRod_Title = "Prop_ExtraRod_Title";
    public const string Prop_Undo_Title = "Prop_Undo_Title";
    public const string Prop_ShowNut_Title = "Prop_ShowNut_Title";
    public const string DailyReward_Title = "DailyReward_Title";
    public const string DailyOffer_Title = "DailyOffer_Title";

    public const string RankingGuide_Desc = "RankingGuide_Desc";
    public const string RankingGuide_Step1 = "RankingGuide_Step1";
    public const string RankingGuide_Step2 = "RankingGuide_Step2";

    public const string Common_Claim = "Common_Claim";
    public const string SpecialSale_Title = "SpecialSale_Title";
    public const string Settings_Privacy = "Settings_Privacy";
    public const string Settings_Terms = "Settings_Terms";
    public const string Vip_Desc = "Vip_Desc";
    public const string Vip_NoAds = "Vip_NoAds";
    public const string Vip_DailyGift = "Vip_DailyGift";
    public const string Rate_Title = "Rate_Title";
    public const string Rate_Desc = "Rate_Desc";
    public const string AfterRate_Title = "AfterRate_Title";
    public const string AfterRate_Desc = "AfterRate_Desc";
    public const string Common_Free = "Common_Free";

    /// <summary>A format: {0} is the time left.</summary>
    public const string DailyOffer_Reset = "DailyOffer_Reset";

    /// <summary>A format: {0} is the day's number.</summary>
    public const string DailyRewards_Day = "DailyRewards_Day";
}
