using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// What the player sees when the game cannot start: the things that are missing, in place of a splash
/// that would never end.
/// </summary>
public sealed class UILoadError : LocalizedOverlay
{
    public const string Title = "The game could not start. Missing or broken:";

    public Text? message;

    // The missing items name files and parts of the game; they stay as the log has them.
    private IReadOnlyList<string>? missing;

    public string Message { get; private set; } = "";

    public bool IsShown => GameObject.ActiveSelf;

    public void Show(IEnumerable<string> missing)
    {
        this.missing = missing.ToList();
        Refresh();
        GameObject.SetActive(true);
    }

    protected override void Refresh()
    {
        if (missing is null)
        {
            return;
        }

        Message = Term(TermKeys.LoadError_Title, Title) + "\n" + string.Join("\n", missing);
        if (message is not null)
        {
            message.Content = Message;
        }
    }
}
