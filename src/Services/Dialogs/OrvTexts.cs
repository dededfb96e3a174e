using Vantrel.Engine.Core;

namespace Orv;

/// <summary>
/// Where the services' dialogs get their texts: the game's term table, in the player's language. The
/// game sets one on the world at its start; without one (or for a key the table lacks) a dialog shows
/// its English text.
/// </summary>
public interface IOrvTexts
{
    /// <summary>The text of the term in the language on show, or null when there is none.</summary>
    string? Find(string key);
}

/// <summary>The term keys of the services' texts, each with the English shown when no table answers.</summary>
public static class OrvTexts
{
    public sealed record Term(string Key, string English);

    public static readonly Term ConsentTitle = new("Orv_Consent_Title", "Consent form (placeholder)");
    public static readonly Term ConsentBody = new("Orv_Consent_Body", "This stands in for the privacy consent form of the ad platform.\nMay ads be personalised with your data?");
    public static readonly Term Agree = new("Orv_Agree", "Agree");
    public static readonly Term Decline = new("Orv_Decline", "Decline");
    public static readonly Term AdBreakTitle = new("Orv_AdBreak_Title", "Ad break");
    public static readonly Term AdBreakMessage = new("Orv_AdBreak_Message", "An ad starts in a moment.");
    public static readonly Term Disagree = new("Orv_Disagree", "Disagree");
    public static readonly Term Ok = new("Common_OK", "Ok");
    public static readonly Term Cancel = new("Orv_Cancel", "Cancel");
    public static readonly Term Exit = new("Orv_Exit", "Exit");
    public static readonly Term MoreGames = new("Orv_MoreGames", "More games");

    /// <summary>Every text of the services, for the checks that the table has each.</summary>
    public static IReadOnlyList<Term> All { get; } =
        [ConsentTitle, ConsentBody, Agree, Decline, Disagree, AdBreakTitle, AdBreakMessage, Ok, Cancel, Exit, MoreGames];

    /// <summary>The term's text from the world's table, else its English.</summary>
    public static string Of(GameWorld world, Term term) =>
        world.GetService<IOrvTexts>()?.Find(term.Key) is { Length: > 0 } text ? text : term.English;
}
