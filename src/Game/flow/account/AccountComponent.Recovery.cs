using System.Globalization;
using System.Text.Json;
using Newtonsoft.Json.Linq;
using Vantrel.Engine.Logging;
using JsonException = Newtonsoft.Json.JsonException;
using JsonSerializationException = Newtonsoft.Json.JsonSerializationException;

namespace Vantrel;

/// <summary>
/// How the record survives damage: a record that cannot be read is kept aside, the previous copy of the
/// settings file is asked before a new account starts, and a player whose saves fail is told.
/// </summary>
public sealed partial class AccountComponent
{
    private bool saveFailureShown;

    /// <summary>
    /// The record as stored, or from the settings file's previous copy when the file itself holds none
    /// that reads; none when neither does. Whatever could not be read is kept aside first, so the copy
    /// holding the last good record is never replaced by a new account without a trace.
    /// </summary>
    private AccountData? ReadStored(string key)
    {
        string? unreadable = null;
        if (Store.TryGetValue(key, out var stored))
        {
            var data = ReadValue(key, stored, out unreadable);
            if (data is not null)
            {
                return data;
            }
        }

        AccountData? previous = null;
        string? previousUnreadable = null;
        if (Store.TryGetPreviousValue(key, out var copy))
        {
            previous = ReadValue(key, copy, out previousUnreadable);
        }

        if (unreadable is not null)
        {
            KeepAside(key, unreadable, previous is null ? "a new account starts" : "the account starts from the previous copy of the settings file");
        }

        if (previous is not null)
        {
            Log.Warning(LogTag, "The settings file holds no readable account; the account was taken from its previous copy.");
            return previous;
        }

        if (previousUnreadable is not null && previousUnreadable != unreadable)
        {
            KeepAside(key, previousUnreadable, "a new account starts");
        }

        return null;
    }

    /// <summary>One stored value read as a record; <paramref name="unreadable"/> is its text when it held something that does not read.</summary>
    private AccountData? ReadValue(string key, JsonElement value, out string? unreadable)
    {
        unreadable = null;
        if (value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (value.ValueKind != JsonValueKind.String)
        {
            LoadError($"the stored account is {value.ValueKind}, not a text");
            unreadable = value.GetRawText();
            return null;
        }

        var text = value.GetString();
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }

        try
        {
            var data = Json.Deserialize(text) ?? throw new JsonSerializationException("The stored account is empty.");
            if (Json.DroppedEntries > 0)
            {
                // The record as it was stays at hand: the next save writes it without the dropped entries.
                KeepAside(key, text, "the account goes on without the entries that could not be read");
            }

            return data;
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            LoadError(e.Message);
        }

        var withoutLevel = WithoutSavedLevel(text);
        if (withoutLevel is null)
        {
            unreadable = text;
            return null;
        }

        KeepAside(key, text, "the account goes on without its unfinished level");
        return withoutLevel;
    }

    /// <summary>
    /// After a load that failed outright there is no record to play with: a new account starts. The settings
    /// file and its previous copy are copied aside byte for byte first, since the new record's saves replace both.
    /// </summary>
    public void StartAfterFailedLoad()
    {
        var stamp = UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        foreach (var path in new[] { Store.FilePath, Vantrel.Engine.Storage.AtomicFileWriter.BackupPathOf(Store.FilePath) })
        {
            try
            {
                if (File.Exists(path))
                {
                    File.Copy(path, path + ".unreadable-" + stamp, overwrite: false);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error(LogTag, "The settings file '" + path + "' could not be copied aside: " + e.Message);
            }
        }

        Log.Warning(LogTag, "The account could not be loaded; a new account starts and the settings files were copied aside as '*.unreadable-" + stamp + "'.");
        Load(null);
    }

    private static void LoadError(string message) =>
        Log.Error(LogTag, string.Format(CultureInfo.InvariantCulture, "AccountComponent - Load error:{0}", LogExcerpt.Of(message, 200)));

    /// <summary>
    /// An unfinished level that cannot be read must not cost the player the rest of the progress: the
    /// record is read again without it. None when the document is unreadable elsewhere too.
    /// </summary>
    private AccountData? WithoutSavedLevel(string text)
    {
        try
        {
            var document = Newtonsoft.Json.JsonConvert.DeserializeObject<JObject>(text, new Newtonsoft.Json.JsonSerializerSettings { DateParseHandling = Newtonsoft.Json.DateParseHandling.None });
            if (document is null || !document.Remove("saveGame"))
            {
                return null;
            }

            var data = Json.Deserialize(document.ToString(Newtonsoft.Json.Formatting.None));
            if (data is not null)
            {
                Log.Warning(LogTag, "The unfinished level could not be read and is dropped; the rest of the account is kept.");
            }

            return data;
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            return null;
        }
    }

    // What a damaged or foreign document can make the reader throw; anything else is a fault of the game.
    private static bool IsUnreadable(Exception e) =>
        e is JsonException or FormatException or InvalidCastException or OverflowException or ArgumentException;

    /// <summary>
    /// A record that does not read is kept under a key of its own before anything takes its place,
    /// so nothing the player had is destroyed by a bad write or a newer format.
    /// </summary>
    private void KeepAside(string key, string text, string consequence)
    {
        var stamp = UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var asideKey = key + ".unreadable-" + stamp;
        for (var n = 2; Store.HasSetting(asideKey); n++)
        {
            asideKey = key + ".unreadable-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        Store.SetString(asideKey, text);
        Store.Save();
        Log.Warning(LogTag, "The unreadable account was kept as '" + asideKey + "'; " + consequence + ".");
    }

    // The player hears of failing saves once, not after every move; the record stays in memory and
    // every later save tries again. Once a save lands, a new failure is told again.
    private void OnSaved(bool saved)
    {
        if (saved)
        {
            saveFailureShown = false;
            return;
        }

        if (saveFailureShown)
        {
            return;
        }

        saveFailureShown = true;
        UIControl.Instance?.uiNotice.ShowSaveFailed(Store.LastSaveError ?? "the settings file could not be written");
    }
}
