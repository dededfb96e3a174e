/*
 * Declares the lookup keys as constants whose value equals their name, and that value has to match
 * the key in the table I2LocalizationComponent loads. Its GetTextByKey turns a key into the text
 * of the player's language; a key the table lacks is logged once and returned as it is, so a
 * screen would show Common_OK itself. Texts with placeholders go through FormatByKey, with
 * arguments in the order of the placeholders' numbers. Being const, a value is compiled into the
 * code that uses it, so other assemblies must be rebuilt after a change.
 */
namespace Vantrel;

/// <summary>
/// The term keys the game's code looks up. Code asks for texts through these names only, so that a test
/// can hold every one of them against the shipped term table.
/// </summary>
public static class TermKeys
{
    /// <summary>Each language's own name, shown in the language list.</summary>
    public const string Language_Name = "Language_Name";

    /// <summary>
    /// ServiceTexts.Find takes a text equal to its key for a missing term, so a table text should
    /// not repeat its key exactly.
    /// </summary>
    public const string Common_OK = "Common_OK";
    public const string Common_Back = "Common_Back";

    /// <summary>The title over the list of what kept the game from starting.</summary>
    public const string LoadError_Title = "LoadError_Title";

    public const string Notice_SaveFailed_Title = "Notice_SaveFailed_Title";
    public const string Notice_SaveFailed_Retry = "Notice_SaveFailed_Retry";

    /// <summary>A format: {0} is the level's number.</summary>
    public const string Notice_LevelLoadFailed = "Notice_LevelLoadFailed";
    /// <summary>
    /// A term apart from Common_Back: rewording one in the table leaves the other as it is.
    /// </summary>
    public const string Notice_LevelLoadFailed_Back = "Notice_LevelLoadFailed_Back";

    /// <summary>
    /// The Settings_ keys stand in three places: here, at Settings_Privacy and Settings_Terms, and
    /// at Settings_Music.
    /// </summary>
    public const string Settings_Title = "Settings_Title";
    public const string Settings_Sound = "Settings_Sound";
    public const string Settings_Vibration = "Settings_Vibration";
    public const string Settings_Language = "Settings_Language";

    /// <summary>
    /// Common_ keys are spread through the class, so search by that prefix before adding one; a
    /// second key for the same words is a second term to translate.
    /// </summary>
    public const string Common_Save = "Common_Save";
    public const string Profile_Title = "Profile_Title";
    public const string Profile_NameHint = "Profile_NameHint";

    public const string Game_Level = "Game_Level";
    public const string Common_InUse = "Common_InUse";
    public const string Common_Use = "Common_Use";
    public const string Theme_Title = "Theme_Title";
    /// <summary>
    /// The tips do not pair up evenly: Lock has a title and a description, Buy and Unlock only a
    /// description, Get only a title. A key joined from a state and a suffix could therefore name a
    /// term not declared here.
    /// </summary>
    public const string Theme_Tip_Buy_Desc = "Theme_Tip_Buy_Desc";
    public const string Theme_Tip_Lock_Title = "Theme_Tip_Lock_Title";
    public const string Theme_Tip_Lock_Desc = "Theme_Tip_Lock_Desc";
    public const string Theme_Tip_Get_Title = "Theme_Tip_Get_Title";
    public const string Theme_Tip_Unlock_Desc = "Theme_Tip_Unlock_Desc";
    public const string Theme_Gallery_Title = "Theme_Gallery_Title";

    /// <summary>
    /// A search for Ranking_ with its underscore misses the RankingScore_, RankingGift_ and
    /// RankingGuide_ keys below.
    /// </summary>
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
    /// <summary>
    /// The matching descriptions stand further down, and two of the three end in Desc2, so a
    /// description's key cannot be formed from its title's key.
    /// </summary>
    public const string Prop_ExtraRod_Title = "Prop_ExtraRod_Title";
    public const string Prop_Undo_Title = "Prop_Undo_Title";
    public const string Prop_ShowNut_Title = "Prop_ShowNut_Title";
    /// <summary>
    /// Singular here but plural in DailyRewards_Day below; evening out the spelling would make a
    /// different key, so the table would have to change with it.
    /// </summary>
    public const string DailyReward_Title = "DailyReward_Title";
    public const string DailyOffer_Title = "DailyOffer_Title";

    public const string RankingGuide_Desc = "RankingGuide_Desc";
    /// <summary>
    /// Steps are numbered from 1, each with its own constant; a further step needs a constant here
    /// and a term in the table.
    /// </summary>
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
    /// <summary>
    /// A separate pair from Rate_Title and Rate_Desc above, with its own title and description.
    /// </summary>
    public const string AfterRate_Title = "AfterRate_Title";
    public const string AfterRate_Desc = "AfterRate_Desc";
    public const string Common_Free = "Common_Free";

    /// <summary>A format: {0} is the time left.</summary>
    public const string DailyOffer_Reset = "DailyOffer_Reset";

    /// <summary>A format: {0} is the day's number.</summary>
    public const string DailyRewards_Day = "DailyRewards_Day";

