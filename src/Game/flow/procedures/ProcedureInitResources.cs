/*
 * Starts the resource initialisation on entry with a callback that only sets a flag, which the
 * frame update polls to change procedure.
 */
using Vantrel.Engine.Logging;

namespace Vantrel;

/// <summary>Initialises the packaged resources, then goes to the preload.</summary>
public sealed class ProcedureInitResources : ProcedureBase
{
    private bool m_InitResourcesComplete;

    protected override void OnEnter()
    {
        base.OnEnter();
        // Reset before the request: were the callback to run inside that call, a later reset would
        // erase it and the wait would never end.
        m_InitResourcesComplete = false;
        LaunchSettings.Current.InitResources(OnInitResourcesComplete);
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (m_InitResourcesComplete)
        {
            ChangeState<ProcedurePreload>();
        }
    }

    private void OnInitResourcesComplete()
    {
        m_InitResourcesComplete = true;
        Log.Info("Procedure", "Init resources complete.");
    }
}
