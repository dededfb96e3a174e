using System.Globalization;
using Vantrel.Engine.Core;
using Vantrel.Engine.Data;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Localization;
using Vantrel.Engine.Logging;
using Vantrel.Engine.Resources;

namespace Vantrel;

/// <summary>
/// Loads what the first level needs before the account: the data tables, the heads-up display and win
/// screen, the gameplay scene, the board's entities and the nut atlases. It moves on when every item has
/// reported; an item that fails, or stays silent past <see cref="ItemTimeoutSeconds"/>, is logged by name
/// and the player sees what is missing instead of a splash that never ends. The items start a group a
/// frame and the account's steps then run one a frame, in their order: all at once they held one frame of
/// the splash for a tenth of a second or more.
/// </summary>
public sealed partial class ProcedurePreload : ProcedureBase
{
    public const string Tag = "ProcedurePreload";

    /// <summary>Real seconds an item may stay silent before it counts as failed; a healthy preload takes well under one.</summary>
    public const float ItemTimeoutSeconds = 15f;

    public const string NutAtlasFolder = "Assets/Vantrel/Textures/Game/Nut/";
    public const string SpriteAtlasExtension = ".spriteatlas";
    public const string SuspensionSuffix = "Suspension";
    public const string SpriteAtlasItem = "SpriteAtlas";
    public const string UIGameWinItem = "UIGameWin";

    public static readonly string[] DataTableNames = ["MapLevel", "Audio", "LevelCreateData"];

    /// <summary>The nut atlases in load order; each but "Question" also has its hover atlas.</summary>
    public static readonly string[] NutAtlasNames =
        ["Blue", "Red", "Green", "Yellow", "Purple", "Orange", "Pink", "Brown", "Grey", "LightGold", "Cyan", "PurpleRed", "Question"];

    public static readonly string[] EffectItemNames = ["EffectLandLogic", "EffectCompleteSlotLogic", "EffectUIClickLogic"];

    /// <summary>
    /// Seconds from entry the items wait at most for the code warm-up before they start; past them they
    /// start all the same, compiling what they run themselves. The splash runs for four seconds anyway.
    /// </summary>
    public const float CodeWarmupWaitSeconds = 0.75f;

    /// <summary>
    /// Seconds from entry the atlases wait at most for the serialisers' warm-up; past them they load all
    /// the same, and only a frame is the longer for it.
    /// </summary>
    public const float SerializerWaitSeconds = 1f;

    /// <summary>
    /// Shows one preloaded effect (its item name, and the callback its entity calls); none reports the
    /// effects at once. The board's effect entities plug in here.
    /// </summary>
    public static Func<EntityManager, string, Action, Task>? EffectPreloader { get; set; }

    private readonly Dictionary<string, bool> m_LoadedFlag = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> failures = new(StringComparer.Ordinal);
    private bool finished;
    private IEnumerator<Action>? resourceStages;
    private IEnumerator<(string Name, Action Run)>? accountSteps;

    public bool isCloseUIGame { get; set; }

    /// <summary>The items and whether each has reported.</summary>
    public IReadOnlyDictionary<string, bool> LoadedFlags => m_LoadedFlag;

    /// <summary>Items that failed, with the reason; the preload stops on them.</summary>
    public IReadOnlyDictionary<string, string> Failures => failures;

    /// <summary>Real seconds from entry to the account being loaded; negative until then.</summary>
    public float CompletedAfter { get; private set; } = -1f;

    protected override void OnEnter()
    {
        base.OnEnter();
        var events = GameEntry.Event;
        events.Subscribe(LoadDataTableSuccessEventArgs.EventId, OnLoadDataTableSuccess);
        events.Subscribe(LoadDataTableFailureEventArgs.EventId, OnLoadDataTableFailure);
        events.Subscribe(LoadDictionarySuccessEventArgs.EventId, OnLoadDictionarySuccess);
        m_LoadedFlag.Clear();
        failures.Clear();
        finished = false;
        accountSteps = null;
        CompletedAfter = -1f;
        // The sound component is made on first use: asking for it here makes it, so the player's
        // choice is in place before the first music can start.
        SoundComponent.Current.SetBgMusicMuted(GameEntry.Setting.IsMusicMuted());

        resourceStages = ResourceStages().GetEnumerator();
        StartNextResourceStage();
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (finished)
        {
            return;
        }

        var waited = Owner.CurrentProcedureTime;
        if (accountSteps is not null)
        {
            RunAccountStep(waited);
            return;
        }

        if (StartNextResourceStage())
        {
            return;
        }

        if (failures.Count > 0 || waited > ItemTimeoutSeconds)
        {
            if (StopOnFaults(waited > ItemTimeoutSeconds))
            {
                return;
            }
        }

        if (m_LoadedFlag.Values.Any(loaded => !loaded) || !isCloseUIGame)
        {
            return;
        }

        accountSteps = AccountAndManagerSteps().GetEnumerator();
        RunAccountStep(waited);
    }

    /// <summary>Starts the next group of items; false once every group has started.</summary>
    private bool StartNextResourceStage()
    {
        if (resourceStages is null)
        {
            return false;
        }

        if (resourceStages.MoveNext())
        {
            resourceStages.Current();
            return true;
        }

        resourceStages.Dispose();
        resourceStages = null;
        return false;
    }

