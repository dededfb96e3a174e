using System.Globalization;
using Newtonsoft.Json;
using Vantrel.Engine.Storage;

namespace Vantrel;

/// <summary>
/// How the account document is written and read: no type names, invariant numbers, and dates in ISO 8601
/// text that keep their meaning across time zones.
/// </summary>
internal sealed class AccountJson
{
    private readonly JsonSerializerSettings settings;
    private readonly JsonSerializer serializer;
    private readonly LevelResultsConverter levelResults = new();

    // The record is written after every move; one buffer sized for a full record spares regrowing it each time.
    private readonly System.Text.StringBuilder buffer = new(64 * 1024);
    private readonly List<(int, TextPiece)> marks = [];
    private readonly StoredText.Builder pieces = new();
    private char[] chars = new char[16 * 1024];

    /// <param name="localZone">The zone of the game's local clock, whose readings the record's dates are.</param>
    public AccountJson(TimeZoneInfo localZone)
    {
        LocalZone = localZone;
        settings = new JsonSerializerSettings
        {
            TypeNameHandling = TypeNameHandling.None,
            Culture = CultureInfo.InvariantCulture,

            // Dates reach the converter as text, so a date the reader's zone cannot hold never fails the load.
            DateParseHandling = DateParseHandling.None,
            FloatParseHandling = FloatParseHandling.Double,
            Converters = { new AccountDateConverter(localZone), levelResults, new SavedNutsConverter() },
            Error = (_, args) => DroppedEntries += AccountData.DropBrokenEntry(args) ? 1 : 0,
        };
        serializer = JsonSerializer.Create(settings);
    }

    public TimeZoneInfo LocalZone { get; }

    public string Serialize(AccountData data)
    {
        Write(data, null);
        return buffer.ToString();
    }

    /// <summary>Entries of lists and result maps that the last <see cref="Deserialize"/> dropped as unreadable or empty.</summary>
    public int DroppedEntries { get; private set; }

    public AccountData? Deserialize(string text)
    {
        DroppedEntries = 0;
        var data = JsonConvert.DeserializeObject<AccountData>(text, settings);
        DroppedEntries += data?.DropNullEntries() ?? 0;
        return data;
    }

    /// <summary>
    /// The record as the settings store keeps it: the level-result maps as pieces escaped once and reused
    /// until they change, the rest escaped fresh. Stored, it writes the same file as <see cref="Serialize"/>.
    /// </summary>
    public StoredText Compose(AccountData data)
    {
        marks.Clear();
        Write(data, marks);
        pieces.Clear();
        var at = 0;
        foreach (var (position, piece) in marks)
        {
            AppendRun(at, position);
            pieces.Append(piece);
            at = position;
        }

        AppendRun(at, buffer.Length);
        return pieces.Build();
    }

    private void Write(AccountData data, List<(int, TextPiece)>? pieceMarks)
    {
        buffer.Clear();
        levelResults.Version = data.LevelResultsVersion;
        levelResults.Marks = pieceMarks;
        using (var writer = new JsonTextWriter(new StringWriter(buffer, CultureInfo.InvariantCulture)))
        {
            levelResults.Position = () => { writer.Flush(); return buffer.Length; };
            serializer.Serialize(writer, data);
        }

        levelResults.Marks = null;
    }

    // The marks fall where a map's value starts, between ASCII punctuation, so no run splits a character.
    private void AppendRun(int start, int end)
    {
        var length = end - start;
        if (chars.Length < length)
        {
            chars = new char[Math.Max(length, chars.Length * 2)];
        }

        buffer.CopyTo(start, chars.AsSpan(0, length), length);
        pieces.Append(chars.AsSpan(0, length));
    }

    /// <summary>
    /// Writes and reads a record with a level in play on a serialiser of its own, so the JSON library's
    /// descriptions of the record (shared by every serialiser) and its code are ready before the first
    /// move saves one; the first save of a board used to build them in that move's frame.
    /// </summary>
    public static void WarmUp()
    {
        var at = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Unspecified);
        var data = AccountData.CreateAccountData(1, at, DateTime.SpecifyKind(at, DateTimeKind.Utc));
        data.SetLevelStar(1, 3);
        var config = new VantrelLevelConfig { slotCount = 2, oneSlotNutCount = 2 };
        config.nutDatas.Add(new NutBaseData(NutColor.Red, NutType.Normal, 1, 1));
        config.nutDatas.Add(new NutHiddenData(NutColor.Blue, NutType.Hidden, 1, 2, true));
        data.SetSaveGame(new VantrelLevelSave { step = 1, vantrelLevelConfig = config });
        var json = new AccountJson(TimeZoneInfo.Utc);
        json.Deserialize(json.Compose(data).ToString());
    }
}

/// <summary>
/// Writes the per-level results (level number to stars or score) as the default writer does, a name per
/// level, without its per-key conversion: the record is saved after every move and holds a result for every
/// level played. A map's text is kept and written again as it stands until the record's maps change
/// (<see cref="Version"/>): a move changes none of them, and at thousands of levels they were most of the save.
/// Reading is left to the default.
/// </summary>
internal sealed class LevelResultsConverter : JsonConverter<Dictionary<int, int>>
{
    private static readonly string[] Names = [.. Enumerable.Range(0, 2048).Select(i => i.ToString(CultureInfo.InvariantCulture))];

    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Dictionary<int, int>, Written> written = new();

    /// <summary>The change count of the record being written (<see cref="AccountData.LevelResultsVersion"/>).</summary>
    public int Version { get; set; }

