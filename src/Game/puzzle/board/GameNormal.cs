namespace Vantrel;

/// <summary>The level in play with the win rule and the no-move rule.</summary>
public sealed class GameNormal : GameBase
{
    public override bool CheckIsWin()
    {
        if (isTestWin)
        {
            isTestWin = false;
            return true;
        }
        return Rules?.IsWin() ?? false;
    }

    public override bool CheckIsGameOver() => Rules != null && !Rules.HasAnyMove();
}
