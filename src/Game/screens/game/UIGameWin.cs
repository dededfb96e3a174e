using OrvGame.GFExtend;
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;
using static Vantrel.UIGameWidgets;

namespace Vantrel;

/// <summary>
/// The win screen as far as the level-to-level play needs it: the level won with its stars, and Next,
/// which lets the heads-up display start the next level. Opened to preload, it calls back and closes at once.
/// </summary>
public sealed class UIGameWin : UIPopupForm
{
    public sealed class UIGameWinData : UGuiFormData
    {
        public bool isPreLoad;
        public Action? preLoadCallback;
        public UIGame? uiGame;
        public int level;
        public bool isSpecialGame;
        public GameStateInfo? gameInfo;
        public GameStateData? gameData;
    }

    private UIGameWinData? data;

    public TermText? textLevel;
    public readonly List<GameObject> objStars = [];
    public Button? btnNext;

    public UIGameWinData? Data => data;

    public static GameObject Create(GameWorld world)
    {
        var (form, panel) = Popup<UIGameWin>(world, "UIGameWin", new Vector2(0f, 80f), new Vector2(860f, 900f));
        Term(panel, "Title", "GameWin_Title", new Vector2(0f, 330f), new Vector2(780f, 110f), 72, Color.FromBytes(255, 214, 90));
        form.textLevel = Term(panel, "Level", "Game_Level", new Vector2(0f, 210f), new Vector2(780f, 90f), 54, Color.White);
        for (var i = 0; i < 3; i++)
        {
            var size = i == 1 ? 190f : 150f;
            form.objStars.Add(Picture(panel, "Star" + i, HudArt.Star, new Vector2((i - 1) * 210f, i == 1 ? 30f : 0f), new Vector2(size, size)).GameObject);
        }

        form.btnNext = WideButton(panel, "Next", "Common_Next", new Vector2(0f, -290f), form.BtnNext);
        return form.GameObject;
    }

    protected override void OnOpen(object? userData)
    {
        openSoundId = 0;
        base.OnOpen(userData);
        data = userData as UIGameWinData;
        if (data is { isPreLoad: true })
        {
            data.preLoadCallback?.Invoke();
            Close(true);
            return;
        }

        UIGameWidgets.BindSprites(GameObject);
        textLevel?.SetArgs(data?.level ?? 0);
        var stars = data?.gameInfo?.Star ?? 0;
        for (var i = 0; i < objStars.Count; i++)
        {
            objStars[i].SetActive(i < stars);
        }

        GameEntry.Orv?.UserSet("last_view", "in_game_win");
    }

    public override void Adaptive()
    {
    }

    /// <summary>Next: the display under this screen loads the top unlocked level.</summary>
    public void BtnNext()
    {
        var game = data?.uiGame;
        var special = data?.isSpecialGame ?? false;
        CloseRun(() => game?.StartNextLevel(special));
    }
}
