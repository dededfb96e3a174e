using Vantrel.Engine.Logging;

namespace Vantrel.Engine.Storage;

/// <summary>
/// Writes files atomically on one worker, one at a time, in the order they were given, so a caller that
/// writes many files (the editor's series of levels) does not hold its frames for the disk. A file given
/// twice is written twice, the later content last. <see cref="Flush"/> waits for everything given so far.
/// </summary>
public sealed class QueuedFileWriter
{
    private readonly AtomicFileWriter writer = new();
    private readonly Queue<(string Path, byte[] Content)> queue = new();
    private readonly object gate = new();
    private readonly string tag;
    private bool draining;
    private int pending;
    private int failures;

    public QueuedFileWriter(string tag)
    {
        this.tag = tag;
    }

    /// <summary>Files given and not written yet (or being written).</summary>
    public int Pending
    {
        get
        {
            lock (gate)
            {
                return pending;
            }
        }
    }

    /// <summary>Files that could not be written (each logged as an error).</summary>
    public int Failures
    {
        get
        {
            lock (gate)
            {
                return failures;
            }
        }
    }

    /// <summary>Takes the file to write; the content must not change afterwards.</summary>
    public void Enqueue(string path, byte[] content)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(content);
        bool start;
        lock (gate)
        {
            queue.Enqueue((path, content));
            pending++;
            start = !draining;
            draining = true;
        }

        if (start)
        {
            ThreadPool.UnsafeQueueUserWorkItem(static w => w.Drain(), this, preferLocal: false);
        }
    }

    /// <summary>
    /// Returns once every file given so far is written or has failed; false (logged) when the disk has not
    /// taken them within <paramref name="limit"/> (30 s unless given), and they are still on their way.
    /// </summary>
    public bool Flush(TimeSpan? limit = null)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var allowed = limit ?? TimeSpan.FromSeconds(30);
        lock (gate)
        {
            while (pending > 0)
            {
                var left = allowed - System.Diagnostics.Stopwatch.GetElapsedTime(started);
                if (left <= TimeSpan.Zero)
                {
                    Log.Warning(tag, $"{pending} files are still being written; going on without them.");
                    return false;
                }

                Monitor.Wait(gate, left < TimeSpan.FromMilliseconds(100) ? left : TimeSpan.FromMilliseconds(100));
            }
        }

        return true;
    }

    private void Drain()
    {
        while (true)
        {
            (string Path, byte[] Content) next;
            lock (gate)
            {
                if (queue.Count == 0)
                {
                    draining = false;
                    return;
                }

                next = queue.Dequeue();
            }

            var failed = false;
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(next.Path)!);
                writer.Write(next.Path, next.Content);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failed = true;
                Log.Error(tag, $"Could not write '{next.Path}': {e.Message}");
            }

            lock (gate)
            {
                pending--;
                failures += failed ? 1 : 0;
                Monitor.PulseAll(gate);
            }
        }
    }
}
