using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// A message over everything with one button that closes it: for what the player must know and the
/// game cannot mend by itself (saves that fail, a level that cannot be loaded). The game goes on beneath.
/// </summary>
public sealed class UINotice : Component
{
    public const string SaveFailedTitle = "Your progress cannot be saved";
    public const string SaveFailedRetry = "The game keeps trying after every move.";
    public const string LevelLoadFailedFormat = "Level {0} could not be loaded.";
    public const string LevelLoadFailedBack = "You are back on the home screen.";
    public const string OkLabel = "OK";
    public const string BackLabel = "Back";

    public Text? message;
    public Text? buttonLabel;
    public Button? button;

    public string Message { get; private set; } = "";

    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>How often a notice was shown this run; the tests count it.</summary>
    public int ShownCount { get; private set; }

    public void ShowSaveFailed(string reason) =>
        Show(SaveFailedTitle + "\n\n" + TrimReason(reason) + "\n\n" + SaveFailedRetry, OkLabel);

    public void ShowLevelLoadFailed(int level, string fault) =>
        Show(string.Format(System.Globalization.CultureInfo.InvariantCulture, LevelLoadFailedFormat, level) + "\n\n"
            + TrimReason(fault) + "\n\n" + LevelLoadFailedBack, BackLabel);

    public void Show(string text, string label)
    {
        Message = text;
        if (message is not null)
        {
            message.Content = text;
        }

        if (buttonLabel is not null)
        {
            buttonLabel.Content = label;
        }

        ShownCount++;
        GameObject.SetActive(true);
    }

    public void Close() => GameObject.SetActive(false);

    // A system's message may name long paths or list many faults; the player needs the gist, on a few lines.
    private static string TrimReason(string reason)
    {
        var first = reason.Trim().Split("; ", 2)[0];
        return first.Length <= 200 ? first : first[..200] + "...";
    }
}
