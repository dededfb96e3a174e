using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using Vantrel.Engine.Logging;

namespace Vantrel.Engine.Storage;

/// <summary>
/// A file of named JSON values, kept in memory and written atomically on <see cref="Save"/>.
/// Changes only mark the store dirty; Save writes when something changed and is free otherwise,
/// so callers that save after every change (the account does) cost one write per change and nothing more.
/// A file that cannot be read whole (too big, not UTF-8, not parsing, a value of the wrong kind) is moved
/// aside and logged; the store then starts from the previous good copy, or empty. What the player saved is never overwritten without a trace.
/// </summary>
internal sealed partial class JsonValueStore
{
    private static readonly JsonSerializerOptions ValueOptions = new()
    {
        // NaN and the infinities have no JSON number form; they are kept as "NaN", "Infinity", "-Infinity".
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,

        // The file is never embedded in a page; escaping quotes and non-ASCII as \uXXXX only doubled
        // the size of JSON documents stored as strings (the account) and slowed every save.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonWriterOptions FileOptions = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly object gate = new();
    private readonly SortedDictionary<string, Stored> values = new(StringComparer.Ordinal);
    private readonly TimeProvider clock;
    private readonly string tag;
    private readonly long maxBytes;
    private readonly StoredValueRule valueRule;
    private bool dirty;

    // Set when a file that could not be read could not be moved aside either: writing would destroy it.
    private bool writeBlocked;

    // The fault last logged, so a save that fails after every move logs its reason once, not every time.
    private string? loggedSaveFault;
    private string? loggedBackupFault;

    /// <param name="maxBytes">The largest file the store reads; a longer one is unreadable and is not read at all.</param>
    /// <param name="valueRule">The kinds of value the file may hold; one of another kind makes it unreadable.</param>
    public JsonValueStore(string filePath, TimeProvider clock, string tag, long maxBytes, StoredValueRule valueRule, AtomicFileWriter? writer = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        FilePath = Path.GetFullPath(filePath);
        this.clock = clock;
        this.tag = tag;
        this.maxBytes = maxBytes;
        this.valueRule = valueRule;
        Writer = writer ?? new AtomicFileWriter();
    }

    public string FilePath { get; }

    public AtomicFileWriter Writer { get; }

    public bool IsDirty
    {
        get
        {
            lock (gate)
            {
                return dirty;
            }
        }
    }

    /// <summary>Why the last save failed; none when it succeeded.</summary>
    public string? LastSaveError
    {
        get
        {
            lock (gate)
            {
                return loggedSaveFault;
            }
        }
    }

    public int Count
    {
        get
        {
            lock (gate)
            {
                return values.Count;
            }
        }
    }

    /// <summary>Reads the file, recovering from a damaged one (see the class summary). Unsaved changes are dropped.</summary>
    public void Load()
    {
        Flush();
        lock (gate)
        {
            values.Clear();
            dirty = false;
            writeBlocked = false;

            var main = TryRead(FilePath);
            if (main.Values is not null)
            {
                Fill(main.Values);
                return;
            }

            if (main.Fault is not null)
            {
                SetAside(FilePath, main.Fault);
            }

            var backupPath = AtomicFileWriter.BackupPathOf(FilePath);
            var backup = TryRead(backupPath);
            if (backup.Values is not null)
            {
                Fill(backup.Values);

                // Written back on the next save, so the restored values get a main file again.
                dirty = true;
                Log.Warning(tag, $"Started from the previous copy '{backupPath}'.");
            }
            else if (backup.Fault is not null)
            {
                SetAside(backupPath, backup.Fault);
            }
        }
    }

    private bool Failed(string fault, Exception? e)
    {
        if (fault != loggedSaveFault)
        {
            Log.Error(tag, $"Could not save '{FilePath}': {fault}. The changes are kept and the next save tries again.", e);
            loggedSaveFault = fault;
        }

        return false;
    }

    public bool Has(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            return values.ContainsKey(key);
        }
    }

    public bool Remove(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (!values.Remove(key))
            {
                return false;
            }

            dirty = true;
            return true;
        }
    }

    public void Clear()
    {
        lock (gate)
        {
            if (values.Count > 0)
            {
                values.Clear();
                dirty = true;
            }
        }
    }

    public string[] Keys()
    {
        lock (gate)
        {
            return [.. values.Keys];
        }
    }

    public bool TryGet(string key, out JsonElement value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (values.TryGetValue(key, out var stored))
            {
                value = stored.AsElement();
                return true;
            }

            value = default;
            return false;
        }
    }

    /// <summary>
    /// The value the previous good copy of the file holds under the key, read from the disk; the store
    /// itself is not changed. For a caller whose value in the file is unusable although the file parsed.
    /// </summary>
    public bool TryGetFromPreviousCopy(string key, out JsonElement value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Flush();
        var backup = TryRead(AtomicFileWriter.BackupPathOf(FilePath));
        if (backup.Values is not null && backup.Values.TryGetValue(key, out value))
        {
            return true;
        }

        value = default;
        return false;
    }

    public void Set<T>(string key, T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (value is string text)
        {
            SetText(key, text);
            return;
        }

        var element = JsonSerializer.SerializeToElement(value, ValueOptions);
        lock (gate)
        {
            if (values.TryGetValue(key, out var old) && old.Text is null && old.Pieces is null && JsonElement.DeepEquals(old.Element, element))
            {
                return;
            }

            values[key] = new Stored(element, null, null);
            dirty = true;
        }
    }

    private void SetText(string key, string text)
    {
        lock (gate)
        {
            if (values.TryGetValue(key, out var old) && old.HoldsText(text))
            {
                return;
            }

            values[key] = new Stored(default, text, null);
            dirty = true;
        }
    }

    private void Fill(Dictionary<string, JsonElement> read)
    {
        foreach (var (key, value) in read)
        {
            values[key] = new Stored(value, null, null);
        }
    }

    /// <summary>
    /// One value: a JSON element as read or set, a text kept as the text itself, or a text kept as the
    /// escaped pieces it is written from. The account stores its whole record as one text after every move;
    /// making that an element and comparing elements cost more than writing the file, and a text compares
    /// and writes as it stands.
    /// </summary>
    private readonly record struct Stored(JsonElement Element, string? Text, StoredText? Pieces)
    {
        public string? AsText() => Text ?? Pieces?.ToString();

        public JsonElement AsElement() => AsText() is { } text ? JsonSerializer.SerializeToElement(text, ValueOptions) : Element;

        public bool HoldsText(string text) => Text is not null
            ? string.Equals(Text, text, StringComparison.Ordinal)
            : Pieces is not null ? Pieces.SameAs(text) : Element.ValueKind == JsonValueKind.String && Element.ValueEquals(text);
    }
}
