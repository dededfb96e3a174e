using Vantrel.Engine.Core;

namespace Vantrel;

/// <summary>The base of the game's procedures: each records when it was entered, in real seconds since start-up.</summary>
public abstract class ProcedureBase : Engine.Framework.ProcedureBase
{
    protected float m_EnterTime;

    public float EnterTime => m_EnterTime;

    protected override void OnEnter()
    {
        base.OnEnter();
        m_EnterTime = (float)(GameWorld.CurrentOrNull?.Clock.RealTime ?? 0);
    }
}
