using Vantrel.Engine.Localization;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// A message over everything with one button that closes it: for what the player must know and the
/// game cannot mend by itself (saves that fail, a level that cannot be loaded). The game goes on beneath.
/// </summary>
public sealed class UINotice : LocalizedOverlay
{
    // The English texts, shown until the term table is read.
    public const string SaveFailedTitle = "Your progress cannot be saved";
    public const string SaveFailedRetry = "The game keeps trying after every move.";
    public const string LevelLoadFailedFormat = "Level {0} could not be loaded.";
    public const string LevelLoadFailedBack = "You are back on the home screen.";
    public const string OkLabel = "OK";
    public const string BackLabel = "Back";

    // About what one line of the message holds.
    private const int MaxWordLength = 32;

    public Text? message;
    public Text? buttonLabel;
    public Button? button;

    // What is shown, kept as terms so that a change of language writes it again.
    private Func<string>? compose;
    private (string Key, string English) label;

    public string Message { get; private set; } = "";

    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>How often a notice was shown this run; the tests count it.</summary>
    public int ShownCount { get; private set; }

    public void ShowSaveFailed(string reason)
    {
        // The reason is the system's own message, which has no translation.
        var gist = TrimReason(reason);
        Show(
            () => Term(TermKeys.Notice_SaveFailed_Title, SaveFailedTitle) + "\n\n" + gist + "\n\n" + Term(TermKeys.Notice_SaveFailed_Retry, SaveFailedRetry),
            (TermKeys.Common_OK, OkLabel));
    }

    public void ShowLevelLoadFailed(int level, string fault)
    {
        var gist = TrimReason(fault);
        Show(
            () => TextFormat.Format(Term(TermKeys.Notice_LevelLoadFailed, LevelLoadFailedFormat), level) + "\n\n" + gist + "\n\n"
                + Term(TermKeys.Notice_LevelLoadFailed_Back, LevelLoadFailedBack),
            (TermKeys.Common_Back, BackLabel));
    }

    public void Close() => GameObject.SetActive(false);

    protected override void Refresh()
    {
        if (compose is null)
        {
            return;
        }

        Message = compose();
        if (message is not null)
        {
            message.Content = Message;
        }

        if (buttonLabel is not null)
        {
            buttonLabel.Content = Term(label.Key, label.English);
        }
    }

    private void Show(Func<string> text, (string Key, string English) button)
    {
        compose = text;
        label = button;
        Refresh();
        ShownCount++;
        GameObject.SetActive(true);
    }

    // A system's message may name long paths or list many faults; the player needs the gist, on a few lines.
    // A path is one word that no line can hold, so it shows by its file's name; the log keeps it whole.
    private static string TrimReason(string reason)
    {
        var first = reason.Trim().Split("; ", 2)[0];
        first = string.Join(' ', first.Split(' ').Select(ShortenPath));
        return first.Length <= 200 ? first : first[..200] + "...";
    }

    private static string ShortenPath(string word)
    {
        var cut = word.TrimEnd('/', '\\').LastIndexOfAny(['/', '\\']);
        if (word.Length <= MaxWordLength || cut < 0)
        {
            return word;
        }

        // A quote around the path stays, so that the sentence still reads as the system wrote it.
        var quote = word.Length - word.TrimStart('\'', '"').Length;
        return word[..quote] + word[(cut + 1)..];
    }
}
