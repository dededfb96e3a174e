using System.Text;
using Vantrel.Engine.Core;
using Vantrel.Engine.Logging;
using Vantrel.Engine.Timing;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// A log sink that writes into an on-screen text. Every level is written, and only the last
/// <see cref="MaxLines"/> lines are kept, so a long session neither throws nor grows without end.
/// Lines logged from a worker thread reach the text on the main thread.
/// </summary>
public sealed class TextLogger : ILogSink
{
    public const int DefaultMaxLines = 200;

    private readonly Text? _text;
    private readonly Queue<string> _lines = new();
    private readonly object _gate = new();
    private readonly GameWorld? _world;
    private int _pendingRefresh;

    public TextLogger(Text? text, int maxLines = DefaultMaxLines)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxLines, 1);
        _text = text;
        MaxLines = maxLines;
        _world = text?.GameObject.World ?? GameWorld.CurrentOrNull;
    }

    public delegate void OnOutputLogDelegate(string text);

    /// <summary>Raised with each line's text after it is written.</summary>
    public event OnOutputLogDelegate? OnOutputLog;

    public int MaxLines { get; }

    public bool logEnabled { get; set; } = true;

    /// <summary>The lines kept, oldest first, each ended by a line break.</summary>
    public string Buffer
    {
        get
        {
            lock (_gate)
            {
                var sb = new StringBuilder();
                foreach (var line in _lines)
                {
                    sb.Append(line).Append('\n');
                }

                return sb.ToString();
            }
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            _lines.Clear();
        }

        Refresh();
    }

    public void OutputLog(string text)
    {
        if (!logEnabled)
        {
            return;
        }

        text ??= string.Empty;
        lock (_gate)
        {
            // A multi-line message counts every line against the limit, so one stack trace cannot pin the buffer.
            foreach (var line in text.Split('\n'))
            {
                _lines.Enqueue(line);
            }

            while (_lines.Count > MaxLines)
            {
                _lines.Dequeue();
            }
        }

        Refresh();
        OnOutputLog?.Invoke(text);
    }

    public void Log(object? message) => OutputLog(message?.ToString() ?? string.Empty);

    public void Log(string tag, object? message) => OutputLog(string.Format("{0}: {1}", tag, message));

    public void Log(string tag, object? message, object? context) => Log(tag, message);

    public void LogWarning(string tag, object? message) => OutputLog(string.Format("Warning: {0}: {1}", tag, message));

    public void LogError(string tag, object? message) => OutputLog(string.Format("Error: {0}: {1}", tag, message));

    public void LogException(Exception exception) => OutputLog("Exception: " + exception);

    public void Write(in LogEntry entry)
    {
        switch (entry.Level)
        {
            case LogLevel.Warning:
                LogWarning(entry.Tag, entry.Message);
                break;
            case LogLevel.Error:
                LogError(entry.Tag, entry.Message);
                break;
            default:
                Log(entry.Tag, entry.Message);
                break;
        }

        if (entry.Exception is { } e)
        {
            LogException(e);
        }
    }

    private void Refresh()
    {
        if (_text is null)
        {
            return;
        }

        if (_world is null || _world.IsMainThread)
        {
            _text.Content = Buffer;
            return;
        }

        // One refresh in flight is enough: it reads the whole buffer when it runs.
        if (Interlocked.Exchange(ref _pendingRefresh, 1) == 0 && _world.GetService<MainThreadContext>() is { } context)
        {
            context.Post(_ =>
            {
                Interlocked.Exchange(ref _pendingRefresh, 0);
                if (!_text.IsDestroyed)
                {
                    _text.Content = Buffer;
                }
            }, null);
        }
    }
}
