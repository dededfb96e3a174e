/*
 * Holds one string and passes each change of it to a label, a placeholder and listeners. A tap
 * focuses the field; while focused, Update builds a new string from the frame's backspaces and
 * typed characters and assigns it to Content. That setter is the one path for changes: it applies
 * the limit, drops equal values, refreshes, then notifies. Submitting or disabling ends the focus
 * and reports the string.
 */
using System.Globalization;
using Vantrel.Engine.Core;
using Vantrel.Engine.Input;

namespace Vantrel.Engine.UI;

/// <summary>A one-line text entry: tapped to focus, typed into from the keyboard, with a character limit.</summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private string content = "";
    private int characterLimit;

    /// <summary>The label that shows what was typed.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the field is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>Most characters kept (0 for no limit); a character is what the reader sees as one, not a UTF-16 unit.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = Math.Max(0, value);
            // Reapplies the limit to the held text: lowering it to 3 cuts "hello" to "hel" and
            // notifies.
            Content = content;
        }
    }

    public string Content
    {
        get => content;
        set
        {
            var limited = Limit(value ?? "");
            // Compared after limiting, so typing into a full field raises no event.
            if (limited == content)
            {
                return;
            }

            content = limited;
            Refresh();
            OnValueChanged.Invoke(content);
        }
    }

    public bool IsFocused { get; private set; }

    public UiEvent<string> OnValueChanged { get; } = new();

    public UiEvent<string> OnEndEdit { get; } = new();

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable())
        {
            Focus();
        }
    }

    public void Focus()
    {
        if (IsFocused)
        {
            return;
        }

        IsFocused = true;
        var system = GameWorld.Current.GetService<PointerSystem>();
        system?.SetFocus(this);
    }

    /// <summary>Ends editing and tells the end-edit listeners.</summary>
    public void Unfocus()
    {
        if (!IsFocused)
        {
            return;
        }

        // Cleared before the listeners run, so one that calls Unfocus again cannot raise the event
        // twice.
        IsFocused = false;
        OnEndEdit.Invoke(content);
    }

    /// <summary>
    /// Setting TextComponent or Placeholder does not refresh them, so the first sync happens here.
    /// </summary>
    protected override void Start() => Refresh();

    protected override void OnDisable() => Unfocus();

    protected override void Update()
    {
        var keys = GameWorld.Current.GetService<ITextInput>();
        if (!IsFocused || keys is null)
        {
            return;
        }

        // Edits a local copy, so a frame with several keys notifies at most once.
        var text = content;
        for (var i = 0; i < keys.BackspacesThisFrame && text.Length > 0; i++)
        {
            // Gives each text element's start index; cutting at the last removes a letter together
            // with its combining accents.
            var elements = StringInfo.ParseCombiningCharacters(text);
            text = text[..elements[^1]];
        }

        Content = text + Sanitize(keys.TypedThisFrame);
        // Checked after the assignment, so OnEndEdit includes this frame's characters.
        if (keys.SubmitPressedThisFrame)
        {
            Unfocus();
        }
    }

    private static string Sanitize(string typed) => new(typed.Where(c => !char.IsControl(c)).ToArray());

    private string Limit(string value)
    {
        if (characterLimit <= 0)
        {
            return value;
        }

        var info = new StringInfo(value);
        return info.LengthInTextElements <= characterLimit ? value : info.SubstringByTextElements(0, characterLimit);
    }

    private void Refresh()
    {
        if (TextComponent is not null)
        {
            TextComponent.Content = content;
        }

        Placeholder?.GameObject.SetActive(content.Length == 0);
    }
}
