namespace orv_game_library.Orv.UGui;

/// <summary>Drives a form's open and close animation in place of the fade.</summary>
public interface IUGuiFormAnimatorController
{
    void Open();

    /// <summary>Starts the close animation; <paramref name="callback"/> runs when it has finished.</summary>
    void Close(Action? callback);

    bool IsEnable();
}
