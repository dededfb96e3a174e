using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Vantrel.Engine.Storage;

/// <summary>
/// A piece of a stored text that stays the same over many saves (the account's per-level results). Its
/// escaped form is made once, so a save that keeps it copies nothing and escapes nothing again.
/// </summary>
public sealed class TextPiece
{
    public TextPiece(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Text = text;
        Escaped = StoredText.Escape(text);
    }

    public string Text { get; }

    /// <summary>The text as it stands between the quotes of a JSON string in the settings file.</summary>
    internal ReadOnlyMemory<byte> Escaped { get; }
}

/// <summary>
/// A text value of the settings store made of fresh runs and reused <see cref="TextPiece"/>s, already in
/// the escaped form it takes in the file. The file holds it as one JSON string, exactly as if the whole text
/// had been stored with <see cref="SettingsStore.SetString(string, string)"/>; only the work of writing it is spared.
/// </summary>
public sealed class StoredText
{
    private static readonly JsonWriterOptions EscapeOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, SkipValidation = true };

    // The pieces that were reused, by position; a fresh run has none.
    private readonly TextPiece?[] reused;
    private string? text;

    private StoredText(ReadOnlyMemory<byte>[] segments, TextPiece?[] reused)
    {
        Segments = segments;
        this.reused = reused;
    }

    /// <summary>The escaped runs in order; together they are the JSON string's content without its quotes.</summary>
    internal ReadOnlyMemory<byte>[] Segments { get; }

    /// <summary>The whole text, read back from its escaped form when first asked for (loads and tests ask; saves don't).</summary>
    public override string ToString() => text ??= Unescape();

    internal bool SameAs(StoredText other)
    {
        if (ReferenceEquals(this, other))
        {
            return true;
        }

        if (Segments.Length != other.Segments.Length)
        {
            return false;
        }

        for (var i = 0; i < Segments.Length; i++)
        {
            var same = reused[i] is { } piece
                ? ReferenceEquals(piece, other.reused[i])
                : other.reused[i] is null && Segments[i].Span.SequenceEqual(other.Segments[i].Span);
            if (!same)
            {
                return false;
            }
        }

        return true;
    }

    internal bool SameAs(string other) => string.Equals(ToString(), other, StringComparison.Ordinal);

    // The same writer and encoder the store writes its strings with, so a text escaped here reads the
    // same in the file as one escaped whole; the quotes it adds are cut off.
    internal static byte[] Escape(ReadOnlySpan<char> text)
    {
        var output = new ArrayBufferWriter<byte>(text.Length + 16);
        using (var json = new Utf8JsonWriter(output, EscapeOptions))
        {
            json.WriteStringValue(text);
        }

        return output.WrittenSpan[1..^1].ToArray();
    }

    private string Unescape()
    {
        var length = 2;
        foreach (var segment in Segments)
        {
            length += segment.Length;
        }

        var quoted = new byte[length];
        quoted[0] = (byte)'"';
        var at = 1;
        foreach (var segment in Segments)
        {
            segment.Span.CopyTo(quoted.AsSpan(at));
            at += segment.Length;
        }

        quoted[^1] = (byte)'"';
        var reader = new Utf8JsonReader(quoted);
        reader.Read();
        return reader.GetString()!;
    }

    /// <summary>
    /// Gathers a stored text run by run. Fresh runs are escaped into one buffer kept between texts; a
    /// piece only takes its place. Cut fresh runs only where a character stands alone (not inside a
    /// surrogate pair).
    /// </summary>
    public sealed class Builder
    {
        private readonly ArrayBufferWriter<byte> fresh = new(16 * 1024);
        private readonly List<(int Start, int Length, TextPiece? Piece)> runs = [];
        private Utf8JsonWriter? json;

        public void Clear()
        {
            fresh.ResetWrittenCount();
            runs.Clear();
        }

        public void Append(ReadOnlySpan<char> run)
        {
            if (run.IsEmpty)
            {
                return;
            }

            // Escaped with its quotes into the shared buffer, then the quotes are dropped from the run.
            var start = fresh.WrittenCount;
            json ??= new Utf8JsonWriter(fresh, EscapeOptions);
            json.Reset(fresh);
            json.WriteStringValue(run);
            json.Flush();
            runs.Add((start + 1, fresh.WrittenCount - start - 2, null));
        }

        public void Append(TextPiece piece)
        {
            ArgumentNullException.ThrowIfNull(piece);
            runs.Add((0, piece.Escaped.Length, piece));
        }

        /// <summary>The text gathered so far, in one allocation for all its fresh runs.</summary>
        public StoredText Build()
        {
            var owned = fresh.WrittenSpan.ToArray();
            var segments = new ReadOnlyMemory<byte>[runs.Count];
            var reused = new TextPiece?[runs.Count];
            for (var i = 0; i < runs.Count; i++)
            {
                var (start, length, piece) = runs[i];
                segments[i] = piece is null ? owned.AsMemory(start, length) : piece.Escaped;
                reused[i] = piece;
            }

            return new StoredText(segments, reused);
        }
    }
}
