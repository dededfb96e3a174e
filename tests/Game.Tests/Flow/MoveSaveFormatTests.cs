/*
 * Saves a board three times with a change to the results in between, then compares the settings
 * file byte for byte with a stored fixture and loads it back. Fill and SavedLevelFixture build
 * fixed content, so any difference comes from the way it is written. A deliberate change to the
 * format or to this data needs a new fixture file.
 */
namespace Vantrel.Game.Tests.Flow;

/// <summary>The settings file a move's save leaves behind, byte for byte.</summary>
public class MoveSaveFormatTests
{
    /// <summary>
    /// A fixed instant keeps the compared bytes independent of when the test runs.
    /// </summary>
    private static readonly DateTimeOffset SavedAt = new(2026, 3, 2, 9, 0, 0, TimeSpan.Zero);

    // Written by the build whose per-move save serialised the whole settings document on the main thread.
    private static readonly string Expected = Path.Combine(AppContext.BaseDirectory, "Flow", "Fixtures", "settings-after-moves.json");

    [Fact]
    public void Moves_saved_after_results_and_names_changed_leave_the_same_bytes_as_before_and_load_back()
    {
        var folder = Directory.CreateTempSubdirectory("vantrel-move-save-").FullName;
        try
        {
            // The block disposes the first host before the file is read and before a second host
            // opens the same folder.
            using (var run = new AccountHost(SavedAt, dataDirectory: folder).Loaded())
            {
                Fill(run.Data);
                var save = SavedLevelFixture();
                run.Account.SaveGameConfig(save);

                // A won level between moves changes the cached results; the next move must write them anew.
                run.Data.SetLevelStar(41, 3);
                // The steps go from 3 through 4 to 5, so the 5 read back at the end identifies the
                // last save.
                save.step++;
                run.Account.SaveGameConfig(save);
                save.step++;
                run.Account.SaveGameConfig(save);
            }

            var written = File.ReadAllBytes(Path.Combine(folder, Vantrel.Engine.Storage.SettingsStore.FileName));
            Assert.Equal(File.ReadAllBytes(Expected), written);

            using var next = new AccountHost(SavedAt.AddMinutes(1), dataDirectory: folder).Loaded();
            Assert.Equal((3, 5, 41), (next.Data.GetLevelStar(41), next.Account.GetSaveGameData()!.step, next.Data.TopLevelUnlocked));
            Assert.Equal("Zoë \"nut\" \\ 🌰", next.Data.RankingDataList![0].userName);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Fill(AccountData data)
    {
        for (var level = 1; level <= 40; level++)
        {
            // Stars cycle through 2, 3 and 1 for levels 1, 2 and 3, so all three values occur
            // among the stored results.
            data.SetLevelStar(level, 1 + (level % 3));
            data.SetLevelScore(level, 100 + level);
        }

        data.TopLevelUnlocked = 41;
        data.Coins = 1234;
        // Quotes, a backslash, an accented letter and a character outside the basic plane exercise
        // the escaping of strings; the task below adds a tab, a newline and right-to-left text.
        data.RankingDataList = [new RankingData { userName = "Zoë \"nut\" \\ 🌰", userAvatar = 3, userStar = 12 }, new RankingData { isUser = true }];
        data.DailyTaskList = [new DailyTask(DailyTaskType.Star, 5, NutColor.UnKnown, "اجمع\t{0}\nنجوم", 10, 0, 0)];
    }

    private static VantrelLevelSave SavedLevelFixture()
    {
        var config = new VantrelLevelConfig { minStep = 20, slotCount = 4, oneSlotNutCount = 3, emptySlotNutCountList = [3] };
        for (var slot = 1; slot <= 4; slot++)
        {
            for (var height = 1; height <= 3; height++)
            {
                // Slot 1 at height 1 gives 1 + (2 % 4) = 3. At each height the four slots take all
                // four colours once, so every colour occurs three times, enough to fill one slot.
                var color = (NutColor)(1 + ((slot + height) % 4));
                config.nutDatas.Add(height == 1 ? new NutHiddenData(color, NutType.Hidden, slot, height, true) : new NutBaseData(color, NutType.Normal, slot, height));
            }
        }

        config.colorMaskList = [.. Enumerable.Repeat(NutColor.UnKnown, 5)];
        config.colorSlotList = [.. Enumerable.Repeat(NutColor.UnKnown, 5)];
        return new VantrelLevelSave { step = 3, star = 3, playTime = 20, difficulty = 2, vantrelLevelConfig = config };
    }
}
