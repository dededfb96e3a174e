namespace Orv;

/// <summary>
/// Remote values from the remote-configuration service: seeded with the shipped defaults, fetched once
/// with a cache age of one hour, and ready once the fetched values are active. Every continuation runs
/// on the main thread, so the fields are only touched there.
/// </summary>
public sealed class FirebaseRemoteConfig : RemoteConfigProvider
{
    public static readonly TimeSpan FetchCacheAge = TimeSpan.FromHours(1);

    private readonly Func<RemoteConfigService?> serviceSource;
    private readonly Func<bool> platformReady;
    private RemoteConfigService? service;
    private bool isReady;
    private Dictionary<string, string>? adConfigParams = new(StringComparer.Ordinal);

    /// <param name="service">The service to use; none takes the running world's default service.</param>
    /// <param name="platformReady">Whether the analytics platform's dependency check succeeded; none asks the bootstrap.</param>
    public FirebaseRemoteConfig(RemoteConfigService? service = null, Func<bool>? platformReady = null)
    {
        serviceSource = service is null ? static () => RemoteConfigService.DefaultInstance : () => service;
        this.platformReady = platformReady ?? (static () => AdLogicManager.Instance?.FirebaseReady == true);
    }

    /// <summary>The task of the start (defaults, fetch, activation), for tests that wait for it.</summary>
    public Task? Running { get; private set; }

    public override void Init()
    {
        if (!platformReady())
        {
            return;
        }

        OrvLog.Debug("FirebaseRemoteConfig Init.");
        service = serviceSource();
        if (service is null)
        {
            return;
        }

        if (string.IsNullOrWhiteSpace(service.Address))
        {
            if (!service.AddressMissingLogged)
            {
                service.AddressMissingLogged = true;
                OrvLog.Info("FirebaseRemoteConfig has no address in the settings; remote values are not fetched.");
            }

            return;
        }

        Running = Start(service);
    }

    public override bool Ready() => isReady;

    public override RemoteMode GetMode() => RemoteMode.Firebase;

    public override string GetValue(string key) =>
        isReady && adConfigParams is not null && adConfigParams.TryGetValue(key, out var value) ? value : string.Empty;

    public override string StringValue(string key) => isReady && service is not null ? service.GetValue(key).StringValue : string.Empty;

    public override bool BoolValue(string key) => isReady && service is not null && service.GetValue(key).BooleanValue;

    public override double DoubleValue(string key) => isReady && service is not null ? service.GetValue(key).DoubleValue : 0;

    /// <summary>The shipped defaults as the service takes them: lines with an empty key or value are left out.</summary>
    public static Dictionary<string, string> LoadDefaults()
    {
        var text = OrvResources.LoadText(DefaultsText.ResourceName);
        if (text is null)
        {
            return new Dictionary<string, string>(StringComparer.Ordinal);
        }

        var entries = DefaultsText.Read(text, "LoadDefaults ");
        foreach (var (key, value) in entries)
        {
            OrvLog.Info("LoadDefaults init key: " + key + ", val: " + OrvLog.Mask(value));
        }

        return DefaultsText.ToMap(entries, skipEmpty: true);
    }

    private async Task Start(RemoteConfigService remote)
    {
        try
        {
            await remote.SetDefaultsAsync(LoadDefaults());
            SetAdConfigParams();
            await FetchDataAsync(FetchCacheAge);
        }
        catch (Exception e)
        {
            // Nobody awaits the start: a fault here would otherwise vanish with its task.
            OrvLog.Error("FirebaseRemoteConfig start failed: " + e.Message);
        }
    }

    private async Task FetchDataAsync(TimeSpan fetchDataCache)
    {
        OrvLog.Debug("Fetching emoteConfig data... fetchDataCache = " + fetchDataCache);
        var fetch = service!.FetchAsync(fetchDataCache);
        try
        {
            await fetch;
        }
        catch (Exception e) when (e is HttpRequestException or InvalidOperationException)
        {
            OrvLog.Warning("FirebaseRemoteConfig " + e.Message);
        }

        await FetchComplete(fetch);
    }

    private async Task FetchComplete(Task fetch)
    {
        OrvLog.Debug(fetch.IsCanceled ? " Fetch canceled." : fetch.IsFaulted ? " Fetch encountered an error." : " Fetch completed successfully!");
        var remote = service!;
        switch (remote.LastFetchStatus)
        {
            case RemoteFetchStatus.Success:
                // Ready only once the fetched values are the active ones, so no read sees the defaults
                // after the provider has said it is ready.
                var activated = await remote.ActivateAsync();
                OrvLog.Debug(" Remote data loaded and ready (last fetch time " + remote.LastFetchTime.ToString("u", System.Globalization.CultureInfo.InvariantCulture) + "). , ActivateFetched = " + activated);
                SetAdConfigParams();
                isReady = true;
                OrvLog.Debug("FirebaseRemoteConfig Fetch Complete");
                break;
            case RemoteFetchStatus.Pending:
                OrvLog.Debug(" Latest Fetch call still pending.");
                break;
            case RemoteFetchStatus.Failure when remote.LastFailureReason == RemoteFetchFailureReason.Throttled:
                OrvLog.Debug(" Fetch throttled until " + remote.ThrottledEndTime.ToString("u", System.Globalization.CultureInfo.InvariantCulture));
                break;
            case RemoteFetchStatus.Failure:
                OrvLog.Debug(" Fetch failed for unknown reason");
                break;
        }
    }

    private void SetAdConfigParams()
    {
        adConfigParams ??= new Dictionary<string, string>(StringComparer.Ordinal);
        var keys = service?.Keys;
        if (keys is null || keys.Count == 0)
        {
            OrvLog.Info("keys is null");
            return;
        }

        foreach (var key in keys)
        {
            var value = service!.GetValue(key).StringValue;
            if (value.Length == 0)
            {
                continue;
            }

            var known = adConfigParams.ContainsKey(key);
            adConfigParams[key] = value;
            OrvLog.Debug((known ? "FirebaseRemoteConfig Update key: " : "FirebaseRemoteConfig Add New key: ") + key + ", value: " + OrvLog.Mask(value));
        }
    }
}