    /// <summary>
    /// When set, each map is left out of the text and its piece is listed here with the text's length where
    /// it belongs (from <see cref="Position"/>), for the settings store to put back as it stands.
    /// </summary>
    public List<(int, TextPiece)>? Marks { get; set; }

    public Func<int>? Position { get; set; }

    public override bool CanRead => false;

    public override void WriteJson(JsonWriter writer, Dictionary<int, int>? value, JsonSerializer serializer)
    {
        if (value is null)
        {
            writer.WriteNull();
            return;
        }

        if (!written.TryGetValue(value, out var text) || text.Version != Version)
        {
            var sb = new System.Text.StringBuilder(value.Count * 12);
            using (var json = new JsonTextWriter(new StringWriter(sb, CultureInfo.InvariantCulture)))
            {
                Write(json, value);
            }

            text = new Written(Version, new TextPiece(sb.ToString()));
            written.AddOrUpdate(value, text);
        }

        if (Marks is not null && Position is not null)
        {
            writer.WriteRawValue(string.Empty);
            Marks.Add((Position(), text.Piece));
            return;
        }

        writer.WriteRawValue(text.Piece.Text);
    }

    private static void Write(JsonWriter writer, Dictionary<int, int> value)
    {
        writer.WriteStartObject();
        foreach (var (key, result) in value)
        {
            writer.WritePropertyName((uint)key < (uint)Names.Length ? Names[key] : key.ToString(CultureInfo.InvariantCulture));
            writer.WriteValue(result);
        }

        writer.WriteEndObject();
    }

    public override Dictionary<int, int> ReadJson(JsonReader reader, Type objectType, Dictionary<int, int>? existingValue, bool hasExistingValue, JsonSerializer serializer) =>
        throw new NotSupportedException("Level results are read by the default reader.");

    private sealed record Written(int Version, TextPiece Piece);
}

/// <summary>
/// The record's dates are instants, written in UTC with their Z: a local reading in the autumn's repeated hour
/// cannot say which of the two hours it was. Dates written by older builds as local readings with the zone's
/// offset read back as the instant they name, and a reading with no offset as the local zone's. The unset date
/// (year 1) and the largest date are written without an offset and read back unchanged: shifted by a zone they
/// would leave the calendar.
/// </summary>
internal sealed class AccountDateConverter(TimeZoneInfo localZone) : JsonConverter<DateTime>
{
    private const string ClockFormat = "yyyy-MM-ddTHH:mm:ss.fffffff";

    // The record's dates change rarely and it is written after every move: their texts are kept, a few hundred at most.
    private readonly Dictionary<(long, DateTimeKind), string> written = [];

    public override void WriteJson(JsonWriter writer, DateTime value, JsonSerializer serializer)
    {
        if (!written.TryGetValue((value.Ticks, value.Kind), out var text))
        {
            if (written.Count >= 256)
            {
                written.Clear();
            }

            text = IsEdge(value)
                ? value.ToString(ClockFormat, CultureInfo.InvariantCulture)
                : ToUtc(value).ToString("o", CultureInfo.InvariantCulture);
            written[(value.Ticks, value.Kind)] = text;
        }

        writer.WriteValue(text);
    }

    public override DateTime ReadJson(JsonReader reader, Type objectType, DateTime existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null)
        {
            return DateTime.MinValue;
        }

        if (reader.TokenType != JsonToken.String || reader.Value is not string text)
        {
            throw new JsonSerializationException($"Expected a date text, found {reader.TokenType} at {reader.Path}.");
        }

        return Parse(text, reader.Path);
    }

    internal DateTime Parse(string text, string path)
    {
        if (text.StartsWith("0001-01-01", StringComparison.Ordinal))
        {
            return DateTime.MinValue;
        }

        if (text.StartsWith("9999-12-31", StringComparison.Ordinal))
        {
            return DateTime.MaxValue;
        }

        if (text.EndsWith('Z'))
        {
            if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var utc))
            {
                return DateTime.SpecifyKind(utc, DateTimeKind.Utc);
            }
        }
        else if (HasOffset(text))
        {
            if (DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out var withOffset))
            {
                return withOffset.UtcDateTime;
            }
        }
        else if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out var clock))
        {
            return FromLocalReading(DateTime.SpecifyKind(clock, DateTimeKind.Unspecified));
        }

        throw new JsonSerializationException($"'{text}' at {path} is not a date.");
    }

    // A date of unspecified kind is already an instant in UTC: the game reads its stamps from the UTC clock.
    private static DateTime ToUtc(DateTime value) => value.Kind switch
    {
        DateTimeKind.Local => value.ToUniversalTime(),
        _ => DateTime.SpecifyKind(value, DateTimeKind.Utc),
    };

    // A reading with no offset names no instant; the zone's offset at that reading is the best guess, and a
    // reading the zone skipped (the spring's lost hour) is taken at the offset before the change.
    private DateTime FromLocalReading(DateTime clock)
    {
        if (localZone.IsInvalidTime(clock))
        {
            clock = clock.AddHours(-1);
        }

        try
        {
            return TimeZoneInfo.ConvertTimeToUtc(clock, localZone);
        }
        catch (ArgumentException)
        {
            return DateTime.SpecifyKind(clock, DateTimeKind.Utc);
        }
    }

    // An offset follows the time of day: "+hh:mm" or "-hh:mm" after the 'T' part.
    private static bool HasOffset(string text)
    {
        var t = text.IndexOf('T');
        return t >= 0 && text.AsSpan(t).IndexOfAny('+', '-') >= 0;
    }

    private static bool IsEdge(DateTime value) => value.Ticks == 0 || value.Ticks == DateTime.MaxValue.Ticks;
}
