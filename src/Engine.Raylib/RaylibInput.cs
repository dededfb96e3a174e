using System.Numerics;
using System.Text;
using Raylib_cs;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Input;

namespace Vantrel.Engine.Raylib;

/// <summary>
/// The mouse (or the first touch) as the pointer in picture pixels, Escape as the back key, and typed
/// characters for input fields. A script may press on top of the device, which the window tests use.
/// Keys are read from the window's queue of key presses and the left button also from the X server's
/// raw events, so a press and release that arrive within one frame are both seen, however short.
/// </summary>
public sealed class RaylibInput : IInput, ITextInput, IDisposable
{
    private readonly Func<Letterbox> picture;
    private readonly StringBuilder typed = new();
    private readonly List<KeyboardKey> keysThisFrame = [];
    private readonly List<bool> rawEdges = [];
    private readonly XRawButtons? rawButtons;
    private bool rawPressPending;
    private bool wasDown;
    private Vector2? scriptedPosition;
    private bool scriptedDown;

    public RaylibInput(Func<Letterbox> picture)
    {
        this.picture = picture;
        rawButtons = XRawButtons.TryOpen();
    }

    /// <summary>Whether presses shorter than a frame are recovered from the X server's raw events.</summary>
    public bool SeesShortClicks => rawButtons is not null;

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
        var mouse = false;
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
            mouse = true;
        }

        PointerPosition = picture().ToPicture(window);
        PointerDown = down;
        var pressed = down && !wasDown;
        var released = !down && wasDown;
        rawEdges.Clear();
        rawButtons?.Drain(rawEdges);
        if (mouse && !pressed && !released && !down && !wasDown && CompletesAClick() && Raylib_cs.Raylib.IsCursorOnScreen())
        {
            // The whole click fell between two samples of the button: both ends happen in this frame.
            pressed = true;
            released = true;
        }
        else if (pressed || released)
        {
            // The button's state has this click; the raw events must not make a second one of it.
            rawPressPending = false;
        }

        PointerPressedThisFrame = pressed;
        PointerReleasedThisFrame = released;
        wasDown = down;

        keysThisFrame.Clear();
        for (var key = Raylib_cs.Raylib.GetKeyPressed(); key != 0; key = Raylib_cs.Raylib.GetKeyPressed())
        {
            keysThisFrame.Add((KeyboardKey)key);
        }

        BackPressedThisFrame = keysThisFrame.Contains(KeyboardKey.Escape);
    }

    // A raw press followed by a raw release, possibly over two frames, that the button's state never showed.
    private bool CompletesAClick()
    {
        var complete = false;
        foreach (var isPress in rawEdges)
        {
            if (isPress)
            {
                rawPressPending = true;
            }
            else if (rawPressPending)
            {
                rawPressPending = false;
                complete = true;
            }
        }

        return complete;
    }

    public void Dispose() => rawButtons?.Dispose();

    void ITextInput.Poll()
    {
        typed.Clear();
        for (var c = Raylib_cs.Raylib.GetCharPressed(); c != 0; c = Raylib_cs.Raylib.GetCharPressed())
        {
            typed.Append(char.ConvertFromUtf32(c));
        }

        TypedThisFrame = typed.ToString();
        BackspacesThisFrame = keysThisFrame.Count(k => k == KeyboardKey.Backspace) + (Raylib_cs.Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace) ? 1 : 0);
        SubmitPressedThisFrame = keysThisFrame.Contains(KeyboardKey.Enter) || keysThisFrame.Contains(KeyboardKey.KpEnter);
    }
}
