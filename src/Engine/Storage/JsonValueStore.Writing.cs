using System.Buffers;
using System.Text.Json;
using Vantrel.Engine.Logging;

namespace Vantrel.Engine.Storage;

/// <summary>
/// Writing the file. The document is composed under the gate into segments that nothing changes afterwards
/// (fresh bytes for the small values, the stored texts' own escaped pieces for the large ones), so the write
/// itself can happen on any thread. One write at a time, in the order the states were composed: a state
/// older than the one on the disk is never written over it.
/// </summary>
internal sealed partial class JsonValueStore
{
    private readonly object writeGate = new();
    private readonly ArrayBufferWriter<byte> buffer = new(4096);
    private readonly List<(int Start, int Length, StoredText? Pieces)> runs = [];
    private Utf8JsonWriter? fileWriter;

    // Under the gate: the newest composed state not yet taken by the writer, and whether one is running.
    private Composed? pending;
    private bool draining;
    private long composedSerial;

    // Under the write gate: the newest state on the disk.
    private long writtenSerial;

    /// <summary>
    /// Writes the values when anything changed since the last save, and waits for a write in the
    /// background to land first. False (and an error in the log) when the file could not be written; the
    /// changes stay in memory and the next save tries again.
    /// </summary>
    public bool Save()
    {
        Composed? state;
        lock (gate)
        {
            // A state still waiting for the worker is older than the values now: this save takes its place.
            state = pending;
            pending = null;
            if (dirty)
            {
                if (writeBlocked)
                {
                    return Failed("the unreadable file there could not be moved aside and would be lost", null);
                }

                state = Compose();
            }
        }

        var saved = state is null || Write(state);

        // A write the worker already took finishes before this returns.
        lock (writeGate)
        {
        }

        lock (gate)
        {
            return saved && loggedSaveFault is null;
        }
    }

    /// <summary>
    /// Composes the values now and writes them on a worker; a state still waiting there is replaced by this
    /// newer one. Answers whether the saves so far have landed (a failure shows at a later call).
    /// </summary>
    public bool SaveInBackground()
    {
        bool start;
        lock (gate)
        {
            if (!dirty)
            {
                return loggedSaveFault is null;
            }

            if (writeBlocked)
            {
                return Failed("the unreadable file there could not be moved aside and would be lost", null);
            }

            pending = Compose();
            start = !draining;
            draining = true;
        }

        if (start)
        {
            ThreadPool.UnsafeQueueUserWorkItem(static store => store.Drain(), this, preferLocal: false);
        }

        lock (gate)
        {
            return loggedSaveFault is null;
        }
    }

    /// <summary>True while a background save waits for the worker or is being written.</summary>
    public bool IsSavingInBackground
    {
        get
        {
            lock (gate)
            {
                return draining;
            }
        }
    }

    /// <summary>Returns once every state composed so far is written (or has failed and is dirty again).</summary>
    public void Flush()
    {
        Composed? state;
        lock (gate)
        {
            state = pending;
            pending = null;
        }

        if (state is not null)
        {
            Write(state);
        }

        lock (writeGate)
        {
        }
    }

    public void SetPieces(string key, StoredText text)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(text);
        lock (gate)
        {
            if (values.TryGetValue(key, out var old) && old.Pieces is not null && old.Pieces.SameAs(text))
            {
                return;
            }

            values[key] = new Stored(default, null, text);
            dirty = true;
        }
    }

    private void Drain()
    {
        while (true)
        {
            Composed? state;
            lock (gate)
            {
                state = pending;
                pending = null;
                if (state is null)
                {
                    draining = false;
                    return;
                }
            }

            try
            {
                Write(state);
            }
            catch (Exception e)
            {
                // Nothing on a worker may end the game; the values are dirty again for the next save.
                Log.Error(tag, $"Could not save '{FilePath}' in the background.", e);
            }
        }
    }

    private bool Write(Composed state)
    {
        string? fault = null;
        Exception? error = null;
        string? backupFault = null;
        var landed = false;
        lock (writeGate)
        {
            if (state.Serial <= writtenSerial)
            {
                return true;
            }

            try
            {
                Writer.Write(FilePath, state.Segments);
                writtenSerial = state.Serial;
                backupFault = Writer.LastBackupFault;
                landed = true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                fault = e.Message;
                error = e;
            }
            finally
            {
                if (!landed)
                {
                    lock (gate)
                    {
                        dirty = true;
                    }
                }
            }
        }

        lock (gate)
        {
            if (fault is not null)
            {
                return Failed(fault, error);
            }

            if (loggedSaveFault is not null)
            {
                Log.Info(tag, $"'{FilePath}' is saved again.");
                loggedSaveFault = null;
            }

            if (backupFault is not null && backupFault != loggedBackupFault)
            {
                Log.Warning(tag, $"'{FilePath}' was saved, but {backupFault}.");
            }

            loggedBackupFault = backupFault;
            return true;
        }
    }

    // Under the gate. The small values go through one buffer kept between saves and are copied out once;
    // a stored text's pieces are only referenced, so a large record that did not change costs nothing here.
    private Composed Compose()
    {
        buffer.ResetWrittenCount();
        runs.Clear();
        var cut = 0;
        var json = fileWriter ??= new Utf8JsonWriter(buffer, FileOptions);
        json.Reset(buffer);
        json.WriteStartObject();
        foreach (var (key, value) in values)
        {
            json.WritePropertyName(key);
            if (value.Pieces is not null)
            {
                // An empty string stands in its place; its pieces go between the two quotes.
                json.WriteStringValue(string.Empty);
                json.Flush();
                var at = buffer.WrittenCount - 1;
                runs.Add((cut, at - cut, null));
                runs.Add((0, 0, value.Pieces));
                cut = at;
            }
            else if (value.Text is not null)
            {
                json.WriteStringValue(value.Text);
            }
            else
            {
                value.Element.WriteTo(json);
            }
        }

        json.WriteEndObject();
        json.Flush();

        buffer.Write("\n"u8);
        runs.Add((cut, buffer.WrittenCount - cut, null));

        // The buffer is reused by the next save, so what the runs take from it is copied out.
        var own = buffer.WrittenSpan.ToArray();
        var result = new List<ReadOnlyMemory<byte>>(runs.Count + 8);
        foreach (var (start, length, pieces) in runs)
        {
            if (pieces is null)
            {
                result.Add(own.AsMemory(start, length));
            }
            else
            {
                result.AddRange(pieces.Segments);
            }
        }

        dirty = false;
        return new Composed(++composedSerial, [.. result]);
    }

    /// <summary>One composed state of the file, numbered in the order it was composed.</summary>
    private sealed record Composed(long Serial, ReadOnlyMemory<byte>[] Segments);
}
