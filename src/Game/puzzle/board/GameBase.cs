/*
 * Runs a level from loading to shutdown. Init stores the configuration and board; then StartGame
 * or RestoreGame builds the rules and the step budget, spawns the nuts and hands them to the
 * board, whose callback OnGameStarted opens play. From then on OnUpdate judges the board whenever
 * it is idle and sends the result to OnGameWin, OnGameLose or OnGamePlaying, with the two checks
 * left to subclasses. Moves and props act on the same selection, counters and move history between
 * frames. Shutdown sets IsShutdown, which loading code tests after its awaits and delayed
 * callbacks test before touching the board.
 */
using Vantrel.Engine.Framework;
using Vantrel.Engine.Timing;

namespace Vantrel;

/// <summary>
/// One level in play: the selection, the moves, the step budget and the stars, the per-frame win and
/// dead-end check, and the record of the finished level. The rules are the board state's; the slots
/// and nut entities follow it and animate what it decided.
/// </summary>
public abstract partial class GameBase
{
    public VantrelLevelConfig gameConfig = null!;
    public GameBoard gameBoard = null!;
    /// <summary>
    /// The selected run from a single slot, lifted nut first. MoveNut reads the source slot from
    /// entry 0 and moves entries from the front, so the order matters.
    /// </summary>
    public List<NutBase> selectedNutList = new();
    /// <summary>
    /// Runs parallel to moveRecords: Undo takes the slots and count from here and the rule changes
    /// from there, so the two must grow and shrink together.
    /// </summary>
    public List<MoveStep> moveStepList = new();
    /// <summary>
    /// Step budget, not a hard stop: the step count may pass it, and the remainder is then reported
    /// as 0.
    /// </summary>
    public int totalStep;
    public bool isLose;
    /// <summary>
    /// Part of a second gathered since playTime last went up; playTime is the value that gets
    /// reported.
    /// </summary>
    public float playingTime;
    public bool isTestWin;

    // What each recorded move changed, beside the history of MoveStep the rest of the game reads.
    private readonly List<MoveRecord> moveRecords = new();
    /// <summary>
    /// Kept so that Shutdown can kill the routine while clicks are still due.
    /// </summary>
    private Routine? placingSound;

    protected GameBase()
    {
    }

    public int currentLevel { get; private set; }
    public bool canClickSlot { get; set; }
    public GameStateData gameStateData { get; private set; } = new();
    public GameStateInfo gameStateInfo { get; private set; } = new();
    public List<NutBase> NutObjects { get; } = new();
    /// <summary>
    /// Ready after Init, RoundSettle once nuts have landed, GameOver after a win or Shutdown. Win
    /// and dead-end checks need RoundSettle, and GameOver also blocks saving.
    /// </summary>
    public GameState State { get; private set; }
    public bool isSpecialGame { get; private set; }
    public IGamePlayTapGate? procedureGamePlay { get; private set; }
    public Dictionary<string, object> usingSpriteAtlasList { get; } = new();

    /// <summary>The board as the rules see it; none before the level starts.</summary>
    public BoardState? Rules { get; private set; }

    /// <summary>The level was shut down: nothing delayed may touch the board from here on.</summary>
    public bool IsShutdown { get; private set; }

    /// <summary>
    /// Lets a game be tested as a condition. It is purely a null test: a level that was shut down
    /// still counts as true, so check IsShutdown for that.
    /// </summary>
    public static implicit operator bool(GameBase? game) => game is not null;

    public static bool operator !(GameBase? game) => game is null;

    /// <summary>
    /// Must run before StartGame or RestoreGame, as both read gameConfig and gameBoard straight
    /// away.
    /// </summary>
    public void Init(int currentLevel, VantrelLevelConfig gameConfig, GameBoard gameBoard, IGamePlayTapGate? procedureGamePlay)
    {
        this.currentLevel = currentLevel;
        this.gameConfig = gameConfig;
        this.gameBoard = gameBoard;
        this.procedureGamePlay = procedureGamePlay;
        State = GameState.Ready;
    }

    /// <summary>Stars the remaining steps give: 3 with 10 or more left, 2 with 5 or more, else 1.</summary>
    public static int StarFor(int remainingSteps) => remainingSteps >= 10 ? 3 : remainingSteps >= 5 ? 2 : 1;

