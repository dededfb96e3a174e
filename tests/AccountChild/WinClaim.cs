using System.Globalization;
using Vantrel;
using Vantrel.Engine.Core;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Hosting;

namespace Vantrel.AccountChild;

/// <summary>
/// The "win-claim" mode: the whole game from its entry scene, winning its top level again and again
/// through the win screen, with a daily task complete at each win, so the screen pays the task and Next
/// pays its bonus. Before each step it prints "W coins undo addSlot R coins undo addSlot T top next":
/// the wealth and top level now saved and what the step about to run may add to them.
/// </summary>
public static class WinClaim
{
    public const int StartLevel = 30;

    public static int Run(string dataDirectory)
    {
        using var host = new HeadlessHost(dataDirectory: dataDirectory);
        EntryScene.Build(host.World);
        host.RunUntil(() => host.World.GetRequiredService<ProcedureManager>().CurrentProcedure is ProcedureGamePlay && GameEntry.Account?.Data is not null, 3000, "the game in play");
        var account = GameEntry.Account;
        var data = account.Data!;
        if (data.TopLevelUnlocked < StartLevel)
        {
            data.TopLevelUnlocked = StartLevel;
            account.Save();
        }

        var tasks = GameEntry.DailyTaskManager!;
        tasks.InitAccountTasks(data);
        var asset = Constant.UiFormOpenConfigs[UIFormID.UIGameWin].AssetPath;
        var display = new NextOnly();
        while (true)
        {
            var level = account.GetTopLevelUnlocked();
            var list = data.DailyTaskList!;
            if (list.Count != 2)
            {
                tasks.InitAccountDailyTasks(data);
                account.Save();
                list = data.DailyTaskList!;
            }

            var task = list[0];
            if (!task.IsClaimable)
            {
                Step(data, (task.RewardCoinNum, task.RewardUndoNum, task.RewardExtraNum), 0);
                task.CurrentNum = task.TargetNum;
                task.Completed = true;
                account.Save();
            }

            // The heads-up display keeps the win before it opens any screen.
            Step(data, (0, 0, 0), 1);
            UIGameOver.RecordWin(new GameEndData { Level = level, Star = 3, Score = 300, Result = GameEndData.GameResult.Passed });

            Step(data, (0, 0, 0), 0);
            GameEntry.UI.OpenUIForm(UIFormID.UIGameWin, new UIGameWin.UIGameWinData
            {
                uiGame = display,
                level = level,
                gameData = new GameStateData { star = 3 },
                gameInfo = new GameStateInfo(),
            });
            host.RunUntil(() => GameEntry.UI.GetUIForm(asset)?.Logic is UIGameWin { SequenceDone: true }, 3000, "the win sequence");
            var win = (UIGameWin)GameEntry.UI.GetUIForm(asset)!.Logic!;

            Step(data, (UIGameWin.NextBonus, 0, 0), 0);
            var handed = display.Count;
            win.BtnNext();
            host.RunUntil(() => display.Count > handed, 3000, "the hand-over after Next");
            host.RunFrames(2);
        }
    }

    private static void Step(AccountData data, (int Coins, int Undo, int AddSlot) next, int nextLevels)
    {
        var (coins, undo, addSlot) = RewardWealth.Of(data);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"W {coins} {undo} {addSlot} R {next.Coins} {next.Undo} {next.AddSlot} T {data.TopLevelUnlocked} {nextLevels}"));
        Console.Out.Flush();
    }

    private sealed class NextOnly : ILevelEndHost
    {
        public int Count { get; private set; }

        public void AsyncShowWin(GameEndData endData, float delay)
        {
        }

        public void RestartGame(bool addStep)
        {
        }

        public void StartNextLevel(bool isSpecialGame) => Count++;

        public void GoToLevelMap()
        {
        }
    }
}
