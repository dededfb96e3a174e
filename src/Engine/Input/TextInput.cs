namespace Vantrel.Engine.Input;

/// <summary>Characters typed this frame, for input fields; the desktop backend fills it from the keyboard.</summary>
public interface ITextInput
{
    /// <summary>Characters typed since the last poll, in order.</summary>
    string TypedThisFrame { get; }

    /// <summary>How many times backspace was pressed since the last poll.</summary>
    int BackspacesThisFrame { get; }

    bool SubmitPressedThisFrame { get; }

    /// <summary>Moves what arrived since the last poll into this frame's values; called once per frame.</summary>
    void Poll();
}

/// <summary>Text input a test sets by hand; what is typed shows in the next frame only.</summary>
public sealed class ScriptedTextInput : ITextInput
{
    private string pendingText = "";
    private int pendingBackspaces;
    private bool pendingSubmit;

    public string TypedThisFrame { get; private set; } = "";

    public int BackspacesThisFrame { get; private set; }

    public bool SubmitPressedThisFrame { get; private set; }

    public void Type(string text) => pendingText += text;

    public void Backspace() => pendingBackspaces++;

    public void Submit() => pendingSubmit = true;

    public void Poll()
    {
        TypedThisFrame = pendingText;
        BackspacesThisFrame = pendingBackspaces;
        SubmitPressedThisFrame = pendingSubmit;
        pendingText = "";
        pendingBackspaces = 0;
        pendingSubmit = false;
    }
}
