using System.Globalization;
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Logging;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// The developer menu over a level: load any level by number, switch the level set, make the level one
/// step easier or harder, force a win, save the slot positions, line up guide lines and open the level
/// editor. It rides on the heads-up display, which only tells it when it opens; it exists only in a
/// developer run, and its button only shows while debug mode is on.
/// </summary>
public sealed partial class UIDeveloperMenu : Component
{
    public const string Tag = "UIGame";

    public GameObject? objEditorButton;
    public GameObject? objEditorMenu;
    public InputField? inputFieldLevel;
    public Text? textBottomColorCount;
    public Text? textContinuousColorCount;
    public GameObject? objCheckLevelB;
    public GameObject? transMesh;
    public List<float> positionYList = [];

    private UIGame? hud;
    private bool subscribed;
    private bool busy;

    /// <summary>Called by the display each time it opens; does nothing outside a developer run.</summary>
    public static void OnHudOpen(UIGame display)
    {
        var world = display.GameObject.World;
        if (!DeveloperTools.IsOn(world))
        {
            return;
        }

        DeveloperTools.StartDebugModeOnce(world);
        var menu = display.GameObject.GetComponent<UIDeveloperMenu>() ?? Build(display);
        menu.hud = display;
        menu.Subscribe();
        menu.objEditorButton?.SetActive(GameEntry.Account?.isDebugMode == true);
        menu.transMesh?.SetActive(GameEntry.Account?.isDebugMode == true);
        menu.objEditorMenu?.SetActive(false);
    }

    public bool IsMenuOpen => objEditorMenu?.ActiveSelf == true;

    private static ProcedureGamePlay? GamePlay => GameEntry.Procedure?.CurrentProcedure as ProcedureGamePlay;

    public void BtnOpenEditorMenu()
    {
        SetTapFlag(false);
        objCheckLevelB?.SetActive(VantrelUtils.isEnableNewLevel251113);
        objEditorMenu?.SetActive(true);
        objEditorMenu?.Transform.SetAsLastSibling();
    }

    public void BtnCloseEditorMenu()
    {
        SetTapFlag(true);
        objEditorMenu?.SetActive(false);
    }

    public void BtnCloseDebugMode()
    {
        if (GameEntry.Account is { } account)
        {
            account.isDebugMode = false;
        }

        objEditorButton?.SetActive(false);
        transMesh?.SetActive(false);
        BtnCloseEditorMenu();
    }

    public void BtnChangeCheckLevelB()
    {
        VantrelUtils.isEnableNewLevel251113 = !VantrelUtils.isEnableNewLevel251113;
        objCheckLevelB?.SetActive(VantrelUtils.isEnableNewLevel251113);
    }

    public void BtnLoadLevel() => _ = LoadByNumber(VantrelMode.Normal);

    public void BtnLoadSpecialLevel() => _ = LoadByNumber(VantrelMode.Special);

    public void BtnLoadMaskColorLevel() => _ = LoadByNumber(VantrelMode.ColorMask);

    public void BtnAddBottomLevel() => _ = ChangeStep(bottom: true, isAdd: true);

    public void BtnMinueBottomLevel() => _ = ChangeStep(bottom: true, isAdd: false);

    public void BtnAddContinuousLevel() => _ = ChangeStep(bottom: false, isAdd: true);

    public void BtnMinueContinuousLevel() => _ = ChangeStep(bottom: false, isAdd: false);

    public void BtnSaveSlot() => GamePlay?.CurrentGame?.SaveSlotPosition();

    public void BtnWin() => GamePlay?.CurrentGame?.SetWin();

    /// <summary>Leaves the level for the editor; closing the editor brings this display back over the same level.</summary>
    public void BtnOpenEditor()
    {
        objEditorMenu?.SetActive(false);
        hud?.Close(true);
        Orv.AdSdk.Instance?.HideBanner();
        SetTapFlag(false);
        GameEntry.UI.OpenUIForm(UIFormID.UIGameEditor);
    }

    public void InitLine()
    {
        if (transMesh is null)
        {
            return;
        }

        foreach (var child in transMesh.Transform.Children)
        {
            positionYList.Add(child.GameObject.GetComponent<RectTransform>()?.AnchoredPosition.Y ?? child.LocalPosition.Y);
        }
    }

    /// <summary>Moves each guide line to its recorded height scaled to the screen; a line with no recorded height stays where it is.</summary>
    public void BtnUpdateLine()
    {
        if (transMesh is null)
        {
            return;
        }

        var height = GameObject.World.GetService<ScreenInfo>()?.Size.Y ?? CanvasScaler.DefaultReferenceResolution.Y;
        var children = transMesh.Transform.Children.ToList();
        for (var i = 0; i < children.Count && i < positionYList.Count; i++)
        {
            if (children[i].GameObject.GetComponent<RectTransform>() is { } rect)
            {
                rect.AnchoredPosition = new Vector2(0f, height / 12f / 160f * positionYList[i]);
            }
        }
    }

    public void BtnAutoPlay()
    {
    }

