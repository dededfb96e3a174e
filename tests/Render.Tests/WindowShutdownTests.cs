/*
 * Opens a real window, starts one procedure in it and disposes the host, then checks that the
 * procedure was left exactly once, with the shutdown flag set.
 */
using Vantrel.Engine.Framework;
using Vantrel.Engine.Raylib;

namespace Vantrel.Render.Tests;

public sealed class WindowShutdownTests
{
    [WindowFact]
    public void Closing_the_window_lets_the_current_procedure_leave_as_a_shutdown_before_the_world_goes()
    {
        var folder = Directory.CreateTempSubdirectory("vantrel-render-").FullName;
        try
        {
            var leaves = new List<bool>();
            using (var host = new RaylibHost(dataDirectory: Path.Combine(folder, "data"), openAudio: false))
            {
                var procedures = host.World.GetRequiredService<ProcedureManager>();
                procedures.Initialize(new Watching(leaves));
                procedures.StartProcedure<Watching>();
                host.Run(2);
                // Two frames without a leave show that the entry found later comes from disposing
                // the host, not from starting or updating the procedure.
                Assert.Empty(leaves);
            }

            Assert.Equal([true], leaves);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private sealed class Watching(List<bool> leaves) : ProcedureBase
    {
        protected override void OnLeave(bool isShutdown) => leaves.Add(isShutdown);
    }
}
