namespace Vantrel;

public static partial class Constant
{
    /// <summary>The product-analytics name filter: an event passes when its name contains one of these.</summary>
    public static class Analytics
    {
        public static readonly IReadOnlyList<string> ThinkingValidNames =
        [
            "ADBanner", "ADInterstitial", "ADRewardVideo", "first_open", "Level_", "SpecialLevel_", "use", "ad_view",
            "new_user", "login_user", "app_open", "level", "gameshow", "load", "Notification",
        ];

        public static readonly IReadOnlyList<int> UserTagLevels = [5, 10, 15, 20, 30];

        public const int ReportGameProgressOnceLevelMax = 50;
    }

    /// <summary>Ids of rows of the "Audio" data table.</summary>
    public static class Audio
    {
        public const int CollectCoin = 3;
        public const int MoveOneSound = 102;
        public const int MoveTwoSound = 103;
        public const int MoveThreeSound = 104;
        public const int SelectSound = 105;
        public const int SlotCompleteSound = 106;
        public const int StageCompleteSound = 107;
        public const int StageStartSound = 108;
        public const int HintSound = 109;
        public const int GameFailSound = 110;
        public const int ChestOpenSound = 111;
        public const int StarFlySound = 112;
        public const int GameWinLightSound = 113;
        public const int AdRewardSound = 114;
        public const int DailyChestSound = 116;

        /// <summary>The click-sound button plays its value as a sound id.</summary>
        public enum SoundType
        {
            None = 0,
            Click = 1,
            Close = 2,
        }
    }
}
