/*
 * Drives the win screen from opening to leaving. OnOpen resets the flags, hides the parts, sets
 * stars, ranking and bottom row, then starts DoShow, which owns the screen until the mask is
 * lifted. Next and Home both pass through isLeaving; Next pays the bonus and flies coins first,
 * and sets isPlayNextGame so that OnAfterClose starts the next level. The VIP and theme forms
 * opened on top keep their own flags, cleared by their close callbacks.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using OrvGame.GFExtend;
using Vantrel.Engine.Animation;
using Vantrel.Engine.Core;
using Vantrel.Engine.Timing;
using Vantrel.Engine.Tweening;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// The level-complete screen: the banner, the climb on the star ranking, the theme and daily-task
/// progress, the coin counter with its bonus of 25, and Next or Home. Every reward it shows was granted
/// before its coins fly. Opened to preload, it calls back and closes at once.
/// </summary>
public sealed partial class UIGameWin : UIPopupForm
{
    public const int NextBonus = 25;
    /// <summary>
    /// Longest time AdStep waits for a running ad, counted in real time.
    /// </summary>
    public const float InterstitialWaitLimitSeconds = 30f;

    public sealed class UIGameWinData : UGuiFormData
    {
        public ILevelEndHost? uiGame;
        public int level;
        public bool isSpecialGame;
        public GameStateData? gameData;
        public GameStateInfo? gameInfo;
        public bool isPreLoad;
        public Action? preLoadCallback;
    }

    private UIGameWinData? m_Data;

    // Next and Home share it: whichever is pressed first leaves, the other then does nothing.
    private bool isLeaving;

    public GameObject? objTitle;
    public GameObject? objTask;
    public GameObject? objNextButton;
    public GameObject? objCoinText;
    public GameObject? objAddCoinText;
    public GameObject? objAddCoinIcon;
    public GameObject? objBottomButtonNormal;
    public GameObject? objBottomButtonMix;
    public GameObject? coinFlightLayer;
    public GameObject? mMask;
    public SkeletonAnimation? skeletonGraphic;
    public Text? textCoin;
    public Text? textAddCoin;
    public UIGameWinRanking? uiGameWinRanking;
    public UIGameWinTask? uiGameWinTask;
    public UIGameWinTheme? uiGameWinTheme;
    public readonly List<GameObject> objStars = [];

    public UIGameWinData? Data => m_Data;

    public bool isClickButton => isLeaving;

    /// <summary>
    /// Set in OnOpen from the ranking's Init and read by DoShow to decide whether to play the
    /// climb.
    /// </summary>
    public bool hadRankAnimtion { get; private set; }

    public bool isPlayNextGame { get; private set; }

    public bool openingThemeUnlock { get; private set; }

    public bool openingVip { get; private set; }

    /// <summary>The show and game-data sequences have both run to their end.</summary>
    public bool SequenceDone { get; private set; }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Blocks taps from the first moment; ShowGameData lifts it at the end of its run.
        mMask?.SetActive(true);
        isLeaving = false;
        SequenceDone = false;
        // An opening without usable data keeps the data of the previous one, so m_Data is replaced
        // only when new data arrives.
        if (DataAs<UIGameWinData>(userData) is { } data)
        {
            m_Data = data;
        }

        // A preload returns here, before any account value is read or any sequence starts. The
        // callback runs before the close.
        if (m_Data is { isPreLoad: true } preload)
        {
            preload.preLoadCallback?.Invoke();
            Close(true);
            return;
        }

        AtlasSprite.BindAll(GameObject);
        UpdateCoinText();
        if (textAddCoin is not null)
        {
            textAddCoin.Content = "+" + NextBonus.ToString(CultureInfo.InvariantCulture);
        }

        foreach (var part in new[] { objTitle, objTask, objNextButton, objCoinText, objAddCoinText })
        {
            part?.SetActive(false);
        }

        // The game state's stars come first, then the info's, then 0. With 2 stars, indexes 0 and
        // 1 are lit.
        var stars = m_Data?.gameData?.star ?? m_Data?.gameInfo?.Star ?? 0;
        for (var i = 0; i < objStars.Count; i++)
        {
            objStars[i].SetActive(i < stars);
        }

        // A special level does not touch the star ranking, so its panel is closed and DoShow goes
        // straight to the banner.
        if (m_Data is null or { isSpecialGame: true })
        {
            hadRankAnimtion = false;
            uiGameWinRanking?.Close();
        }
        else
        {
            hadRankAnimtion = uiGameWinRanking?.Init(stars) ?? false;
        }

        // The Vip button appears only when the top unlocked level is above the VIP level and the
        // player is not VIP yet; reaching the level exactly still gives Home alone.
        var mix = GameEntry.Account.GetTopLevelUnlocked() > Constant.Game.GetEnabledVIPLevel() && !IsVip;
        objBottomButtonMix?.SetActive(mix);
        objBottomButtonNormal?.SetActive(!mix);
        this.StartRoutine(DoShow());
        GameEntry.Orv?.UserSet("last_view", "in_completed");
        isPlayNextGame = false;
        openingThemeUnlock = false;
        openingVip = false;
    }

    // The screen's sequences and flights end with it, so nothing of this opening acts after the close.
    protected override void OnPreClose()
    {
        base.OnPreClose();
        StopSequences();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        // Runs again after OnPreClose; a second pass simply finds nothing left to stop.
        StopSequences();
        base.OnClose(isShutdown, userData);
    }

    protected override void OnAfterClose()
    {
        base.OnAfterClose();
        // The host is called only after the close, so the next level does not start under this
        // screen. Home leaves the flag false and nothing starts here.
        if (isPlayNextGame)
        {
            m_Data?.uiGame?.StartNextLevel(false);
        }
    }

    public override void Adaptive()
    {
    }

    /// <summary>The level the panels count: the level just won; after a special level, the last normal level won.</summary>
    public int PlayedLevel =>
        m_Data is { isSpecialGame: false, level: > 0 } data ? data.level : GameEntry.Account.GetTopLevelUnlocked() - 1;

    public void UpdateCoinText()
    {
        if (textCoin is not null)
        {
            textCoin.Content = GameEntry.Account.GetCoins().ToString(CultureInfo.InvariantCulture);
        }
    }

    public void BtnNext()
    {
        // An open VIP form also blocks Next, until its callback clears openingVip.
        if (isLeaving || openingVip)
        {
            return;
        }

        isLeaving = true;
        this.StartRoutine(ClickNext());
    }

    /// <summary>
    /// Leaves without the bonus: AddCoin for NextBonus is called only on the Next path. The host is
    /// told to go home before this screen closes.
    /// </summary>
    public void ToHome()
    {
        if (isLeaving)
        {
            return;
        }

        isLeaving = true;
        m_Data?.uiGame?.GoToLevelMap();
        objTitle?.SetActive(false);
        Close();
    }

    public void BtnVIP()
    {
        if (!openingVip)
        {
            ShowVip();
        }
    }

    public void BtnReplay()
    {
    }

    public void ShowVip()
    {
        // The flag takes the result of the attempt, so a form that cannot open leaves it false and
        // Next keeps working.
        openingVip = OptionalForms.TryOpen(UIFormID.UIVIP, new UIVIP.VIPData
        {
            closeCallBack = () =>
            {
                openingVip = false;
                GameEntry.Orv?.UserSet("last_view", "in_completed");
            },
        });
    }

    public void OpenThemeUnlock(int unlockLevel, int themeId)
    {
        // The unlock is made and saved before the tip opens, so it holds even if the tip cannot be
        // shown or the player quits while reading it.
        GameEntry.ThemeManager?.SetThemeLocked(themeId, false);
        GameEntry.Account.Save();
        openingThemeUnlock = OptionalForms.TryOpen(UIFormID.UITipTheme, new UITipTheme.UITipThemeData
        {
            themeId = themeId,
            themeType = UITipTheme.ThemeType.UnlockOneTheme,
            unlockLevel = unlockLevel,
            closeCallBack = () =>
            {
                openingThemeUnlock = false;
                GameEntry.Orv?.UserSet("last_view", "in_completed");
            },
        });
    }

    /// <summary>Flies the coins from a point to the counter; the counter shows the new count when the last one lands.</summary>
    public IEnumerator PlayCoinAnimation(Vector3 beginPosition, bool isTask)
    {
        SoundComponent.Current.PlaySound(Constant.Audio.CollectCoin);
        var layer = coinFlightLayer ?? GameObject;
        // CoinPath is asked for each route with the coin's start and spread. UpdateCoinText is
        // handed over as the end callback, so until then the label keeps its old count although
        // the account may already hold more.
        yield return this.StartRoutine(CoinFlight.Fly(layer, beginPosition, (p, s) => CoinPath(p, s, isTask), null, UpdateCoinText));
        yield return new WaitForSeconds(0.3f);
    }

    /// <summary>A Next coin swings out and round below the counter; a task's coin flies straight in.</summary>
    public static Vector3[] CoinPath(Vector3 start, Vector3 s, bool isTask)
    {
        // The spread s scales the first leg: from (0, 0, 0) with s (0.5, 0, 0) the coin first
        // heads for (150, 0, 0).
        var out1 = start + (300f * s);
        if (isTask)
        {
            return [out1, CoinFlight.CounterPoint];
        }

        // The bend stays on the side the coin swung out to: right of the counter's coin at -85
        // when s.X is positive, otherwise left of it, down to -300.
        var a = s.X > 0f ? CoinFlight.Random.Next(-85, -50) : CoinFlight.Random.Next(-300, -85);
        var b = CoinFlight.Random.Next(-400, -300);
        return [out1, new Vector3(a, b, 0f), CoinFlight.CounterPoint];
    }

    private IEnumerator ClickNext()
    {
        // BtnNext lets this run once per opening, so the bonus is added once. From 100 coins the
        // account holds 125 at once, and closing during the flight does not lose them.
        GameEntry.Account.AddCoin(NextBonus);
        var from = objAddCoinIcon?.Transform.Position ?? Transform.Position;
        yield return this.StartRoutine(PlayCoinAnimation(from, false));
        yield return new WaitForSeconds(0.2f);
        // Must be set before Close, because OnAfterClose reads it to start the next level.
        isPlayNextGame = true;
        objTitle?.SetActive(false);
        Close();
    }

    /// <summary>
    /// Without a settings store the player counts as not VIP.
    /// </summary>
    private static bool IsVip => GameWorld.Current.GetService<Engine.Storage.SettingsStore>()?.IsVIP() ?? false;

    private void StopSequences()
    {
        this.StopAllRoutines();
        // Panels run routines of their own, which stopping the form's routines does not reach, so
        // each component below it is stopped too.
        foreach (var component in GameObject.GetComponentsInChildren<Component>(true))
        {
            if (!ReferenceEquals(component, this))
            {
                component.StopAllRoutines();
            }
        }

        if (coinFlightLayer is not null)
        {
            // Coins whose routines were just stopped would hang in the air, so they are removed.
            // The list is copied first because Delete changes the children being walked.
            foreach (var coin in coinFlightLayer.GetComponentsInChildren<UIGameWinCoinAnimation>(true).ToList())
            {
                coin.Delete();
            }
        }
    }
}
