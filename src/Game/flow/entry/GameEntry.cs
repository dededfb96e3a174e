using Vantrel.Engine.Core;
using Vantrel.Engine.Data;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Resources;
using Vantrel.Engine.Storage;
using Vantrel.Engine.Tweening;

namespace Vantrel;

/// <summary>
/// The component that starts the game: the static registry through which every part reaches the
/// framework's components and the game's own long-lived ones. It fills the registry once, when its
/// object starts, and initialises the components that must run before the first procedure does.
/// </summary>
public sealed class GameEntry : Component
{
    /// <summary>The canvas under which the services layer places its own views.</summary>
    public Transform? ADCanvasTransform;

    // The framework's components, in the order of the framework's registry; kinds the framework does
    // not offer yet join here as they arrive.
    public static DataTableManager DataTable { get; private set; } = null!;

    public static EntityManager Entity { get; private set; } = null!;

    public static EventManager Event { get; private set; } = null!;

    public static ProcedureManager Procedure { get; private set; } = null!;

    public static ResourceManager Resource { get; private set; } = null!;

    public static SceneManager Scene { get; private set; } = null!;

    public static SettingsStore Setting { get; private set; } = null!;

    public static SoundComponent Sound { get; private set; } = null!;

    public static UIManager UI { get; private set; } = null!;

    public static AccountComponent Account = null!;
    public static AdsComponent Ads = null!;
    public static DailyTaskManager DailyTaskManager = null!;
    public static RankingManager RankingManager = null!;

    public static I2LocalizationComponent I2LocalizationComponent = null!;

    public static ThemeManager ThemeManager = null!;
    public static OrvComponent Orv = null!;

    /// <summary>Tween capacity set at start-up.</summary>
    public const int TweenCapacity = 500;

    public const int SequenceCapacity = 200;

    protected override void Start()
    {
        InitBuiltinComponents();
        InitCustomComponents();
    }

    protected override void OnDestroy()
    {
        // A later world must never reach components of this one through the static registry.
        Clear();
    }

    public static void InitBuiltinComponents()
    {
        var world = GameWorld.Current;
        DataTable = world.GetService<DataTableManager>()!;
        Entity = world.GetRequiredService<EntityManager>();
        Event = world.GetRequiredService<EventManager>();
        Procedure = world.GetRequiredService<ProcedureManager>();
        Resource = world.GetService<ResourceManager>()!;
        Scene = world.GetRequiredService<SceneManager>();
        Setting = world.GetRequiredService<SettingsStore>();
        Sound = SoundComponent.Current;
        UI = world.GetRequiredService<UIManager>();
    }

    /// <summary>The account first (it subscribes to game start and end), then ads, then the service bridge.</summary>
    public void InitCustomComponents()
    {
        Account = Find<AccountComponent>();
        Account.Init();
        UsePuzzleAccount(Account);
        Ads = Find<AdsComponent>();
        Ads.Init();
        Orv = Find<OrvComponent>();
        Orv.Init(ADCanvasTransform);

        // The account is not loaded yet, so nothing holds this back: it goes out at every start.
        Orv.ReportFirstAction("load_start");
        DailyTaskManager = Find<DailyTaskManager>();
        RankingManager = Find<RankingManager>();
        I2LocalizationComponent = Find<I2LocalizationComponent>();
        ThemeManager = Find<ThemeManager>();
        Tweens.SetCapacity(TweenCapacity, SequenceCapacity);
    }

    public void OnUIFormDependency(object? sender, EventArgs e)
    {
    }

    public void OnUIFormOpenSuccess(object? sender, EventArgs e)
    {
    }

    /// <summary>Lets the level in play keep its unfinished level in this account.</summary>
    public static void UsePuzzleAccount(AccountComponent account)
    {
        var world = GameWorld.Current;
        var services = world.GetService<PuzzleServices>();
        if (services is null)
        {
            services = new PuzzleServices();
            world.SetService(services);
        }

        services.Account = account;
    }

    internal static void Clear()
    {
        DataTable = null!;
        Entity = null!;
        Event = null!;
        Procedure = null!;
        Resource = null!;
        Scene = null!;
        Setting = null!;
        Sound = null!;
        UI = null!;
        Account = null!;
        Ads = null!;
        DailyTaskManager = null!;
        RankingManager = null!;
        I2LocalizationComponent = null!;
        ThemeManager = null!;
        Orv = null!;
    }

    // The game's components live on the entry scene; an entry object without one is a broken scene.
    private T Find<T>() where T : class =>
        GameObject.GetComponent<T>()
        ?? GameObject.World.Scenes.Append(GameObject.World.PersistentScene).SelectMany(s => s.FindComponents<T>(true)).FirstOrDefault()
        ?? throw new InvalidOperationException($"The entry scene has no {typeof(T).Name}.");
}