    public void UpdateBottomContinuousColorCount(object? sender, GameEventArgs e)
    {
        if (e is not BottomContinuousColorCountEvent counts)
        {
            return;
        }

        if (textBottomColorCount is not null)
        {
            textBottomColorCount.Content = counts.bottomColorCount.ToString(CultureInfo.InvariantCulture);
        }

        if (textContinuousColorCount is not null)
        {
            textContinuousColorCount.Content = counts.continuousColorCount.ToString(CultureInfo.InvariantCulture);
        }
    }

    public static bool CheckIsChange(List<NutBaseData> list1, List<NutBaseData> list2)
    {
        if (list1.Count != list2.Count)
        {
            return true;
        }

        for (var i = 0; i < list1.Count; i++)
        {
            Log.Error(Tag, "CheckIsChange: " + list1[i].nutColor + " - " + list2[i].nutColor);
            if (list1[i].nutColor != list2[i].nutColor)
            {
                return true;
            }
        }

        return false;
    }

    protected override void OnDestroy() => Unsubscribe();

    /// <summary>
    /// Loads the typed level. The number is checked before anything is cleared; a level that cannot be
    /// loaded is reported as the game's own loads are, the saved level is put back, the level that was in
    /// play comes back and the menu stays open.
    /// </summary>
    private async Task LoadByNumber(VantrelMode mode)
    {
        var text = inputFieldLevel?.Content ?? string.Empty;
        var level = int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : -1;
        if (level < 0)
        {
            Log.Error(Tag, "UIGame - BtnLoadLevel level error: " + level.ToString(CultureInfo.InvariantCulture));
            return;
        }

        if (GamePlay is not { } gamePlay || busy)
        {
            return;
        }

        var save = GameEntry.Account.GetSaveGameData();
        var previous = (Level: gamePlay.CurrentLevel, Mode: gamePlay.GameMode);
        GameEntry.Account.ClearGameConfig();
        await Run(
            async () =>
            {
                var game = await gamePlay.LoadGame(level, mode, false, false, true);
                hud?.FollowLoadedLevel();
                return game;
            },
            async () =>
            {
                if (save is not null)
                {
                    GameEntry.Account.SaveGameConfig(save);
                }

                await gamePlay.LoadGame(previous.Level, previous.Mode, false, false, true);
            });
    }

    /// <summary>One exchange of two nut colours that moves the bottom-colour or run count by one; a step that changes nothing keeps the save.</summary>
    private async Task ChangeStep(bool bottom, bool isAdd)
    {
        if (GamePlay is not { CurrentGame.gameConfig: { } current } gamePlay || busy)
        {
            return;
        }

        var config = new VantrelLevelConfig
        {
            slotCount = current.slotCount,
            oneSlotNutCount = current.oneSlotNutCount,
            nutDatas = current.nutDatas.ToList(),
            emptySlotNutCountList = current.emptySlotNutCountList.ToList(),
            lockSlotNutCountList = current.lockSlotNutCountList.ToList(),
            minStep = 0,
        };
        var before = Sequence(config.nutDatas);
        config.nutDatas = LevelChanger.TransTo1DList(bottom
            ? LevelChanger.GetEasierNutList_Bottom(config.nutDatas, config.slotCount, config.oneSlotNutCount, isAdd)
            : LevelChanger.GetEasierNutList_Continuous(config.nutDatas, config.slotCount, config.oneSlotNutCount, isAdd));
        if (Sequence(config.nutDatas) == before)
        {
            Log.Error(Tag, "没有变动，不变动");
            return;
        }

        GameEntry.Account.ClearGameConfig();
        await Run(() => gamePlay.LoadGame(config), () => gamePlay.LoadGame(gamePlay.CurrentLevel, gamePlay.GameMode, false, false, true));
    }

    private async Task Run(Func<Task<GameBase>> load, Func<Task> restore)
    {
        busy = true;
        try
        {
            await load();
            BtnCloseEditorMenu();
        }
        catch (LevelLoadException e)
        {
            // Already logged with its file and fault by the loader.
            UIControl.Instance?.uiNotice.ShowLevelNotLoaded(e.Level, e.Fault);
            try
            {
                await restore();
            }
            catch (LevelLoadException again)
            {
                Log.Error(Tag, "the level before could not be loaded again either: " + again.Fault);
            }
        }
        finally
        {
            busy = false;
        }
    }

    private static string Sequence(List<NutBaseData> nuts) => string.Concat(nuts.Select(n => ((int)n.nutColor).ToString(CultureInfo.InvariantCulture) + ","));

    private static void SetTapFlag(bool on)
    {
        if (GamePlay?.CurrentGame is { } game)
        {
            game.canClickSlot = on;
        }
    }

    private void Subscribe()
    {
        if (!subscribed)
        {
            GameEntry.Event.Subscribe(BottomContinuousColorCountEvent.EventId, UpdateBottomContinuousColorCount);
            subscribed = true;
        }
    }

    private void Unsubscribe()
    {
        if (subscribed && GameWorld.CurrentOrNull?.GetService<EventManager>() is { } events)
        {
            events.Unsubscribe(BottomContinuousColorCountEvent.EventId, UpdateBottomContinuousColorCount);
        }

        subscribed = false;
    }
}
