using Vantrel.Engine.Storage;

namespace Vantrel;

/// <summary>
/// Paths of the start run once on a worker with throwaway objects. Preparing methods ahead compiles no
/// generic code over value types; these compile the instantiations the splash's frames would otherwise
/// have compiled for themselves.
/// </summary>
public static partial class CodeWarmup
{
    /// <summary>
    /// The level's load, on a board shaped like the first level's with a hidden nut: the first level read
    /// built the reader's descriptions, and the checks and the difficulty measure compiled their
    /// collections over colours, in the frame the level loaded.
    /// </summary>
    private static void WarmUpLevelReader()
    {
        var config = new VantrelLevelConfig { slotCount = 3, oneSlotNutCount = 4, minStep = 7 };
        NutColor[] colors = [NutColor.Blue, NutColor.Red, NutColor.Red, NutColor.Blue, NutColor.Red, NutColor.Green, NutColor.Green, NutColor.Blue, NutColor.Green, NutColor.Green, NutColor.Blue, NutColor.Red];
        for (var i = 0; i < colors.Length; i++)
        {
            var (x, y) = ((i / 4) + 1, (i % 4) + 1);
            config.nutDatas.Add(i == 0 ? new NutHiddenData(colors[i], NutType.Hidden, x, y, true) : new NutBaseData(colors[i], NutType.Normal, x, y));
        }

        config.emptySlotNutCountList.AddRange([4, 4]);
        var read = VantrelLevelValidator.Check(LevelJson.Write(config)).Config ?? config;
        _ = LevelChanger.GetMinStep(LevelChanger.TransTo2DList(read.nutDatas, read.slotCount, read.oneSlotNutCount), read.slotCount, read.oneSlotNutCount);
    }

    /// <summary>The settings file's store on a throwaway file: the new account's first save compiled its sorted values' code.</summary>
    private static void WarmUpSettingsStore()
    {
        var folder = Directory.CreateTempSubdirectory("vantrel-warmup-");
        try
        {
            var store = new SettingsStore(Path.Combine(folder.FullName, SettingsStore.FileName));
            store.SetString("text", "{}");
            store.SetInt("number", 1);
            store.SetBool("switch", true);
            store.SetFloat("fraction", 0.5f);
            store.Save();
            store.SetInt("number", 2);
            store.Save();
            store.Load();
            _ = (store.GetString("text"), store.GetInt("number"), store.GetBool("switch"), store.GetFloat("fraction"), store.GetAllSettingNames());
        }
        finally
        {
            folder.Delete(true);
        }
    }

    /// <summary>The collections over colours and task kinds that the daily tasks and the reminders start with.</summary>
    private static void WarmUpStartCollections()
    {
        (NutColor Color, int FromLevel)[] colors = [(NutColor.Red, 1), (NutColor.Orange, 15)];
        _ = colors.Where(c => c.FromLevel <= 1).Select(c => c.Color).ToList();
        List<DailyTaskType> kinds = [DailyTaskType.CompleteSlot, DailyTaskType.CollectNut];
        kinds.RemoveAll(k => k == DailyTaskType.Star);
        _ = kinds.Remove(DailyTaskType.CollectNut);
        _ = Array.IndexOf([NutColor.Red], NutColor.Blue);
        _ = new[] { 1, 2 }.Select(n => n).DefaultIfEmpty(0).Max();
    }
}
