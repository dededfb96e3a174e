/*
 * Checks that disposing a host with a running procedure, an open form and a shown entity calls
 * their leave, close and hide callbacks with the shutdown flag set, in that order. The nested
 * classes write to one static list, which the test reads after the using block has disposed the
 * host.
 */
using Vantrel.Engine.Core;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Hosting;

namespace Vantrel.Engine.Tests.Framework;

public sealed class FrameworkShutdownTests
{
    private static readonly List<string> Calls = [];

    private sealed class Form : UIFormLogic
    {
        protected internal override void OnClose(bool isShutdown, object? userData)
        {
            base.OnClose(isShutdown, userData);
            Calls.Add($"form closed, shutdown {isShutdown}");
        }
    }

    private sealed class Piece : EntityLogic
    {
        protected internal override void OnHide(bool isShutdown, object? userData) => Calls.Add($"entity hidden, shutdown {isShutdown}");
    }

    private sealed class Running : ProcedureBase
    {
        protected internal override void OnLeave(bool isShutdown) => Calls.Add($"procedure left, shutdown {isShutdown}");
    }

    [Fact]
    public void Disposing_the_host_shuts_forms_entities_and_the_procedure_down_with_the_shutdown_flag()
    {
        // The list is static and survives the test instance, so it starts empty by force.
        Calls.Clear();
        using (var host = new HeadlessHost())
        {
            // Groups and assets are registered first because the open and show calls below refer
            // to them by name.
            FrameworkComponents.UI.AddUIGroup("Default");
            FrameworkComponents.UI.Assets.Register("F", () =>
            {
                var go = new GameObject(host.World, "F");
                go.AddComponent<Form>();
                return go;
            });
            FrameworkComponents.Entity.AddEntityGroup("G");
            FrameworkComponents.Entity.Assets.Register("E", () => new GameObject(host.World, "E"));
            FrameworkComponents.Procedure.Initialize(new Running());
            FrameworkComponents.Procedure.StartProcedure<Running>();

            // Both loads must finish before the block ends; something still loading would have no
            // open form or visible entity to shut down.
            host.RunUntilComplete(FrameworkComponents.UI.OpenUIFormAsync("F", "Default"));
            host.RunUntilComplete(FrameworkComponents.Entity.ShowEntity<Piece>(1, "E", "G"));
        }

        Assert.Equal(["procedure left, shutdown True", "form closed, shutdown True", "entity hidden, shutdown True"], Calls);
    }
}
