using OrvGame.GFExtend;

namespace Vantrel;

/// <summary>
/// Between levels: on the first entry of a run it waits for the splash bar and plays the top unlocked
/// level; every later entry opens the home screen, whose play button starts a level here.
/// </summary>
public sealed class ProcedureGameMain : ProcedureBase
{
    public const string IsFirstOpenKey = "isFirstOpen";
    public const string GameLevelKey = "GameLevel";

    private bool _startGame;
    private int _gameLevel;
    private bool isFirstOpen;
    private static bool collectedOnSplash;

    public void StartGame(int level)
    {
        _startGame = true;
        _gameLevel = level;
    }

    protected override void OnEnter()
    {
        base.OnEnter();
        isFirstOpen = Owner.GetData(IsFirstOpenKey, false);
        if (!isFirstOpen)
        {
            GameEntry.UI.OpenUIForm(UIFormID.UIHome, new UIHomeFormData { ProcedureGameMain = this });
        }
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (isFirstOpen && !collectedOnSplash && UIControl.Instance?.uiWelcome is { loadingFinshed: false })
        {
            // The process's first collection costs a frame's worth of its own, whatever it finds; left to
            // itself it came in the level's first frames, on top of building the board. The splash bar
            // is all that runs now.
            collectedOnSplash = true;
            GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        }

        if (isFirstOpen && UIControl.Instance?.uiWelcome is { loadingFinshed: true })
        {
            _gameLevel = GameEntry.Account.GetTopLevelUnlocked();
            _startGame = true;
            isFirstOpen = false;
        }

        if (_startGame && _gameLevel >= 1)
        {
            SetData(GameLevelKey, _gameLevel);
            SetData(IsFirstOpenKey, false);
            ChangeState<ProcedureGamePlay>();
        }
    }

    protected override void OnLeave(bool isShutdown)
    {
        _startGame = false;
        base.OnLeave(isShutdown);
    }
}