    // The screens' fixed titles, descriptions and buttons.
    public const string AdVideoFail_Desc = "AdVideoFail_Desc";
    public const string AdVideoFail_Title = "AdVideoFail_Title";
    public const string BuyProp_Title = "BuyProp_Title";
    public const string Common_Home = "Common_Home";
    public const string Common_Next = "Common_Next";
    public const string Common_Replay = "Common_Replay";
    public const string Common_Skip = "Common_Skip";
    public const string Common_WatchVideo = "Common_WatchVideo";
    public const string GameOver_Desc = "GameOver_Desc";
    public const string GameOver_Title = "GameOver_Title";
    public const string GameWin_Title = "GameWin_Title";
    public const string Game_Guide1 = "Game_Guide1";
    public const string Game_Guide2 = "Game_Guide2";
    /// <summary>
    /// A single text beside the NoMove_Title and NoMove_Desc pair below; the three are looked up
    /// independently.
    /// </summary>
    public const string Game_NoMove = "Game_NoMove";
    /// <summary>
    /// Three prefixes lie close together here: this key, SpecialLevel_Desc and
    /// SpecialLevelSkip_Desc name different terms.
    /// </summary>
    public const string Game_SpecialLevel = "Game_SpecialLevel";
    public const string Guide_ColorMask1 = "Guide_ColorMask1";
    public const string Guide_ColorMask2 = "Guide_ColorMask2";
    public const string NewItem_ColorMask_Desc = "NewItem_ColorMask_Desc";
    public const string NewItem_ColorMask_Title = "NewItem_ColorMask_Title";
    public const string NoMove_Desc = "NoMove_Desc";
    public const string NoMove_Title = "NoMove_Title";
    public const string Offer_LimitedTime = "Offer_LimitedTime";
    public const string Pause_Title = "Pause_Title";
    public const string Prop_ExtraRod_Desc2 = "Prop_ExtraRod_Desc2";
    public const string Prop_ShowNut_Desc = "Prop_ShowNut_Desc";
    public const string Prop_Undo_Desc2 = "Prop_Undo_Desc2";
    public const string Settings_Music = "Settings_Music";
    public const string SpecialLevelSkip_Desc = "SpecialLevelSkip_Desc";
    public const string SpecialLevel_Desc = "SpecialLevel_Desc";
    public const string StoreGift_Title = "StoreGift_Title";

    /// <summary>The nut colours' names, as the win screen's task lines name them.</summary>
    public const string Color_Blue = "Color_Blue";
    /// <summary>
    /// FormatByKey looks up only its key and hands its arguments on unchanged, so a colour must go
    /// through GetTextByKey before it is put into a line; otherwise the line would receive the
    /// words Color_Brown.
    /// </summary>
    public const string Color_Brown = "Color_Brown";
    public const string Color_Cyan = "Color_Cyan";
    public const string Color_Green = "Color_Green";
    public const string Color_LightGold = "Color_LightGold";
    public const string Color_Orange = "Color_Orange";
    public const string Color_Pink = "Color_Pink";
    public const string Color_Purple = "Color_Purple";
    /// <summary>
    /// A term of its own, not put together from Color_Purple and Color_Red.
    /// </summary>
    public const string Color_PurpleRed = "Color_PurpleRed";
    public const string Color_Red = "Color_Red";
    public const string Color_Silver = "Color_Silver";
    public const string Color_Yellow = "Color_Yellow";

    // The daily tasks' lines on the win screen.
    public const string GameWin_Task_CollectNut = "GameWin_Task_CollectNut";
    public const string GameWin_Task_CollectStar = "GameWin_Task_CollectStar";
    public const string GameWin_Task_ExtraRod = "GameWin_Task_ExtraRod";
    public const string GameWin_Task_FinishRod = "GameWin_Task_FinishRod";
    public const string GameWin_Task_RemainStep = "GameWin_Task_RemainStep";
    public const string GameWin_Task_WinLevel = "GameWin_Task_WinLevel";

    // Texts of the services, countdown units and gift counts.
    public const string AdPlaceholder_Banner = "AdPlaceholder_Banner";
    /// <summary>
    /// Asked for through ServiceTexts.Find, these come back as null while the table is still
    /// loading or when it lacks the key, so the caller needs a text to fall back on.
    /// </summary>
    public const string AdPlaceholder_Rewarded = "AdPlaceholder_Rewarded";
    public const string AdPlaceholder_Interstitial = "AdPlaceholder_Interstitial";
    public const string AdPlaceholder_Notice = "AdPlaceholder_Notice";
    public const string AdPlaceholder_RewardIn = "AdPlaceholder_RewardIn";
    public const string AdPlaceholder_Earned = "AdPlaceholder_Earned";
    public const string AdPlaceholder_Close = "AdPlaceholder_Close";

    /// <summary>Countdown units: each a format string of its one number ("{0}d", "{0}h", "{0}m", "{0}s" in English).</summary>
    public const string Time_Days = "Time_Days";
    /// <summary>
    /// FormatByKey(Time_Hours, 5) gives "5h" in English. Each text takes one number, so a countdown
    /// showing hours and minutes needs two lookups, joined by the caller.
    /// </summary>
    public const string Time_Hours = "Time_Hours";
    public const string Time_Minutes = "Time_Minutes";
    public const string Time_Seconds = "Time_Seconds";

    /// <summary>A gift's prop and its count: {0} the count, {1} the prop's name as the store names it ("Undo x10").</summary>
    public const string Vip_GiftCount = "Vip_GiftCount";
}
