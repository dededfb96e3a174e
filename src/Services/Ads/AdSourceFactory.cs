using Vantrel.Engine.Core;

namespace Orv;

/// <summary>
/// The bootstrap's source factory. "maxm" is the mediation source on the world's mediation service, or on
/// the simulated network scripted by the data folder when none is given; "own" is our cross-promotion;
/// any other name makes none.
/// </summary>
public static class AdSourceFactory
{
    public static AdBase? Create(string name)
    {
        if (name == SelfAdWrapper.Name)
        {
            return new SelfAdWrapper();
        }

        if (name != AdMaxM.Name)
        {
            return null;
        }

        var world = GameWorld.Current;
        var service = world.GetService<IMediationService>();
        if (service is null)
        {
            service = new SimulatedAdNetwork(AdNetworkScript.Load(world.GetService<Vantrel.Engine.Storage.StorageRoot>()?.DataDirectory));
            world.SetService(service);
        }

        return new AdMaxM(service, world.GetService<IHeaderBiddingService>());
    }
}
