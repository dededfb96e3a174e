using System.Globalization;
using OrvGame.GFExtend;
using Vantrel.Engine.Core;
using Vantrel.Engine.Data;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Logging;
using Vantrel.Engine.Resources;

namespace Vantrel;

/// <summary>
/// The preload's items, started a group a frame so no frame of the splash holds them all; each group runs
/// alongside the ones before it, and only the atlases load one after another.
/// </summary>
public sealed partial class ProcedurePreload
{
    private IEnumerable<Action> ResourceStages()
    {
        // Every item below first runs code the warm-up is compiling on its workers; started before it is
        // done, each frame of the splash compiled for itself, several past a frame's budget. The services
        // layer's start, a phase a frame, goes first too: an item's frame on top of a phase's was over.
        while ((!CodeWarmup.Completion.IsCompleted || GameEntry.Orv is { ServicesStarting: true }) && Owner.CurrentProcedureTime < CodeWarmupWaitSeconds)
        {
            yield return static () => { };
        }

        foreach (var name in DataTableNames)
        {
            yield return () => LoadDataTable(name);
        }

        yield return PreLoadUIGame;
        yield return PreLoadUIGameWin;
        yield return () => _ = Guard("GamePlayScene", PreLoadScene);
        yield return PreLoadScrews;
        yield return PreLoadNuts;
        yield return PreLoadEffects;

        // The atlases' descriptions and then the account are read by serialisers a worker warms up; a frame
        // that built one itself took a twentieth of a second.
        while (!CodeWarmup.SerializerReady.IsCompleted && Owner.CurrentProcedureTime < SerializerWaitSeconds)
        {
            yield return static () => { };
        }

        yield return () => _ = Guard(SpriteAtlasItem, PreLoadSpriteAtlasAsync);
    }

    private void LoadDataTable(string name)
    {
        var asset = VantrelUtils.GetDataTableAsset(name);
        m_LoadedFlag[asset] = false;
        Log.Info(Tag, string.Format(CultureInfo.InvariantCulture, "Preload - dataTableAssetName {0}", asset));
        var tables = GameWorld.Current.GetRequiredService<DataTableManager>();
        try
        {
            tables.LoadDataTable(name, asset, this);
        }
        catch (Exception e)
        {
            Fail(asset, e.Message);
        }
    }

    private void PreLoadUIGame()
    {
        isCloseUIGame = false;
        m_LoadedFlag[UIGameWinItem] = false;
        try
        {
            GameEntry.UI.OpenUIForm(UIFormID.UIGame, new UIGame.UIGameData { isInit = true, ProcedurePreload = this });
        }
        catch (Exception e)
        {
            Fail(UIGameWinItem, e.Message);
        }
    }

    private void PreLoadUIGameWin()
    {
        try
        {
            GameEntry.UI.OpenUIForm(UIFormID.UIGameWin, new UIGameWin.UIGameWinData { isPreLoad = true, preLoadCallback = () => SetLoaded(UIGameWinItem) });
        }
        catch (Exception e)
        {
            Fail(UIGameWinItem, e.Message);
        }
    }

    private async Task PreLoadScene()
    {
        var scenes = GameEntry.Scene;
        await scenes.LoadSceneAsync(ProcedureGamePlay.GamePlayScene);
        scenes.UnloadScene(ProcedureGamePlay.GamePlayScene);
        SetLoaded("GamePlayScene");
    }

    private void PreLoadScrews()
    {
        var entities = GameEntry.Entity;
        entities.RegisterBoardEntities(GameWorld.Current);
        for (var i = 0; i < 4; i++)
        {
            var item = "ScrewBase" + i.ToString(CultureInfo.InvariantCulture);
            var data = new ScrewLogicData { isPreLoad = true, preLoadCallback = () => SetLoaded(item) };
            _ = Guard(item, () => entities.ShowScrew<ScrewBase>(data));
        }
    }

    private void PreLoadNuts()
    {
        var entities = GameEntry.Entity;
        for (var i = 0; i < 16; i++)
        {
            var item = "NutBase" + i.ToString(CultureInfo.InvariantCulture);
            NutBaseData record = i < 8
                ? new NutCommonData { nutType = NutType.Normal }
                : new NutHiddenData(false) { nutType = NutType.Hidden };
            var data = new NutLogicData { Data = record, isPreLoad = true, preLoadCallback = () => SetLoaded(item) };
            _ = Guard(item, () => entities.ShowNutAsync<NutBase>(data));
        }
    }

    private void PreLoadEffects()
    {
        var entities = GameEntry.Entity;
        foreach (var effect in EffectItemNames)
        {
            var item = effect + "0";
            var preload = EffectPreloader ?? ShowBoardEffect;
            _ = Guard(item, () => preload(entities, item, () => SetLoaded(item)));
        }
    }

    private async Task PreLoadSpriteAtlasAsync()
    {
        var resources = GameWorld.Current.GetRequiredService<ResourceManager>();
        var cache = NutSpriteAtlasManager.Instance!;
        foreach (var name in NutAtlasNames)
        {
            cache.AddSpriteAtlas(name, await resources.LoadAssetAsync<SpriteAtlas>(NutAtlasFolder + name + SpriteAtlasExtension));
            if (name != "Question")
            {
                cache.AddSpriteAtlas(name + SuspensionSuffix, await resources.LoadAssetAsync<SpriteAtlas>(NutAtlasFolder + name + SuspensionSuffix + SpriteAtlasExtension));
            }
        }


        // The board's own pictures (screws, caps, effects) ride with the nut atlases.
        var library = GameWorld.Current.GetRequiredService<SpriteAtlasLibrary>();
        foreach (var path in BoardAtlasPaths)
        {
            library.Register(await resources.LoadAssetAsync<SpriteAtlas>(path));
        }

        SetLoaded(SpriteAtlasItem);
    }

    private static readonly string[] BoardAtlasPaths =
    [
        BoardArt.BoardFolder + BoardArt.BoardAtlas + SpriteAtlasFile.AtlasExtension,
        BoardArt.EffectFolder + BoardArt.EffectAtlas + SpriteAtlasFile.AtlasExtension,
        HudArt.AtlasPath,
        HudArt.ThemeAtlasPath,
        RewardArt.Folder + RewardArt.Atlas + SpriteAtlasFile.AtlasExtension,
        AvatarArt.AtlasPath,
        ThemeCardArt.AtlasPath,
        HomeArt.AtlasPath,
        KitArt.AtlasPath,
        WinArt.AtlasPath,
        RankingArt.AtlasPath,
    ];

    private static async Task ShowBoardEffect(EntityManager entities, string item, Action done)
    {
        EffectBaseData data = item switch
        {
            "EffectLandLogic0" => new EffectLandData(System.Numerics.Vector3.Zero, NutColor.Red, 0),
            "EffectCompleteSlotLogic0" => new EffectCompleteSlotData(System.Numerics.Vector3.Zero, NutColor.Red, 0),
            _ => new EffectUIClickData(System.Numerics.Vector3.Zero, NutColor.Red, 0),
        };
        data.isPreLoad = true;
        data.preLoadCallback = done;
        _ = data is EffectUIClickData
            ? await entities.ShowEffect<EntityLogic>(data)
            : await entities.ShowSpineEffect<EntityLogic>(data);
    }

    /// <summary>Adds the item as waiting and runs its load; a load that throws fails the item with its message.</summary>
    private async Task Guard(string item, Func<Task> load)
    {
        m_LoadedFlag.TryAdd(item, false);
        try
        {
            await load();
        }
        catch (Exception e)
        {
            Fail(item, e.Message);
        }
    }
}
