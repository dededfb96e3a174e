using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Resources;

namespace Vantrel;

/// <summary>
/// Builds the scene the game starts from: the entry object with the game's components, the splash and
/// loading overlays, the form group and the assets made by code (forms, the gameplay scene), then starts
/// the procedures at the launch procedure once the entry has filled its registry.
/// </summary>
public static class EntryScene
{
    public const string EntryObjectName = "GameEntry";

    /// <summary>The form assets this build makes in code; a form the art registers first keeps its own.</summary>
    private static readonly (UIFormID Id, Func<GameWorld, GameObject> Build)[] Forms =
    [
        (UIFormID.UIGame, UIGame.Create),
        (UIFormID.UIGameWin, UIGameWin.Create),
        (UIFormID.UIHome, UIHome.Create),
        (UIFormID.UIAdVideoFail, UIAdVideoFail.Create),
        (UIFormID.UIAdVideo, UIAdVideo.Create),
        (UIFormID.UIGameNoMove, UIGameNoMove.Create),
        (UIFormID.UIGamePause, UIGamePause.Create),
        (UIFormID.UISpecialLevel, UISpecialLevel.Create),
        (UIFormID.UISpecialLevelSkip, UISpecialLevelSkip.Create),
        (UIFormID.UILevel, UILevel.Create),
        (UIFormID.UINewItem, UINewItem.Create),
        (UIFormID.UIStoreGift, UIStoreGift.Create),
        (UIFormID.UIStore, UIStore.Create),
        (UIFormID.UIGameOver, UIGameOver.Create),
        (UIFormID.UISettings, UISettings.Create),
        (UIFormID.UILanguage, UILanguage.Create),
        (UIFormID.UIProfile, UIProfile.Create),
        (UIFormID.UITheme, UITheme.Create),
        (UIFormID.UITipTheme, UITipTheme.Create),
        (UIFormID.UIRanking, UIRanking.Create),
        (UIFormID.UIRankingScore, UIRankingScore.Create),
        (UIFormID.UIRankingGift, UIRankingGift.Create),
        (UIFormID.UIRankingGuide, UIRankingGuide.Create),
        (UIFormID.UIDailyReward, UIDailyReward.Create),
        (UIFormID.UIDailyRewardGift, UIDailyRewardGift.Create),
        (UIFormID.UIStoreGP, UIStoreGP.Create),
        (UIFormID.UIDailyOffer, UIDailyOffer.Create),
        (UIFormID.UIRate, UIRate.Create),
        (UIFormID.UIAfterRate, UIAfterRate.Create),
        (UIFormID.UIVIP, UIVIP.Create),
        (UIFormID.UIVIPGift, UIVIPGift.Create),
        (UIFormID.UIVIPCollect, UIVIPCollect.Create),
        (UIFormID.UISpecialSale, UISpecialSale.Create),
        (UIFormID.UIBuyProp, UIBuyProp.Create),
    ];

    public static GameEntry Build(GameWorld world, LaunchSettings? settings = null)
    {
        // The splash has the time to compile what the first move and the first screens would stall on.
        _ = CodeWarmup.Completion;
        world.SetService(settings ?? new LaunchSettings());
        InstallHelpers(world);
        RegisterForms(world);
        DeveloperTools.Install(world);
        RegisterGamePlayScene(world);
        BoardArt.RegisterLoaders(world.GetRequiredService<ResourceManager>());
        var puzzle = world.GetService<PuzzleServices>() ?? new PuzzleServices();
        puzzle.Tables = new GameTables();
        UseGameServices(puzzle);
        StorePurchase.Gate(world);
        world.SetService(puzzle);

        var go = new GameObject(world, EntryObjectName);
        go.DontDestroyOnLoad();
        var entry = go.AddComponent<GameEntry>();

        // The services draw their own dialogs and the ad-break overlay there, above the game's forms.
        entry.ADCanvasTransform = Orv.OrvCanvas.Get(world).Transform;
        go.AddComponent<AccountComponent>();
        go.AddComponent<AdsComponent>();
        go.AddComponent<OrvComponent>();
        go.AddComponent<DailyTaskManager>();
        go.AddComponent<RankingManager>();
        go.AddComponent<I2LocalizationComponent>();
        ServiceTexts.Install(world);
        go.AddComponent<ThemeManager>();
        go.AddComponent<ProcedureStarter>();
        UIControl.Create(world, go);
        UIAdPlaceholder.Create(world, go);
        return entry;
    }

    /// <summary>The board's sounds, vibrations, reports and screen points go to the game's own parts.</summary>
    private static void UseGameServices(PuzzleServices puzzle)
    {
        puzzle.Sound = PuzzleFeedback.Instance;
        puzzle.Vibration = PuzzleFeedback.Instance;
        puzzle.Reports = OrvPuzzleReports.Instance;
        puzzle.Screen = BoardScreen.Instance;
    }

    /// <summary>How the framework builds and lets go of the game's forms and entities.</summary>
    private static void InstallHelpers(GameWorld world)
    {
        var resources = world.GetService<ResourceManager>();
        world.GetRequiredService<UIManager>().Helper = new UGuiUIFormHelper(resources);
        world.GetRequiredService<EntityManager>().Helper = new VantrelEntityHelper(resources);
    }

    private static void RegisterForms(GameWorld world)
    {
        var ui = world.GetRequiredService<UIManager>();
        if (!ui.HasUIGroup(UIExtension.DefaultGroupName))
        {
            ui.AddUIGroup(UIExtension.DefaultGroupName);
            UGuiGroupHelper.Attach(ui.GetUIGroup(UIExtension.DefaultGroupName)!);
        }

        foreach (var (id, build) in Forms)
        {
            var asset = Constant.UiFormOpenConfigs[id].AssetPath;
            if (!ui.Assets.Contains(asset))
            {
                ui.Assets.Register(asset, () => build(world));
            }
        }
    }

    /// <summary>The board and the camera that shows it.</summary>
    private static void RegisterGamePlayScene(GameWorld world)
    {
        var scenes = world.GetRequiredService<SceneManager>();
        if (scenes.Assets.Contains(ProcedureGamePlay.GamePlayScene))
        {
            return;
        }

        scenes.Assets.Register(ProcedureGamePlay.GamePlayScene, _ =>
        {
            var camera = new GameObject(world, ProcedureGamePlay.BoardCameraName);
            camera.AddComponent<WorldCamera>();
            camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
            new GameObject(world, "GameBoard").AddComponent<GameBoard>();
            UIGameThemeBg.Create(world);
        });
    }

    /// <summary>Starts the procedures after the entry's own start, so the first procedure finds the registry filled.</summary>
    private sealed class ProcedureStarter : Component
    {
        protected override void Start()
        {
            var procedures = GameObject.World.GetRequiredService<ProcedureManager>();
            if (procedures.CurrentProcedure is not null)
            {
                return;
            }

            procedures.Initialize(new ProcedureLaunch(), new ProcedureInitResources(), new ProcedurePreload(), new ProcedureGameMain(), new ProcedureGamePlay());
            procedures.StartProcedure<ProcedureLaunch>();
        }
    }
}
