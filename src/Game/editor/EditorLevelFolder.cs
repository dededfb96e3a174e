using System.Globalization;
using Vantrel.Engine.Logging;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Storage;

namespace Vantrel;

/// <summary>
/// The level editor's own level files: "level_{n}.json" in the player's data folder under "LevelConfigs",
/// never the shipped assets, so nothing the editor writes reaches the game until a level is checked and
/// promoted by hand. Files are written in the level tool's canonical form, atomically, and only once the
/// game's level validator accepts them.
/// </summary>
public sealed class EditorLevelFolder
{
    public const string FolderName = "LevelConfigs";
    public const string Tag = "UIEditorGame";

    private readonly AtomicFileWriter writer = new();

    public EditorLevelFolder(string dataDirectory)
    {
        Folder = Path.Combine(dataDirectory, FolderName);
    }

    public string Folder { get; }

    public string GetLevelConfigFilePath(int level) =>
        Path.Combine(Folder, string.Format(CultureInfo.InvariantCulture, "level_{0}.json", level));

    /// <summary>The series' writes, on a worker; every read of the folder waits for them first.</summary>
    public QueuedFileWriter Queued { get; } = new(Tag);

    public bool Exists(int level)
    {
        Queued.Flush();
        return level >= 0 && File.Exists(GetLevelConfigFilePath(level));
    }

    /// <summary>
    /// The level as read, or none when the file cannot be read or parsed. A level that parses but breaks a
    /// rule is still given (the batch tools exist to find and mend those), with its faults logged.
    /// </summary>
    public VantrelLevelConfig? LoadLevelConfigInFileSystem(int level)
    {
        if (level < 0)
        {
            Log.Error(Tag, "LoadLevelConfigInFileSystem - level " + level.ToString(CultureInfo.InvariantCulture) + " is negative");
            return null;
        }

        Queued.Flush();
        var path = GetLevelConfigFilePath(level);
        VantrelLevelValidator.LevelCheck check;
        try
        {
            check = VantrelLevelValidator.CheckFile(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(Tag, string.Format(CultureInfo.InvariantCulture, "LoadLevelConfigInFileSystem - failed to load level config from file:{0}\n{1}", path, e.Message));
            return null;
        }

        if (check.Config is null)
        {
            Log.Error(Tag, $"LoadLevelConfigInFileSystem - level file {path} cannot be parsed: {string.Join("; ", check.Faults)}");
            return null;
        }

        if (check.Faults.Count > 0)
        {
            Log.Warning(Tag, $"level {level.ToString(CultureInfo.InvariantCulture)}: {string.Join("; ", check.Faults)}");
        }

        return check.Config;
    }

    /// <summary>Writes the level when the validator accepts it; the refusal's message otherwise, and the file is untouched.</summary>
    public string? SaveConfig(int level, VantrelLevelConfig config) => SaveConfig(level, config, queued: false);

    /// <summary>
    /// As <see cref="SaveConfig(int, VantrelLevelConfig)"/>, but the accepted level is written on the worker:
    /// checked and put in its canonical form now, on the disk a little later, in order.
    /// </summary>
    public string? SaveConfigQueued(int level, VantrelLevelConfig config) => SaveConfig(level, config, queued: true);

    private string? SaveConfig(int level, VantrelLevelConfig config, bool queued)
    {
        if (level < 0)
        {
            return "level " + level.ToString(CultureInfo.InvariantCulture) + " is negative";
        }

        var faults = VantrelLevelValidator.CheckConfig(config);
        if (faults.Count > 0)
        {
            return string.Join("; ", faults);
        }

        Log.Info(Tag, "Save to asset");
        if (queued)
        {
            Queued.Enqueue(GetLevelConfigFilePath(level), CanonicalLevelJson.WriteBytes(config));
            return null;
        }

        // A level written now must not be overtaken by an older one still waiting for the worker.
        Queued.Flush();
        Directory.CreateDirectory(Folder);
        writer.Write(GetLevelConfigFilePath(level), CanonicalLevelJson.WriteBytes(config));
        return null;
    }

    /// <summary>
    /// Copies the shipped levels 1..<paramref name="lastLevel"/> of the second level set into the folder,
    /// in canonical form; a level the folder already holds is kept, so an import never costs an edit.
    /// </summary>
    public (int Copied, int Kept, int Refused) ImportShipped(IAssetSource assets, int lastLevel)
    {
        int copied = 0, kept = 0, refused = 0;
        for (var level = 1; level <= lastLevel; level++)
        {
            var asset = VantrelUtils.getLevelConfigAsset_B(level, string.Empty);
            if (!assets.Exists(asset))
            {
                continue;
            }

            if (Exists(level))
            {
                kept++;
                continue;
            }

            string text;
            using (var reader = new StreamReader(assets.Open(asset)))
            {
                text = reader.ReadToEnd();
            }

            var check = VantrelLevelValidator.Check(text);
            if (!check.IsPlayable || SaveConfig(level, check.Config!) is not null)
            {
                Log.Error(Tag, $"import: shipped level {level.ToString(CultureInfo.InvariantCulture)} refused: {string.Join("; ", check.Faults)}");
                refused++;
                continue;
            }

            copied++;
        }

        Log.Info(Tag, $"import: {copied} levels copied, {kept} kept, {refused} refused");
        return (copied, kept, refused);
    }
}
