using OrvGame.GFExtend;

namespace orv_game_library.Orv.Localization;

/// <summary>The general library's form component that follows dictionary reads; it behaves as the listener it extends.</summary>
public class LocalizationElement : LocalizationChangeListener
{
}
