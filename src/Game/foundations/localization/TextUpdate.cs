using Vantrel.Engine.Core;

namespace orv_game_library.Orv.Text;

public interface ITextUpdate
{
    void UpdateText(string text);
}

/// <summary>A further place a localized text goes to; the sinks derived from it say where.</summary>
public abstract class TextUpdate : Component, ITextUpdate
{
    public virtual void UpdateText(string text) => throw new NotImplementedException($"{GetType().Name} does not say where its text goes.");
}

/// <summary>Writes the text into the label of its own object.</summary>
public sealed class TMPTextUpdate : TextUpdate
{
    private Vantrel.Engine.UI.Text? _text;

    public override void UpdateText(string text)
    {
        _text ??= GameObject.GetComponent<Vantrel.Engine.UI.Text>();
        if (_text is not null)
        {
            _text.Content = text;
        }
    }

    protected override void Awake() => _text = GameObject.GetComponent<Vantrel.Engine.UI.Text>();
}