    /// <summary>One step of the account and its managers a frame, then on to the main procedure.</summary>
    private void RunAccountStep(float waited)
    {
        var steps = accountSteps!;
        if (steps.MoveNext())
        {
            Step(steps.Current.Name, steps.Current.Run);
            return;
        }

        steps.Dispose();
        accountSteps = null;
        finished = true;
        CompletedAfter = waited;
        Log.Info(Tag, string.Format(CultureInfo.InvariantCulture, "Preload complete in {0:0.000} s.", waited));
        SetData(ProcedureGameMain.IsFirstOpenKey, true);
        ChangeState<ProcedureGameMain>();
    }

    protected override void OnLeave(bool isShutdown)
    {
        if (GameWorld.CurrentOrNull?.GetService<EventManager>() is { } events)
        {
            events.Unsubscribe(LoadDataTableSuccessEventArgs.EventId, OnLoadDataTableSuccess);
            events.Unsubscribe(LoadDataTableFailureEventArgs.EventId, OnLoadDataTableFailure);
            events.Unsubscribe(LoadDictionarySuccessEventArgs.EventId, OnLoadDictionarySuccess);
        }

        base.OnLeave(isShutdown);
    }

    /// <summary>
    /// The account and the managers over it, in this order. A step that throws is reported and the next one
    /// still runs, so no start stops on the splash: at worst the player plays without what that step sets up.
    /// </summary>
    private static IEnumerable<(string Name, Action Run)> AccountAndManagerSteps()
    {
        var account = GameEntry.Account;
        IEnumerator<string>? load = null;
        var read = false;
        yield return ("account", () =>
        {
            load = account.LoadInSteps().GetEnumerator();
            read = load.MoveNext();
        });

        if (read)
        {
            yield return ("account", () =>
            {
                using (load)
                {
                    while (load!.MoveNext())
                    {
                    }
                }

                if (account.Data is null)
                {
                    Step("new account", account.StartAfterFailedLoad);
                }
            });
        }
        else
        {
            load?.Dispose();
        }

        // Before anything reads the account's wealth: a purchase approved in an earlier run and not yet paid.
        yield return ("pending purchases", () => StorePurchase.DeliverPending(GameWorld.Current));
        var data = account.Data!;
        yield return ("daily tasks", () => GameEntry.DailyTaskManager?.InitAccountTasks(data));
        yield return ("ranking", () => GameEntry.RankingManager?.InitRankingData(data));
        yield return ("language", GameEntry.I2LocalizationComponent.Init);
        yield return ("themes", () => GameEntry.ThemeManager?.InitThemeData(data));
        yield return ("vibration", () => VibratorTool.Instance?.Init());
    }

    private static void Step(string name, Action step)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            Log.Error(Tag, $"Preload step '{name}' failed and the game goes on without it: {e.GetType().Name}: {LogExcerpt.Of(e.Message, 200)}");
        }
    }

    /// <summary>Once nothing more can arrive (a fault and everything else in, or the time is up), logs each missing item and shows them.</summary>
    private bool StopOnFaults(bool timedOut)
    {
        var silent = m_LoadedFlag.Where(p => !p.Value && !failures.ContainsKey(p.Key)).Select(p => p.Key).ToList();
        if (!timedOut && silent.Count > 0)
        {
            return false;
        }

        foreach (var name in silent)
        {
            failures[name] = string.Format(CultureInfo.InvariantCulture, "did not report within {0} s", ItemTimeoutSeconds);
        }

        if (!isCloseUIGame && timedOut)
        {
            failures["UIGame"] = "the heads-up display did not warm up";
        }

        if (failures.Count == 0)
        {
            return false;
        }

        finished = true;
        var lines = failures.Select(p => $"{p.Key}: {p.Value}").ToList();
        foreach (var line in lines)
        {
            Log.Error(Tag, "Preload item failed - " + line);
        }

        UIControl.Instance?.uiLoadError.Show(lines);
        return true;
    }

    private void Fail(string item, string reason)
    {
        failures[item] = reason;
        Log.Error(Tag, $"Preload - {item} failed: {reason}");
    }

    private void SetLoaded(string item) => m_LoadedFlag[item] = true;

    private void OnLoadDataTableSuccess(object? sender, GameEventArgs e)
    {
        if (e is LoadDataTableSuccessEventArgs ne && ReferenceEquals(ne.UserData, this))
        {
            SetLoaded(ne.DataTableAssetName);
            Log.Info(Tag, string.Format(CultureInfo.InvariantCulture, "Load data table '{0}' OK.", ne.DataTableAssetName));
        }
    }

    private void OnLoadDataTableFailure(object? sender, GameEventArgs e)
    {
        if (e is LoadDataTableFailureEventArgs ne && ReferenceEquals(ne.UserData, this))
        {
            Log.Error(Tag, string.Format(CultureInfo.InvariantCulture, "Can not load data table '{0}' from '{1}' with error message '{2}'.", ne.DataTableAssetName, ne.DataTableAssetName, ne.ErrorMessage));
            Fail(ne.DataTableAssetName, ne.ErrorMessage);
        }
    }

    /// <summary>The preload asks for no dictionary; one read for it all the same is counted as an item.</summary>
    private void OnLoadDictionarySuccess(object? sender, GameEventArgs e)
    {
        if (e is LoadDictionarySuccessEventArgs ne && ReferenceEquals(ne.UserData, this))
        {
            SetLoaded(ne.DictionaryAssetName);
            Log.Info(Tag, string.Format(CultureInfo.InvariantCulture, "Load dictionary '{0}' OK.", ne.DictionaryAssetName));
        }
    }
}
