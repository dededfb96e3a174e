using System.Globalization;
using System.Text;
using Vantrel.Engine.Logging;

namespace Vantrel;

/// <summary>
/// The one judge of what a level file may be, for the game's reader and the level tools alike: a broken
/// file must stop at the reader with a clear message, not play as a free win, a dead board or a crash.
/// Saved levels are checked by the same class with the rules a board in mid-play needs.
/// </summary>
public static class VantrelLevelValidator
{
    public const int MaxSlots = 18;
    public const int MaxNutsPerSlot = 15;

    /// <summary>Far past any play a board of <see cref="MaxSlots"/> slots needs; the count special levels use.</summary>
    public const int MaxMinStep = 999;

    /// <summary>Steps of one unfinished level beyond which a save is taken as damaged, far from any overflow.</summary>
    public const int MaxSavedSteps = 1_000_000;

    /// <summary>A level file is a few kilobytes; anything this large is refused before it is parsed.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private const string Tag = "Level";

    /// <summary>A level text's verdict: the level when it can be played, else its faults; warnings either way.</summary>
    public sealed record LevelCheck(VantrelLevelConfig? Config, IReadOnlyList<string> Faults, IReadOnlyList<string> Warnings)
    {
        public bool IsPlayable => Config is not null && Faults.Count == 0;
    }

    /// <summary>Reads a level file from the disk; one past the size limit is refused unread.</summary>
    public static LevelCheck CheckFile(string path)
    {
        var length = new FileInfo(path).Length;
        return length > MaxFileBytes ? TooLarge(length) : Check(File.ReadAllText(path));
    }

    /// <summary>Every rule a level file must pass, on its text: size, strict JSON, then the level itself.</summary>
    public static LevelCheck Check(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return new LevelCheck(null, ["the file is empty"], []);
        }

        if (text.Length > MaxFileBytes || Encoding.UTF8.GetByteCount(text) > MaxFileBytes)
        {
            return TooLarge(Encoding.UTF8.GetByteCount(text));
        }

        var (faults, warnings) = LevelJsonScan.Run(text);
        if (faults.Count > 0)
        {
            return new LevelCheck(null, faults, warnings);
        }

        VantrelLevelConfig? config;
        try
        {
            config = LevelJson.Read<VantrelLevelConfig>(text);
        }
        catch (Exception e) when (e is Newtonsoft.Json.JsonException or FormatException or OverflowException or InvalidCastException or ArgumentException)
        {
            return new LevelCheck(null, ["the level reader refuses it: " + LogExcerpt.Of(e.Message, 160)], warnings);
        }

        if (config is null)
        {
            return new LevelCheck(null, ["the file holds no level"], warnings);
        }

        return new LevelCheck(config, LevelFileRules.Check(config), warnings);
    }

    /// <summary>Reads and checks a level file; none (with an error naming the file and the fault) when it is not a playable level.</summary>
    public static VantrelLevelConfig? ReadLevelFile(string fileName, string? txt)
    {
        var check = Check(txt);
        foreach (var warning in check.Warnings)
        {
            Log.Warning(Tag, $"Level file '{fileName}': {warning}");
        }

        if (!check.IsPlayable)
        {
            Log.Error(Tag, $"Level file '{fileName}' refused: {string.Join("; ", check.Faults)}");
            return null;
        }

        return check.Config;
    }

    /// <summary>The first fault of the level, or none. A saved level may hold nuts on any slot, within its capacity.</summary>
    public static string? Validate(VantrelLevelConfig config, bool isSave)
        => isSave ? SavedLevelRules.Check(config) : LevelFileRules.Check(config).FirstOrDefault();

    /// <summary>
    /// The first fault of a saved level, counters included, or none: a step count or a star past any play
    /// would carry into the step budget's sums and the progress the screens show.
    /// </summary>
    public static string? ValidateSave(VantrelLevelSave save)
    {
        if (save.vantrelLevelConfig is not { } board)
        {
            return "the save holds no board";
        }

        if (save.step is < 0 or > MaxSavedSteps)
        {
            return $"step {save.step} is past any possible play";
        }

        if (save.star is < 0 or > 3)
        {
            return $"star {save.star} is not 0 to 3";
        }

        if (save.playTime < 0 || save.useUndoCount < 0 || save.useAddSlotCount < 0 || save.useShowNutCount < 0)
        {
            return "a counter of the save is negative";
        }

        return SavedLevelRules.Check(board);
    }

    /// <summary>Every fault of a level as read, for the tools' report.</summary>
    public static List<string> CheckConfig(VantrelLevelConfig config) => LevelFileRules.Check(config);

    internal static bool IsNutColor(NutColor color) => color >= NutColor.Red && color <= NutColor.NavyBlue;

    internal static bool IsSlotColor(NutColor color) => color == NutColor.UnKnown || IsNutColor(color);

    private static LevelCheck TooLarge(long bytes) => new(null,
        [string.Create(CultureInfo.InvariantCulture, $"the file is {bytes:N0} bytes, past the limit of {MaxFileBytes:N0}")], []);
}