    public async Task StartGame(bool isSpecialGame, bool addStep, bool isAddDiffcult, int bottomColor, int continuousColor, int difficulty)
    {
        // Before the first step the stars are what the full budget gives, so a save or a win at
        // step 0 never records 0 stars.
        gameStateData = new GameStateData
        {
            addStep = addStep,
            isAddDiffcult = isAddDiffcult,
            bottomColor = bottomColor,
            continuousColor = continuousColor,
            difficulty = difficulty,
            star = 3,
        };
        this.isSpecialGame = isSpecialGame;
        FirePropEvents();
        StartPlacingSound();
        Rules = BoardState.FromConfig(gameConfig, restored: false);
        await gameBoard.StartGame(gameConfig, isSpecialGame, this);
        // Shutdown may have run during the await; going on would spawn nuts onto a board that was
        // already cleared.
        if (IsShutdown)
        {
            return;
        }
        // Special levels keep this value, so without the extra steps their budget is 1013 and the
        // stars stay at 3 up to step 1003.
        var minStep = 999;
        if (!isSpecialGame)
        {
            minStep = gameConfig.minStep;
            // A configured minimum of 10 or less is replaced by the computed one, unless that is
            // not positive: 0 with a computed 23 becomes 23, while 12 is kept as it is.
            if (minStep <= 10)
            {
                var computed = PuzzleServices.Current.Tables.GetMinStep(gameConfig.nutDatas, gameConfig.slotCount, gameConfig.oneSlotNutCount);
                if (computed > 0)
                {
                    minStep = computed;
                }
            }
        }
        // Written back because BuildLevelSave copies it from here and RestoreGame rebuilds the
        // same budget from the save.
        gameConfig.minStep = minStep;
        // With a minimum of 20 the budget is 34, or 39 with addStep. At 34, three stars last
        // through step 24, two through step 29, then one remains.
        totalStep = minStep + (addStep ? 19 : 14);
        Fire(GameProgressEvent.Create(totalStep, 0, totalStep, 3));
        await SpawnNuts();
        if (IsShutdown)
        {
            return;
        }
        OnGameObjectInited();
        PuzzleServices.Current.Reports.ReportStartFixLevel(currentLevel, isAddDiffcult, bottomColor, continuousColor, difficulty);
    }

    /// <summary>
    /// Resumes an ordinary level: special ones are never saved, so isSpecialGame keeps its default
    /// of false. The move history is not filled in here, so undo has nothing to take back until a
    /// new move is made.
    /// </summary>
    public async Task RestoreGame(VantrelLevelSave saveData)
    {
        FirePropEvents();
        gameStateData = new GameStateData();
        gameStateData.CopyCountersFrom(saveData);
        StartPlacingSound();
        gameConfig.minStep = saveData.vantrelLevelConfig?.minStep ?? gameConfig.minStep;
        totalStep = gameConfig.minStep + (saveData.addStep ? 19 : 14);
        // StarFor never gives 0, so 0 means the save holds no rating. It is worked out from the
        // steps left: budget 34 at step 26 leaves 8, which gives 2.
        if (gameStateData.star == 0)
        {
            gameStateData.star = StarFor(totalStep - gameStateData.step);
        }
        Fire(GameProgressEvent.Create(totalStep, gameStateData.step, Math.Max(totalStep - gameStateData.step, 0), gameStateData.star));
        Rules = BoardState.FromConfig(gameConfig, restored: true);
        await gameBoard.RestoreGame(gameConfig, this);
        if (IsShutdown)
        {
            return;
        }
        await SpawnNuts();
        if (IsShutdown)
        {
            return;
        }
        OnGameObjectInited();
    }

    public virtual void OnGameObjectInited()
    {
        gameBoard.InitNut(NutObjects, OnGameStarted);
        isLose = false;
        // Taps are allowed from here, although State is still Ready and OnUpdate judges nothing
        // until OnGameStarted has run.
        canClickSlot = true;
        playingTime = 0;
        PuzzleServices.Current.Reports.UserSet("game_state", "playing");
    }

    /// <summary>Runs once per slot that received nuts, when its last nut has landed; the first run begins play.</summary>
    public virtual void OnGameStarted()
    {
        // The landing callback can arrive after Shutdown, and without this test it would turn
        // GameOver back into RoundSettle.
        if (IsShutdown)
        {
            return;
        }
        State = GameState.RoundSettle;
        gameStateInfo = new GameStateInfo();
        GuideFinger(true);
        FirePropEvents();
        if (currentLevel == PuzzleServices.Current.Tables.GetUnlockColorMaskLevel() && gameBoard.GetSlot(2) is { } slot2)
        {
            Fire(ColorMaskGuideUpdateEvent.Create(slot2.Slot.GetScrenPosition(), slot2.Slot.colorMask, true));
        }
    }

