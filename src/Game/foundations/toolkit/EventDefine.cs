/*
 * Names, in one place, the strings that identify toolkit events and the kinds a debug message can
 * carry. It holds constants only, with no state and no dispatching, so the code that raises or
 * handles an event has to pass these values on itself. Within the toolkit, UIAction takes its
 * debug kind from here when a step cannot run.
 */
namespace DorvenkGame;

/// <summary>The toolkit's event names, each its own name in lower case, and its debug-log kinds.</summary>
public static class EventDefine
{
    /// <summary>
    /// UIAction reports a step that cannot run as DATA_ERROR. The numbers are written out, so a
    /// kind inserted between two others does not shift the values after it.
    /// </summary>
    public enum DebugType
    {
        DATA_ACCESS = 0,
        DATA_INFO = 1,
        DATA_ERROR = 2,
        GAMEPLAY_INFO = 3,
        STAT_INFO = 4,
    }

    /// <summary>
    /// As constants these can serve as case labels, but the compiler copies their text into the
    /// assemblies that use them, so those must be rebuilt after a value changes. Keep each text
    /// distinct: two names sharing one text would be the same event to any string comparison.
    /// </summary>
    public const string GAME_START = "game_start";
    public const string GAME_WIN = "game_win";
    public const string GAME_FAIL = "game_fail";
    public const string GAME_PAUSE = "game_pause";
    public const string GAME_RESUME = "game_resume";
    public const string GAME_RESTART = "game_restart";
    public const string GAME_QUIT = "game_quit";
    public const string ROUND_START = "round_start";
    public const string ROUND_END = "round_end";
    public const string STEP_CHANGED = "step_changed";
    public const string SCORE_CHANGED = "score_changed";
    public const string CARD_SELECTED = "card_selected";
    public const string CARD_MOVED = "card_moved";
    public const string CARD_FLIPPED = "card_flipped";
    public const string CHAPTER_UNLOCKED = "chapter_unlocked";
    public const string CHAPTER_COMPLETED = "chapter_completed";
    public const string LEVEL_SELECTED = "level_selected";
    public const string LEVEL_UNLOCKED = "level_unlocked";
    public const string LEVEL_EDIT_OPEN = "level_edit_open";
    public const string LEVEL_EDIT_SAVE = "level_edit_save";
    public const string LEVEL_EDIT_LOAD = "level_edit_load";
    public const string LEVEL_EDIT_CLEAR = "level_edit_clear";
    public const string GRID_CREATED = "grid_created";
    public const string GRID_CLICKED = "grid_clicked";
    public const string GRID_CHANGED = "grid_changed";
    public const string GRID_CLEARED = "grid_cleared";
    public const string DIALOG_OPEN = "dialog_open";
    public const string DIALOG_CLOSE = "dialog_close";
    public const string DIALOG_CONFIRM = "dialog_confirm";
    public const string DIALOG_CANCEL = "dialog_cancel";
    public const string REWARD_GET = "reward_get";
    public const string REWARD_DOUBLE = "reward_double";
    public const string REWARD_VIDEO = "reward_video";
    public const string COIN_UPDATED = "coin_updated";
    public const string PROP_UPDATED = "prop_updated";
    public const string THEME_CHANGED = "theme_changed";
    public const string LANGUAGE_CHANGED = "language_changed";
    public const string SOUND_CHANGED = "sound_changed";
    public const string MUSIC_CHANGED = "music_changed";
    public const string VIBRATE_CHANGED = "vibrate_changed";
}
