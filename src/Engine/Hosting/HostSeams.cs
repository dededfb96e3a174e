using System.Numerics;
using Vantrel.Engine.Core;

namespace Vantrel.Engine.Hosting;

/// <summary>Draws the world once per frame after all logic has run.</summary>
public interface IRenderer
{
    void Render(GameWorld world);
}

/// <summary>Pointer and key state of the current frame, in screen pixels (origin top left).</summary>
public interface IInput
{
    Vector2 PointerPosition { get; }

    bool PointerDown { get; }

    bool PointerPressedThisFrame { get; }

    bool PointerReleasedThisFrame { get; }

    /// <summary>The back key (Escape on the desktop).</summary>
    bool BackPressedThisFrame { get; }

    /// <summary>Called by the host before the frame's logic, to sample the device.</summary>
    void Poll();
}

/// <summary>Plays short sounds; the silent device answers every call and plays nothing.</summary>
public interface IAudioDevice
{
    bool IsReady { get; }

    /// <summary>Loads a sound file; false when the file is missing or unreadable.</summary>
    bool TryLoad(string path, out object? sound);

    void Play(object sound, float volume);

    void StopAll();
}

/// <summary>Reads the game's assets by their logical paths ("Assets/Vantrel/...").</summary>
public interface IAssetSource
{
    bool Exists(string path);

    Stream Open(string path);
}

/// <summary>Input that a test or a script sets by hand; a press and release between two frames both count.</summary>
public sealed class ScriptedInput : IInput
{
    private bool wasDown;
    private bool back;
    private bool pressedSincePoll;
    private bool releasedSincePoll;

    public Vector2 PointerPosition { get; private set; }

    public bool PointerDown { get; private set; }

    public bool PointerPressedThisFrame { get; private set; }

    public bool PointerReleasedThisFrame { get; private set; }

    public bool BackPressedThisFrame { get; private set; }

    public void MoveTo(Vector2 position) => PointerPosition = position;

    public void Press(Vector2 position)
    {
        PointerPosition = position;
        PointerDown = true;
        pressedSincePoll = true;
    }

    public void Release()
    {
        releasedSincePoll |= PointerDown;
        PointerDown = false;
    }

    public void PressBack() => back = true;

    public void Poll()
    {
        // A whole tap since the last frame is a press and a release in this one.
        var tapped = !wasDown && pressedSincePoll && releasedSincePoll && !PointerDown;
        PointerPressedThisFrame = (PointerDown && !wasDown) || tapped;
        PointerReleasedThisFrame = (!PointerDown && wasDown) || tapped;
        wasDown = PointerDown;
        pressedSincePoll = false;
        releasedSincePoll = false;
        BackPressedThisFrame = back;
        back = false;
    }
}

public sealed class SilentAudioDevice : IAudioDevice
{
    public bool IsReady => false;

    public bool TryLoad(string path, out object? sound)
    {
        sound = File.Exists(path) ? path : null;
        return sound is not null;
    }

    public void Play(object sound, float volume)
    {
    }

    public void StopAll()
    {
    }
}

/// <summary>Assets from a folder on disk; logical paths are relative to it.</summary>
public sealed class FileAssetSource : IAssetSource
{
    public FileAssetSource(string root)
    {
        // Without the trailing separator, so "Root + separator" below is the prefix of every path inside it.
        Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
    }

    public string Root { get; }

    public bool Exists(string path) => TryResolve(path, out var full) && File.Exists(full);

    public Stream Open(string path)
    {
        if (!TryResolve(path, out var full))
        {
            throw new FileNotFoundException($"Asset path '{path}' leaves the assets folder.", path);
        }

        return File.OpenRead(full);
    }

    /// <summary>Maps a logical path into the root; paths that climb out of it are refused.</summary>
    public bool TryResolve(string path, out string fullPath)
    {
        fullPath = Path.GetFullPath(Path.Combine(Root, path.Replace('\\', '/').TrimStart('/')));
        return fullPath.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }

    /// <summary>The assets folder next to the executable, or found by walking up from it (for dotnet run).</summary>
    public static string LocateDefaultRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        for (var d = dir; d is not null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "Assets")))
            {
                return candidate;
            }
        }

        return Path.Combine(AppContext.BaseDirectory, "assets");
    }
}