    public virtual void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        // The board is updated in every state, so it keeps running before play begins and after a
        // win.
        gameBoard.OnUpdate(this, elapseSeconds, realElapseSeconds);
        if (State != GameState.RoundSettle)
        {
            return;
        }
        // MoveNut changes the rules before the nuts have flown, so the result waits until the
        // board reports itself idle.
        if (gameBoard.IsStateIdle())
        {
            if (CheckIsWin())
            {
                // Set before the handler runs, so the win is handled once and a save requested
                // during it is refused.
                State = GameState.GameOver;
                OnGameWin();
            }
            else if (CheckIsGameOver())
            {
                // State stays RoundSettle on a dead end, so checking goes on and an undo or an
                // added slot can bring the level back into play.
                OnGameLose();
            }
            else
            {
                OnGamePlaying();
            }
        }
        // Tested again because the win branch may just have ended play, and that frame must not
        // add play time.
        if (State == GameState.RoundSettle)
        {
            playingTime += elapseSeconds;
            if (playingTime > 1.0f)
            {
                gameStateData.playTime++;
                playingTime = 0;
            }
        }
    }

    /// <summary>
    /// The base level is never won; a subclass supplies the condition. OnUpdate asks this before
    /// CheckIsGameOver, so a win takes precedence over a dead end.
    /// </summary>
    public virtual bool CheckIsWin() => false;

    public virtual bool CheckIsGameOver() => false;

    public virtual void OnGameWin()
    {
        gameStateInfo.ColorNutCounter = new GameStateInfo.CounterDictionary<NutColor>();
        foreach (var (color, count) in gameBoard.GetFinishSlotNutCount())
        {
            gameStateInfo.SetCollectNut(color, count);
        }
        gameStateInfo.CompleteSlotCounter = gameBoard.GetFinishSlotCount();
        gameStateInfo.ExtraSlotCounter = gameBoard.GetUnlockSlotCount();
        gameStateInfo.Star = gameStateData.star;
        // Clamped, so 36 steps on a budget of 34 leave 0 rather than -2.
        gameStateInfo.RemainStep = Math.Max(totalStep - gameStateData.step, 0);
        var services = PuzzleServices.Current;
        var end = new GameEndData
        {
            Level = currentLevel,
            IsSpecialGame = isSpecialGame,
            Result = GameEndData.GameResult.Passed,
            Score = 100,
            Star = gameStateData.star,
            Step = gameStateData.step,
            AddStep = gameStateData.addStep,
            UseUndoCount = gameStateData.useUndoCount,
            UseAddSlotCount = gameStateData.useAddSlotCount,
            UseShowNutCount = gameStateData.useShowNutCount,
            PlayTime = gameStateData.playTime,
            TotalPlayTime = services.Account.currentGameTotalPlayTime + gameStateData.playTime,
            NutCount = gameConfig.slotCount * gameConfig.oneSlotNutCount,
            Difficulty = gameStateData.difficulty,
        };
        // Fired after gameStateInfo is filled, so listeners find the final counters there.
        Fire(GameCompleteEvent.Create(end));
        services.Reports.UserSet("game_state", "win");
        services.Reports.ReportFinishFixLevel(currentLevel, gameStateData.isAddDiffcult, gameStateData.bottomColor, gameStateData.continuousColor, gameStateData.difficulty);
    }

    /// <summary>A dead end is reported once, until a frame in which the board had a move again.</summary>
    public virtual void OnGameLose()
    {
        if (isLose)
        {
            return;
        }
        isLose = true;
        var finished = gameBoard.GetFinishSlotCount();
        var reports = PuzzleServices.Current.Reports;
        reports.UserSet(new Dictionary<string, object>
        {
            ["game_state"] = "fail",
            ["game_state_fail_step"] = gameStateData.step,
            ["game_state_fail_finish_rods"] = finished,
        });
        // Tells listeners which ways out remain: a slot that can still be unlocked, or a move to
        // undo.
        Fire(GameNoMoveEvent.Create(gameBoard.GetCanUnlockSlot(), moveStepList.Count > 0));
        reports.ReportGameNoMove(isSpecialGame, currentLevel, gameStateData.step, finished, gameStateData.isAddDiffcult,
            gameStateData.bottomColor, gameStateData.continuousColor, gameStateData.difficulty);
    }

    /// <summary>
    /// Called on every idle frame that is neither won nor stuck, hence the early return: the report
    /// goes out only on the change back from a dead end.
    /// </summary>
    public virtual void OnGamePlaying()
    {
        if (!isLose)
        {
            return;
        }
        isLose = false;
        PuzzleServices.Current.Reports.UserSet(new Dictionary<string, object> { ["game_state"] = "playing" });
    }

    /// <summary>Ends the level: its tweens and routines stop and its entities go back to their pools.</summary>
    public void Shutdown()
    {
        // Set first, so that whatever resumes or lands from now on sees it and stops.
        IsShutdown = true;
        State = GameState.GameOver;
        if (placingSound != null)
        {
            Scheduler.Kill(placingSound);
            placingSound = null;
        }
        selectedNutList.Clear();
        gameBoard.Clear();
        var entities = FrameworkComponents.Entity;
        foreach (var nut in NutObjects)
        {
            if (nut.Entity.IsShown)
            {
                entities.HideEntity(nut.Entity);
            }
        }
        NutObjects.Clear();

        // Landing ripples and slot bursts belong to this level: none may show on the next one.
        entities.HideEntityGroup(EntityExtension.EffectGroup);
    }

    /// <summary>Whether the won board has finished showing itself: every cap on and no effect left playing.</summary>
    public bool IsEndSettled => gameBoard.AreCapsClosed() && !FrameworkComponents.Entity.HasEntitiesInGroup(EntityExtension.EffectGroup);

    public bool HadColorSlot(NutColor color) => gameConfig.colorSlotList.Contains(color);

    public void HideColorMask() => gameBoard.HideColorMask();

    public VantrelLevelConfig GetGameConfig() => gameConfig;

    public bool CanAddSlot() => gameBoard.GetCanUnlockSlot();

    public void OnAllNutMove() => SaveGameConfig();

    public void Hint()
    {
    }

    protected void Fire(GameEventArgs e) => FrameworkComponents.Event.Fire(this, e);

    private void FirePropEvents()
    {
        Fire(PropUndoMaskChangeEvent.Create());
        Fire(PropAddSlotMaskChangeEvent.Create());
    }

    private async Task SpawnNuts()
    {
        var entities = FrameworkComponents.Entity;
        // A nut without a colour is no nut: the rules leave it out, and so does the board.
        var spawns = gameConfig.nutDatas
            .Where(record => record.nutColor != NutColor.UnKnown)
            .Select(record => entities.ShowNutAsync<NutBase>(new NutLogicData { Data = record, gameBase = this }))
            .ToList();
        var nuts = await Task.WhenAll(spawns);
        foreach (var nut in nuts)
        {
            // Showing a nut can yield null; such a nut is left out of NutObjects, which the board
            // setup and Shutdown walk through.
            if (nut != null)
            {
                NutObjects.Add(nut);
            }
        }
        // Shutdown ran while the nuts were loading, when NutObjects did not hold them yet, so they
        // are hidden here instead.
        if (IsShutdown)
        {
            foreach (var nut in NutObjects.Where(n => n.Entity.IsShown))
            {
                entities.HideEntity(nut.Entity);
            }
            NutObjects.Clear();
        }
    }

    // The placing sound: one click per row of nuts dropping in, a quarter second apart.
    private void StartPlacingSound()
    {
        var rows = 0;
        foreach (var nut in gameConfig.nutDatas)
        {
            // The highest slotY serves as the row count. The search ends early at a full slot's
            // height, and an empty board leaves 0 and plays nothing.
            rows = Math.Max(rows, nut.slotY);
            if (rows == gameConfig.oneSlotNutCount)
            {
                break;
            }
        }
        if (rows > 0)
        {
            placingSound = Scheduler.Run(PlacingSound(rows));
        }
    }

    private System.Collections.IEnumerator PlacingSound(int times)
    {
        // IsShutdown is tested again after each wait. Four rows give four clicks, spread over
        // three quarters of a second.
        for (var i = 0; i < times && !IsShutdown; i++)
        {
            PuzzleServices.Current.Sound.PlaySound(102);
            yield return Scheduler.WaitForSeconds(0.25f);
        }
    }

    private void AddMoveRecord(MoveStep step, MoveRecord record)
    {
        moveStepList.Add(step);
        moveRecords.Add(record);
    }

    /// <summary>
    /// Needs at least one recorded move, since indexing from the end throws on an empty list; Undo
    /// checks moveStepList first.
    /// </summary>
    private MoveRecord TakeLastMoveRecord()
    {
        var record = moveRecords[^1];
        moveRecords.RemoveAt(moveRecords.Count - 1);
        moveStepList.RemoveAt(moveStepList.Count - 1);
        return record;
    }
}
