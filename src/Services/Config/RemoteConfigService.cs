using System.Globalization;
using System.Net;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Vantrel.Engine.Storage;

namespace Orv;

/// <summary>How the last fetch of the remote-configuration service ended.</summary>
public enum RemoteFetchStatus
{
    None = 0,
    Success = 1,
    Pending = 2,
    Failure = 3,
}

public enum RemoteFetchFailureReason
{
    None = 0,
    Error = 1,
    Throttled = 2,
}

/// <summary>One value of the service, converted on request; a text that is not a truth value or a number throws.</summary>
public readonly record struct RemoteConfigValue(string StringValue)
{
    public bool BooleanValue => StringValue.Trim().ToLowerInvariant() switch
    {
        "true" or "1" or "yes" or "on" => true,
        "false" or "0" or "no" or "off" or "" => false,
        _ => throw new FormatException("'" + StringValue.Length + " chars' is not a truth value."),
    };

    public double DoubleValue => StringValue.Length == 0
        ? 0
        : double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d)
            ? d
            : throw new FormatException("the value is not a number.");
}

/// <summary>
/// The remote-configuration service on the desktop: defaults set by the caller, values fetched over
/// HTTP(S) as one JSON object and kept in a cache file, and activation that makes the fetched values
/// the ones read. A fetch within the cache age is answered from the cache without a request.
/// </summary>
public sealed class RemoteConfigService
{
    public const string CacheFileName = "remote_config_cache.json";

    /// <summary>The answer of the address may be no larger: remote values are a few kilobytes.</summary>
    public const long MaxResponseBytes = 1 << 20;

    private readonly TimeProvider clock;
    private readonly AtomicFileWriter writer = new();
    private Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> active = new(StringComparer.Ordinal);
    private Dictionary<string, string>? fetched;

    public RemoteConfigService(string? address, string cachePath, TimeProvider clock, TimeSpan timeout)
    {
        Address = address ?? string.Empty;
        CachePath = cachePath;
        this.clock = clock;
        Timeout = timeout;
    }

    public string Address { get; }

    public string CachePath { get; }

    public TimeSpan Timeout { get; }

    public RemoteFetchStatus LastFetchStatus { get; private set; }

    public RemoteFetchFailureReason LastFailureReason { get; private set; }

    public DateTime LastFetchTime { get; private set; }

    public DateTime ThrottledEndTime { get; private set; }

    /// <summary>Set once the missing address has been reported, so a run says it once.</summary>
    public bool AddressMissingLogged { get; set; }

    /// <summary>Requests that reached the network, for tests and the log.</summary>
    public int NetworkFetches { get; private set; }

