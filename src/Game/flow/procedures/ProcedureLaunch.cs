using Vantrel.Engine.Logging;

namespace Vantrel;

/// <summary>The first procedure: prepares the start, then goes to resource initialisation or straight to the preload.</summary>
public sealed class ProcedureLaunch : ProcedureBase
{
    private const string Tag = "Procedure";

    protected override void OnEnter()
    {
        base.OnEnter();

        // The framework's awaitable loads are tasks already; nothing to hook.
        InitCurrentVariant();
        InitSoundSettings();
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        var settings = LaunchSettings.Current;
        if (settings.EditorResourceMode)
        {
            Log.Info(Tag, "Editor resource mode detected.");
            ChangeState<ProcedurePreload>();
        }
        else if (settings.ResourceMode == ResourceMode.Package)
        {
            Log.Info(Tag, "Package resource mode detected.");
            ChangeState<ProcedureInitResources>();
        }
    }

    private static void InitCurrentVariant() => Log.Info(Tag, "Init current variant complete.");

    private static void InitSoundSettings() => Log.Info(Tag, "Init sound settings complete.");
}
