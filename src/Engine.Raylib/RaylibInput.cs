using System.Numerics;
using System.Text;
using Raylib_cs;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Input;

namespace Vantrel.Engine.Raylib;

/// <summary>
/// The mouse (or the first touch) as the pointer in picture pixels, Escape as the back key, and typed
/// characters for input fields. A script may press on top of the device, which the window tests use.
/// </summary>
public sealed class RaylibInput : IInput, ITextInput
{
    private readonly Func<Letterbox> picture;
    private readonly StringBuilder typed = new();
    private bool wasDown;
    private Vector2? scriptedPosition;
    private bool scriptedDown;

    public RaylibInput(Func<Letterbox> picture)
    {
        this.picture = picture;
    }

    public Vector2 PointerPosition { get; private set; }

    public bool PointerDown { get; private set; }

    public bool PointerPressedThisFrame { get; private set; }

    public bool PointerReleasedThisFrame { get; private set; }

    public bool BackPressedThisFrame { get; private set; }

    public string TypedThisFrame { get; private set; } = "";

    public int BackspacesThisFrame { get; private set; }

    public bool SubmitPressedThisFrame { get; private set; }

    /// <summary>Holds the pointer down at a picture point until <see cref="ScriptRelease"/>.</summary>
    public void ScriptPress(Vector2 picturePoint)
    {
        scriptedPosition = picturePoint;
        scriptedDown = true;
    }

    public void ScriptRelease() => scriptedDown = false;

    public void Poll()
    {
        bool down;
        Vector2 window;
        if (scriptedPosition is { } scripted)
        {
            down = scriptedDown;
            window = scripted + picture().Origin;
            if (!down)
            {
                scriptedPosition = null;
            }
        }
        else if (Raylib_cs.Raylib.GetTouchPointCount() > 0)
        {
            down = true;
            window = Raylib_cs.Raylib.GetTouchPosition(0);
        }
        else
        {
            down = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left);
            window = Raylib_cs.Raylib.GetMousePosition();
        }

        PointerPosition = picture().ToPicture(window);
        PointerDown = down;
        PointerPressedThisFrame = down && !wasDown;
        PointerReleasedThisFrame = !down && wasDown;
        wasDown = down;
        BackPressedThisFrame = Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.Escape);
    }

    void ITextInput.Poll()
    {
        typed.Clear();
        for (var c = Raylib_cs.Raylib.GetCharPressed(); c != 0; c = Raylib_cs.Raylib.GetCharPressed())
        {
            typed.Append(char.ConvertFromUtf32(c));
        }

        TypedThisFrame = typed.ToString();
        BackspacesThisFrame = Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib_cs.Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace) ? 1 : 0;
        SubmitPressedThisFrame = Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.KpEnter);
    }
}