    /// <summary>The running world's service, over the settings' address and the data folder's cache.</summary>
    public static RemoteConfigService? DefaultInstance => WorldServices.GetOrCreate((world, storage) =>
    {
        var settings = OrvSdkSettings.Instance;
        var seconds = settings?.remoteConfigTimeoutSeconds is > 0 and var s ? s : 10f;
        return new RemoteConfigService(settings?.remoteConfigUrl, Path.Combine(storage.DataDirectory, CacheFileName), world.Clock.WallClock, TimeSpan.FromSeconds(seconds));
    });

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, string> values)
    {
        defaults = new Dictionary<string, string>(values, StringComparer.Ordinal);
        return Task.CompletedTask;
    }

    /// <summary>Every key the service knows, defaults and active values alike.</summary>
    public IReadOnlyCollection<string> Keys => defaults.Keys.Union(active.Keys, StringComparer.Ordinal).ToList();

    public RemoteConfigValue GetValue(string key) =>
        new(active.TryGetValue(key, out var value) ? value : defaults.GetValueOrDefault(key, string.Empty));

    /// <summary>Makes the last fetched values the active ones; false when there was nothing new.</summary>
    public Task<bool> ActivateAsync()
    {
        if (fetched is null)
        {
            return Task.FromResult(false);
        }

        active = fetched;
        fetched = null;
        return Task.FromResult(true);
    }

    /// <summary>
    /// Fetches unless the cache is younger than <paramref name="cacheAge"/>. Never throws: the outcome is in
    /// <see cref="LastFetchStatus"/>, and the task faults only to say a network fetch failed.
    /// </summary>
    public async Task FetchAsync(TimeSpan cacheAge)
    {
        LastFetchStatus = RemoteFetchStatus.Pending;
        var now = clock.GetUtcNow().UtcDateTime;
        if (ReadCache() is { } cache && cache.Address == Address && cache.FetchedAt <= now && now - cache.FetchedAt < cacheAge)
        {
            fetched = cache.Values;
            LastFetchTime = cache.FetchedAt;
            LastFetchStatus = RemoteFetchStatus.Success;
            OrvLog.Debug("RemoteConfigService served from the cache of " + cache.FetchedAt.ToString("u", CultureInfo.InvariantCulture));
            return;
        }

        if (!GuardedHttp.IsAllowedAddress(Address, out var uri))
        {
            Fail(RemoteFetchFailureReason.Error);
            throw new InvalidOperationException("the remote-configuration address is not a usable http(s) address.");
        }

        try
        {
            NetworkFetches++;
            var values = await Download(uri);
            fetched = values;
            LastFetchTime = now;
            LastFetchStatus = RemoteFetchStatus.Success;
            WriteCache(new CacheRecord(Address, now, values));
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or JsonException or IOException or InvalidDataException)
        {
            Fail(e is HttpRequestException { StatusCode: HttpStatusCode.TooManyRequests } ? RemoteFetchFailureReason.Throttled : RemoteFetchFailureReason.Error);
            if (LastFailureReason == RemoteFetchFailureReason.Throttled)
            {
                ThrottledEndTime = now + TimeSpan.FromHours(1);
            }

            throw new HttpRequestException("remote configuration fetch failed: " + (e is OperationCanceledException ? "timed out" : e.Message), e);
        }
    }

    private void Fail(RemoteFetchFailureReason reason)
    {
        LastFetchStatus = RemoteFetchStatus.Failure;
        LastFailureReason = reason;
    }

    private async Task<Dictionary<string, string>> Download(Uri uri)
    {
        using var limit = new CancellationTokenSource(Timeout);
        using var response = await GuardedHttp.GetAsync(uri, limit.Token);
        response.EnsureSuccessStatusCode();
        var body = await GuardedHttp.ReadCappedAsync(response.Content, MaxResponseBytes, limit.Token);
        var text = Encoding.UTF8.GetString(body.AsSpan(body.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? Encoding.UTF8.Preamble.Length : 0));
        return ParseValues(text) ?? throw new InvalidDataException("the answer is not a JSON object.");
    }

    /// <summary>A JSON object's members as texts (numbers and truth values in their invariant form); none for anything else.</summary>
    internal static Dictionary<string, string>? ParseValues(string text)
    {
        if (JToken.Parse(text) is not JObject root)
        {
            return null;
        }

        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var property in root.Properties())
        {
            values[property.Name] = property.Value.Type == JTokenType.Null
                ? string.Empty
                : EngineRemoteSettings.TextOf(property.Value) ?? property.Value.ToString(Formatting.None);
        }

        return values;
    }

    private CacheRecord? ReadCache()
    {
        try
        {
            if (!File.Exists(CachePath))
            {
                return null;
            }

            var record = JsonConvert.DeserializeObject<CacheRecord>(File.ReadAllText(CachePath, Encoding.UTF8));
            if (record?.Values is null || record.Address is null)
            {
                OrvLog.Warning("RemoteConfigService cache " + CacheFileName + " is incomplete and is not used.");
                return null;
            }

            return record;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            OrvLog.Warning("RemoteConfigService cache " + CacheFileName + " cannot be read and is not used: " + e.Message);
            return null;
        }
    }

    private void WriteCache(CacheRecord record)
    {
        try
        {
            writer.Write(CachePath, Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(record, Formatting.Indented)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            OrvLog.Warning("RemoteConfigService cache " + CacheFileName + " not written: " + e.Message);
        }
    }

    internal sealed record CacheRecord(string Address, DateTime FetchedAt, Dictionary<string, string> Values);
}
