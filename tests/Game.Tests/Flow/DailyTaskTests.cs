/*
 * Checks the daily-task rules: how a task gets its target and pay, which kinds may be drawn, when
 * a pair is replaced, how a won level advances tasks and how a reward is paid. Tests of the rules
 * alone build an AccountHost and call its task manager directly. Tests of start-up go through
 * Start and Restart, which seed the manager and run its initialisation; Restart carries the saved
 * account over, so anything a restart must see has to be saved first. The random source is seeded
 * before each checked draw of kinds or colours, so results repeat.
 */
using Vantrel.Engine.Logging;

namespace Vantrel.Game.Tests.Flow;

public class DailyTaskTests
{
    private static readonly DateTimeOffset Day1 = new(2024, 5, 1, 10, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Seeds the draw with 1 unless told otherwise, while Restart uses 2, so a restart does not
    /// simply replay the first run's random sequence.
    /// </summary>
    private static AccountHost Start(DateTimeOffset at, int seed = 1) => AccountHost.Started(at, StartTasks(seed));

    private static AccountHost Restart(AccountHost run, DateTimeOffset at, int seed = 2) => run.Restarted(at, StartTasks(seed));

    /// <summary>
    /// Returns the start-up step rather than running it, because the host calls it on the run it
    /// creates. The seed must be set before InitAccountTasks, which may draw tasks from it at once.
    /// </summary>
    private static Action<AccountHost> StartTasks(int seed) => run =>
    {
        run.Tasks.Random = new Random(seed);
        run.Tasks.InitAccountTasks(run.Data);
    };

    /// <summary>
    /// The index alone sets the pay: (index + 1) × 10 coins with a ceiling of 100, so index 3 pays
    /// 40, and 9, 10 and 25 all pay 100. A negative index also pays 100. The kind None still yields
    /// a task, with target 1 and an empty description.
    /// </summary>
    [Theory]
    [InlineData(DailyTaskType.CompleteSlot, 0, 10, 10, "GameWin_Task_FinishRod")]
    [InlineData(DailyTaskType.CollectNut, 0, 5, 10, "GameWin_Task_CollectNut")]
    [InlineData(DailyTaskType.CompleteLevel, 0, 1, 10, "GameWin_Task_WinLevel")]
    [InlineData(DailyTaskType.Star, 0, 5, 10, "GameWin_Task_CollectStar")]
    [InlineData(DailyTaskType.remainStep, 0, 20, 10, "GameWin_Task_RemainStep")]
    [InlineData(DailyTaskType.CompleteSlot, 1, 40, 20, "GameWin_Task_FinishRod")]
    [InlineData(DailyTaskType.CollectNut, 3, 35, 40, "GameWin_Task_CollectNut")]
    [InlineData(DailyTaskType.Star, 3, 30, 40, "GameWin_Task_CollectStar")]
    [InlineData(DailyTaskType.remainStep, 9, 200, 100, "GameWin_Task_RemainStep")]
    [InlineData(DailyTaskType.CompleteLevel, 10, 20, 100, "GameWin_Task_WinLevel")]
    [InlineData(DailyTaskType.CompleteSlot, 25, 200, 100, "GameWin_Task_FinishRod")]
    [InlineData(DailyTaskType.CollectNut, -1, 60, 100, "GameWin_Task_CollectNut")]
    [InlineData(DailyTaskType.None, 0, 1, 10, "")]
    public void A_task_takes_its_target_and_coins_from_its_index(DailyTaskType type, int index, int target, int coins, string description)
    {
        using var run = new AccountHost(Day1);
        var task = run.Tasks.GatRandomDailyTask(type, 40, index);
        // The three zeros are the undo reward, the extra reward and the progress: a fresh task
        // pays coins only and starts uncounted.
        Assert.Equal((type, target, coins, 0, 0, 0), (task.TaskType, task.TargetNum, task.RewardCoinNum, task.RewardUndoNum, task.RewardExtraNum, task.CurrentNum));
        Assert.False(task.Completed || task.Rewarded);
        Assert.Equal(description, task.TaskDescription);
        // Comparing two booleans checks both directions: a nut task must have a colour, and a task
        // of another kind must have none.
        Assert.Equal(type == DailyTaskType.CollectNut, task.nutColor != NutColor.UnKnown);
    }

    /// <summary>
    /// The rows sit on both sides of each step: the target rises to 2 at level 70 and to 3 at level
    /// 100.
    /// </summary>
    [Theory]
    [InlineData(69, 1)]
    [InlineData(70, 2)]
    [InlineData(99, 2)]
    [InlineData(100, 3)]
    public void An_extra_slot_target_follows_the_top_level_whatever_the_index(int top, int target)
    {
        using var run = new AccountHost(Day1);
        Assert.Equal(target, run.Tasks.GatRandomDailyTask(DailyTaskType.ExtraSlot, top, 0).TargetNum);
        // Index 7 must give the same target as index 0, unlike the kinds whose target climbs with
        // the index.
        Assert.Equal(target, run.Tasks.GatRandomDailyTask(DailyTaskType.ExtraSlot, top, 7).TargetNum);
    }

    [Fact]
    public void Colours_join_with_the_top_level_and_are_drawn_evenly()
    {
        using var run = new AccountHost(Day1);
        // Orange and purple join together at level 15, so 14 and 15 are the two sides of that
        // step; 169 and 170 are the sides of the step from 11 to 12 colours.
        Assert.Equal([NutColor.Red, NutColor.Green, NutColor.Blue, NutColor.Yellow], run.Tasks.GetCanSetColors(14));
        Assert.Equal([NutColor.Red, NutColor.Green, NutColor.Blue, NutColor.Yellow, NutColor.Orange, NutColor.Purple], run.Tasks.GetCanSetColors(15));
        Assert.Equal(12, run.Tasks.GetCanSetColors(170).Count);
        Assert.Equal(11, run.Tasks.GetCanSetColors(169).Count);

        run.Tasks.Random = new Random(7);
        // Level 14 leaves four colours, so 4000 draws should give about 1000 each. The band of 100
        // either way is over three standard deviations wide, and the fixed seed makes the outcome
        // the same on each run.
        var counts = Enumerable.Range(0, 4000)
            .Select(_ => run.Tasks.GatRandomDailyTask(DailyTaskType.CollectNut, 14, 0).nutColor)
            .GroupBy(c => c).ToDictionary(g => g.Key, g => g.Count());
        // A colour that was never drawn has no entry in the dictionary, so the range check below
        // could not notice its absence; the count does.
        Assert.Equal(4, counts.Count);
        Assert.All(counts.Values, n => Assert.InRange(n, 900, 1100));
    }

    [Theory]
    [InlineData(29, false)]
    [InlineData(30, true)]
    public void The_star_kinds_are_drawn_only_from_the_ranking_level(int top, bool starKinds)
    {
        using var run = new AccountHost(Day1).Loaded();
        run.Data.TopLevelUnlocked = top;
        run.Tasks.Random = new Random(3);
        var kinds = new HashSet<DailyTaskType>();
        // Each pass draws a whole new pair, and 200 passes give each allowed kind ample chance to
        // turn up in the collected set.
        for (var i = 0; i < 200; i++)
        {
            run.Tasks.InitAccountDailyTasks(run.Data);
            var pair = run.Data.DailyTaskList!;
            Assert.Equal(2, pair.Count);
            Assert.NotEqual(pair[0].TaskType, pair[1].TaskType);
            // Recomputing the target with index 0 shows that a newly initialised pair takes the
            // first targets, whichever kinds were drawn.
            Assert.All(pair, t => Assert.Equal(run.Tasks.GatRandomDailyTask(t.TaskType, top, 0).TargetNum, t.TargetNum));
            kinds.UnionWith(pair.Select(t => t.TaskType));
        }

        var expected = new HashSet<DailyTaskType> { DailyTaskType.CompleteSlot, DailyTaskType.CollectNut, DailyTaskType.CompleteLevel };
        if (starKinds)
        {
            expected.UnionWith([DailyTaskType.Star, DailyTaskType.remainStep]);
        }

        // Set equality works both ways: each expected kind must have appeared, and an unexpected
        // one, such as ExtraSlot or a star kind at level 29, fails the test.
        Assert.Equal(expected, kinds);
    }

    /// <summary>
    /// Two conditions must hold together: the date is later and the time is at least 08:00. Two
    /// days later at 07:00 is therefore still not due, and crossing 08:00 on the same date is not
    /// enough. The New Year row shows that whole dates are compared, since day 1 follows day 31.
    /// </summary>
    [Theory]
    [InlineData("2024-05-01 10:00", "2024-05-02 07:59", false)]
    [InlineData("2024-05-01 10:00", "2024-05-02 08:00", true)]
    [InlineData("2024-05-01 06:00", "2024-05-01 09:00", false)]
    [InlineData("2024-05-01 10:00", "2024-05-03 07:00", false)]
    [InlineData("2024-05-01 10:00", "2024-05-03 08:30", true)]
    [InlineData("2024-05-03 10:00", "2024-05-01 07:00", false)]
    [InlineData("2024-05-03 10:00", "2024-05-02 09:00", false)]
    [InlineData("2024-05-01 20:00", "2024-05-01 09:00", false)]
    [InlineData("2024-12-31 09:00", "2025-01-01 08:00", true)]
    public void A_new_pair_is_due_from_eight_on_a_later_day_and_never_when_the_clock_went_back(string last, string now, bool due)
    {
        // The invariant culture reads the dates in the rows the same way on a machine with any
        // regional settings.
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        Assert.Equal(due, DailyRefresh.IsDue(DateTime.Parse(last, culture), DateTime.Parse(now, culture)));
    }

    [Fact]
    public void A_start_at_seven_fifty_nine_keeps_the_pair_and_one_at_eight_makes_a_new_one()
    {
        // A using variable cannot be reassigned, and this one is replaced at each restart, so the
        // finally block disposes whichever host is current.
        var run = Start(Day1);
        try
        {
            var first = run.Data.DailyTaskList!;
            first[0].CurrentNum = 3;
            // The restart rebuilds the account from the stored document, so progress set only in
            // memory would be lost without this save.
            run.Account.Save();

            run = Restart(run, new DateTimeOffset(2024, 5, 2, 7, 59, 0, TimeSpan.Zero));
            Assert.Equal(3, run.Data.DailyTaskList![0].CurrentNum);
            // The refresh time still names the first start. Had the 07:59 start moved it to that
            // day, the start at 08:00 would no longer fall on a later date.
            Assert.Equal(Day1.DateTime, run.Data.DailyTaskRefreshTime);

            var eight = new DateTimeOffset(2024, 5, 2, 8, 0, 0, TimeSpan.Zero);
            run = Restart(run, eight);
            // No progress and 10 coins mean a pair drawn at index 0, in step with the finish count
            // of zero checked below.
            Assert.All(run.Data.DailyTaskList!, t => Assert.Equal((0, 10), (t.CurrentNum, t.RewardCoinNum)));
            Assert.Equal(eight.DateTime, run.Data.DailyTaskRefreshTime);
            Assert.Equal(0, run.Data.DailyOneTaskFinishCount);
        }
        finally
        {
            run.Dispose();
        }
    }

    [Fact]
    public void At_start_up_a_claimable_task_stays_claimable_and_a_pending_one_keeps_its_progress()
    {
        var run = Start(Day1);
        try
        {
            var tasks = run.Data.DailyTaskList!;
            // Two beyond the target, to show later that the surplus survives and is not cut back
            // to the target.
            tasks[0].CurrentNum = tasks[0].TargetNum + 2;
            tasks[0].Completed = true;
            tasks[1].CurrentNum = 1;
            run.Account.Save();
            var before = run.StoredDocument;

            run = Restart(run, Day1.AddHours(2));
            var again = run.Data.DailyTaskList!;
            Assert.True(again[0].IsClaimable);
            Assert.Equal(tasks[0].TargetNum + 2, again[0].CurrentNum);
            Assert.Equal((tasks[1].TaskType, 1), (again[1].TaskType, again[1].CurrentNum));
            // The two saved lists are compared as text, so a restart on the same day may not alter
            // any stored field of either task.
            Assert.Equal(AccountHost.Document(before!)["DailyTaskList"]!.ToString(), AccountHost.Document(run.StoredDocument!)["DailyTaskList"]!.ToString());

            // Past 08:00 on the next day the fresh pair keeps the reward the player has not taken yet.
            run = Restart(run, Day1.AddDays(1));
            var nextDay = run.Data.DailyTaskList!;
            Assert.True(nextDay[0].IsClaimable);
            Assert.Equal(tasks[0].TaskType, nextDay[0].TaskType);
            // Only the unclaimed task is carried over. The other had progress 1 and is replaced by
            // a task at zero, whose kind must differ from the kept one.
            Assert.Equal(0, nextDay[1].CurrentNum);
            Assert.NotEqual(nextDay[0].TaskType, nextDay[1].TaskType);
        }
        finally
        {
            run.Dispose();
        }
    }

    [Fact]
    public void A_task_paid_in_a_run_that_stopped_before_its_replacement_is_replaced_at_the_next_start()
    {
        var run = Start(Day1);
        try
        {
            var tasks = run.Data.DailyTaskList!;
            tasks[0].CurrentNum = tasks[0].TargetNum;
            tasks[0].Completed = true;
            tasks[1].CurrentNum = 1;
            // Reward saves the account itself, so the stored document now holds a paid task that
            // nothing has replaced yet, as if the run had stopped right here.
            Assert.True(run.Tasks.Reward(tasks[0]));
            var coins = run.Data.Coins;

            run = Restart(run, Day1.AddHours(1));
            var again = run.Data.DailyTaskList!;
            Assert.True(again[0].IsPending);
            // One task has been finished, so the replacement is drawn at index 1 and pays 20
            // coins.
            Assert.Equal(20, again[0].RewardCoinNum);
            Assert.Equal(1, run.Data.DailyOneTaskFinishCount);
            Assert.Equal(1, again[1].CurrentNum);
            // Start-up replaces the paid task without paying it a second time.
            Assert.Equal(coins, run.Data.Coins);
            // This reads the stored document, not memory: the replacement must already be saved,
            // or the next start would find the paid task again.
            Assert.DoesNotContain(AccountHost.Document(run.StoredDocument!)["DailyTaskList"]!, t => (bool)t["Rewarded"]!);
        }
        finally
        {
            run.Dispose();
        }
    }

    [Fact]
    public void An_older_list_of_one_task_keeps_that_task_with_its_progress_and_gains_a_second()
    {
        var run = Start(Day1);
        try
        {
            // The stored task carries no coins and an outdated description. After the restart it
            // keeps target 6 and progress 4 but pays 50 coins, the same as a task at index 4.
            var old = new DailyTask(DailyTaskType.CompleteLevel, 6, NutColor.UnKnown, "old", 0, 0, 0) { CurrentNum = 4 };
            run.Data.DailyTaskList = [old];
            run.Account.Save();

            run = Restart(run, Day1.AddHours(1));
            var list = run.Data.DailyTaskList!;
            Assert.Equal(2, list.Count);
            Assert.Equal((DailyTaskType.CompleteLevel, 4, 6, 50), (list[0].TaskType, list[0].CurrentNum, list[0].TargetNum, list[0].RewardCoinNum));
            Assert.NotEqual(DailyTaskType.CompleteLevel, list[1].TaskType);
            // Completing a short list is reported as a warning, so the repair can be seen in the
            // log.
            Assert.Contains(run.Logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("need refresh tasks", StringComparison.Ordinal));
        }
        finally
        {
            run.Dispose();
        }
    }

    [Fact]
    public void Replacements_avoid_the_last_two_kinds_drawn_and_the_pending_kinds()
    {
        // The rule must hold whatever the random source gives, so it is tried with a hundred
        // different seeds.
        for (var seed = 0; seed < 100; seed++)
        {
            using var run = new AccountHost(Day1).Loaded();
            // Level 30 opens the star kinds, which gives five candidates. The two last drawn rule
            // out CollectNut and CompleteLevel, the pending task rules out CompleteSlot, and only
            // Star and remainStep remain.
            run.Data.TopLevelUnlocked = 30;
            run.Tasks.Random = new Random(seed);
            var pending = run.Tasks.GatRandomDailyTask(DailyTaskType.CompleteSlot, 30, 0);
            var paid = run.Tasks.GatRandomDailyTask(DailyTaskType.CollectNut, 30, 0);
            paid.Completed = paid.Rewarded = true;
            run.Data.DailyTaskList = [paid, pending];
            // Added last so that these two are at the end of the history, where the draw looks for
            // the kinds to avoid.
            run.Tasks.usedDailyTaskTypes.AddRange([DailyTaskType.CollectNut, DailyTaskType.CompleteLevel]);

            run.Tasks.RefreshAccountDailyTasks(run.Data);
            Assert.Contains(run.Data.DailyTaskList[0].TaskType, new[] { DailyTaskType.Star, DailyTaskType.remainStep });
            // The pending task must be the very same object, so its progress and any reference
            // held to it stay valid.
            Assert.Same(pending, run.Data.DailyTaskList[1]);
        }
    }

    [Fact]
    public void Replacing_both_tasks_gives_two_kinds_unlike_each_other_and_the_kind_drawn_before()
    {
        for (var seed = 0; seed < 100; seed++)
        {
            using var run = new AccountHost(Day1).Loaded();
            run.Tasks.Random = new Random(seed);
            run.Tasks.InitAccountDailyTasks(run.Data);
            // Read before the refresh, since the draws made there can move the end of the history.
            var lastDrawn = run.Tasks.usedDailyTaskTypes[^1];
            foreach (var task in run.Data.DailyTaskList!)
            {
                // Setting both flags by hand makes the tasks replaceable without going through
                // Reward, so no coins are paid and nothing is saved here.
                task.Completed = task.Rewarded = true;
            }

            run.Tasks.RefreshAccountDailyTasks(run.Data);
            var (a, b) = (run.Data.DailyTaskList[0].TaskType, run.Data.DailyTaskList[1].TaskType);
            Assert.NotEqual(a, b);
            Assert.NotEqual(lastDrawn, a);
            Assert.NotEqual(lastDrawn, b);
        }
    }

    [Fact]
    public void Replacements_climb_the_tables_and_pay_100_coins_from_the_eleventh()
    {
        using var run = new AccountHost(Day1).Loaded();
        run.Tasks.Random = new Random(5);
        run.Tasks.InitAccountDailyTasks(run.Data);
        var coins = new List<int>();
        for (var i = 0; i < 12; i++)
        {
            // Only the first task is finished in each pass, so the index rises by exactly one per
            // refresh and the second stays pending throughout.
            var first = run.Data.DailyTaskList![0];
            first.Completed = first.Rewarded = true;
            run.Tasks.RefreshAccountDailyTasks(run.Data);
            var fresh = run.Data.DailyTaskList[0];
            coins.Add(fresh.RewardCoinNum);
            // After pass i the finished count is i + 1, and the replacement must take the target
            // of that index: the first pass compares with index 1.
            Assert.Equal(run.Tasks.GatRandomDailyTask(fresh.TaskType, 1, i + 1).TargetNum, fresh.TargetNum);
        }

        // Replacement n pays (n + 1) × 10 up to 100: the first pays 20, the ninth reaches 100, and
        // the remaining three stay there.
        Assert.Equal([20, 30, 40, 50, 60, 70, 80, 90, 100, 100, 100, 100], coins);
    }

    [Fact]
    public void A_won_level_feeds_each_task_by_its_kind_and_saves_only_when_one_finishes()
    {
        using var run = new AccountHost(Day1).Loaded();
        var star = new DailyTask(DailyTaskType.Star, 5, NutColor.UnKnown, "", 10, 0, 0);
        var steps = new DailyTask(DailyTaskType.remainStep, 20, NutColor.UnKnown, "", 10, 0, 0);
        // The level below collects red nuts only, so this pink task must stay at zero.
        var pink = new DailyTask(DailyTaskType.CollectNut, 5, NutColor.Pink, "", 10, 0, 0);
        var slots = new DailyTask(DailyTaskType.CompleteSlot, 40, NutColor.UnKnown, "", 10, 0, 0) { CurrentNum = 38 };
        run.Data.DailyTaskList = [star, steps, pink];
        run.Account.Save();
        var info = new GameStateInfo { Star = 3, RemainStep = 12, CompleteSlotCounter = 9 };
        info.SetCollectNut(NutColor.Red, 7);
        // Taken after the explicit save, so an unchanged document later proves that counting alone
        // did not write.
        var before = run.StoredDocument;

        // The result tells whether a task finished: 3 of 5 stars and 12 of 20 steps finish
        // nothing, so it is false and no save follows.
        Assert.False(run.Tasks.AddGameStat(info));
        Assert.Equal((3, 12, 0), (star.CurrentNum, steps.CurrentNum, pink.CurrentNum));
        Assert.Equal(before, run.StoredDocument);

        run.Data.DailyTaskList = [slots, star];
        // The same level is counted again: slots go from 38 to 47 of 40 and stars from 3 to 6 of
        // 5, so both finish, and progress is not capped at the target.
        Assert.True(run.Tasks.AddGameStat(info));
        Assert.Equal(47, slots.CurrentNum);
        Assert.True(slots.Completed && star.Completed);
        // The progress is found in the stored document without a call to Save here, so AddGameStat
        // wrote it.
        Assert.Equal(47, AccountHost.Document(run.StoredDocument!)["DailyTaskList"]![0]!["CurrentNum"]!.ToObject<int>());

        // A finished task counts no further.
        run.Tasks.AddGameStat(info);
        // A further count would have made it 56.
        Assert.Equal(47, slots.CurrentNum);
    }

    [Fact]
    public void A_reward_is_marked_and_granted_in_the_same_save_and_only_once()
    {
        using var run = Start(Day1);
        var task = run.Data.DailyTaskList![0];
        // Drawn tasks pay coins only, so undo and extra rewards are set by hand to cover those two
        // payments as well.
        task.RewardUndoNum = 2;
        task.RewardExtraNum = 1;
        var (coins, undo, addSlot) = (run.Data.Coins, run.Data.PropUndo, run.Data.PropAddSlot);
        // A task that is not completed is refused.
        Assert.False(run.Tasks.Reward(task));

        task.CurrentNum = task.TargetNum;
        task.Completed = true;
        // A completed task of the same kind is still refused when it is not an object in the
        // account's own list.
        Assert.False(run.Tasks.Reward(new DailyTask(task.TaskType, 1, NutColor.UnKnown, "", 10, 0, 0) { Completed = true }));
        Assert.True(run.Tasks.Reward(task));
        // Mark and payments are read from one stored document, written by Reward itself. If they
        // were saved apart, a stop in between could lose the reward or pay it twice.
        var stored = AccountHost.Document(run.StoredDocument!);
        Assert.True((bool)stored["DailyTaskList"]![0]!["Rewarded"]!);
        Assert.Equal(coins + 10, (int)stored["Coins"]!);
        Assert.Equal(undo + 2, (int)stored["PropUndo"]!);
        Assert.Equal(addSlot + 1, (int)stored["PropAddSlot"]!);

        // The Rewarded mark blocks a second payment, and the coins stay at the first sum.
        Assert.False(run.Tasks.Reward(task));
        Assert.Equal(coins + 10, run.Data.Coins);
    }

    [Fact]
    public void Descriptions_follow_the_language_when_it_changes()
    {
        using var run = Start(Day1);
        // In this setup the text lookup hands back the key itself, so each description equals its
        // key.
        Assert.All(run.Data.DailyTaskList!, t => Assert.Equal(DailyTaskManager.GetDescriptionKey(t.TaskType), t.TaskDescription));
        // The lookup is static and shared with other tests, so it is kept here and put back in the
        // finally block.
        var text = DailyTaskManager.TextByKey;
        try
        {
            DailyTaskManager.TextByKey = key => "[fr] " + key;
            run.Host.World.GetRequiredService<Vantrel.Engine.Framework.EventManager>().Fire(this, LanguageChangeEvent.Create());
            // A frame is run after firing, so that the event has been handled before the
            // descriptions are read.
            run.Host.RunFrame();
            Assert.All(run.Data.DailyTaskList!, t => Assert.StartsWith("[fr] GameWin_Task_", t.TaskDescription, StringComparison.Ordinal));
        }
        finally
        {
            DailyTaskManager.TextByKey = text;
        }
    }
}
