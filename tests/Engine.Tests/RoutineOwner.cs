using Vantrel.Engine.Core;
using Vantrel.Engine.Hosting;

namespace Vantrel.Engine.Tests;

/// <summary>A bare component to start routines on, and a fresh host with one on a scene object.</summary>
internal sealed class RoutineOwner : Component
{
    public static (HeadlessHost Host, RoutineOwner Owner) Make()
    {
        var host = new HeadlessHost();
        var owner = new GameObject(host.World, "Owner").AddComponent<RoutineOwner>();
        return (host, owner);
    }
}
