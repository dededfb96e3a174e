using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// What the player sees when the game cannot start: the things that are missing, in place of a splash
/// that would never end.
/// </summary>
public sealed class UILoadError : Component
{
    public const string Title = "The game could not start. Missing or broken:";

    public Text? message;

    public string Message { get; private set; } = "";

    public bool IsShown => GameObject.ActiveSelf;

    public void Show(IEnumerable<string> missing)
    {
        Message = Title + "\n" + string.Join("\n", missing);
        if (message is not null)
        {
            message.Content = Message;
        }

        GameObject.SetActive(true);
    }
}
