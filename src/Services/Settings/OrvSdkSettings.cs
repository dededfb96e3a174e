using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Vantrel.Engine.Core;

namespace Orv;

/// <summary>
/// The services' settings asset, read once from the resource "OrvSdk/Settings" (JSON): log switches,
/// the remote-configuration mode, the HTTP remote-configuration address and the analytics services'
/// set-up values. The program holds only defaults; identifiers ship empty and are never logged.
/// </summary>
public sealed class OrvSdkSettings
{
    public const string ResourceName = "OrvSdk/Settings";
    public const string OrvSdkSettingsDir = "Assets/Resources";
    public const string OrvSdkSettingsDirResDir = OrvSdkSettingsDir + "/OrvSdk";
    public const string OrvSdkSettingsFile = OrvSdkSettingsDirResDir + "/Settings.json";

    private static readonly JsonSerializerSettings ReadSettings = new()
    {
        TypeNameHandling = TypeNameHandling.None,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        Converters = { new StringEnumConverter() },
    };

    private static OrvSdkSettings? instance;
    private static GameWorld? instanceWorld;

    public string adTestDevice = string.Empty;
    public bool isInfoLogEnable = true;
    public bool isDebugLogEnable = true;
    public bool isWarringLogEnable = true;
    public bool isExceptionLogEnable = true;
    public bool isLogEnable;
    public RemoteMode remoteConfigMode = RemoteMode.Engine;
    public bool isAdmobOpenbidding;
    public bool isForceAdLocalConfig;
    public string umengAppKey = string.Empty;
    public string umengChannel = string.Empty;
    public bool ThinkingEnable = true;
    public string? ThinkingAppId;
    public string? ThinkingServerUrl;
    public bool ThinkingDebug;
    public bool Thinking_AutoTrack_AppStart = true;
    public bool Thinking_AutoTrack_AppEnd = true;
    public bool Thinking_AutoTrack_AppCrash = true;
    public bool Thinking_AutoTrack_AppInstall = true;
    public bool Thinking_AutoTrack_AppSceneLoad = true;
    public bool Thinking_AutoTrack_AppSceneUnload = true;
    public List<string>? thinkingThirdPartySharing;
    public bool ThinkingEnableLog;
    public bool AppsFlyerEnable = true;
    public string? AppsFlyer_Key;
    public string? AppsFlyer_iOS_AppId;
    public bool Appsflyer_debug;

    /// <summary>The attribution account's app token; with none the attribution service is not started.</summary>
    public string? AdjustAppToken;

    /// <summary>The attribution account's event token of each milestone, by the milestone's name.</summary>
    public Dictionary<string, string>? AdjustEventTokens;

    /// <summary>Where the HTTP remote-configuration provider fetches its values; empty, it is never used.</summary>
    public string remoteConfigUrl = string.Empty;

    /// <summary>The cross-promotion campaign server (campaign file, icons, pictures); empty, no campaign is fetched.</summary>
    public string selfAdServerUrl = string.Empty;

    /// <summary>The game's store page, opened by a five-star rating; empty, nothing is opened.</summary>
    public string storePageUrl = string.Empty;

    /// <summary>How long one remote-configuration fetch may take before the defaults stand.</summary>
    public float remoteConfigTimeoutSeconds = 10f;

    /// <summary>The loaded asset, or none when it is missing or unreadable (tried again at the next call).</summary>
    public static OrvSdkSettings? Instance
    {
        get
        {
            var world = GameWorld.CurrentOrNull;
            if (instance is not null && ReferenceEquals(instanceWorld, world))
            {
                return instance;
            }

            instance = null;
            try
            {
                var text = OrvResources.LoadText(ResourceName);
                if (text is null)
                {
                    return null;
                }

                instance = JsonConvert.DeserializeObject<OrvSdkSettings>(text, ReadSettings);
                instanceWorld = world;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
            {
                // A parser's message can quote the value it choked on; the asset's values never reach the log.
                OrvLog.Info("Error getting Settings: " + Describe(e));
                instance = null;
            }

            return instance;
        }
    }

    private static string Describe(Exception e) => e switch
    {
        JsonReaderException r => "unreadable JSON at line " + r.LineNumber + ", position " + r.LinePosition + " (" + r.Path + ")",
        JsonSerializationException s => "a value of the wrong kind at " + s.Path,
        JsonException => "unreadable JSON",
        _ => e.Message,
    };

    /// <summary>Makes <paramref name="settings"/> the running world's settings, as if read from the asset.</summary>
    public static void Use(OrvSdkSettings? settings)
    {
        instance = settings;
        instanceWorld = settings is null ? null : GameWorld.CurrentOrNull;
    }

    public static void LogInfo()
    {
        var s = Instance;
        if (s is null)
        {
            return;
        }

        OrvLog.IntegrationLog("Setting, isDebugLogEnable : " + s.isDebugLogEnable + " , isInfoLogEnable : " + s.isInfoLogEnable
            + " , isWarringLogEnable : " + s.isWarringLogEnable + " , isExceptionLogEnable : " + s.isExceptionLogEnable
            + " , remoteConfigMode : " + s.remoteConfigMode + " , isAdmobOpenbidding : " + s.isAdmobOpenbidding);
    }

    /// <summary>The editor's tooling writes the asset; the running game never does.</summary>
    public static void WriteSettingsToFile()
    {
    }

    /// <summary>The log levels the asset's four switches allow.</summary>
    public int LogType() =>
        OrvLog.Enable_None
        | (isDebugLogEnable ? OrvLog.Enable_Debug : 0)
        | (isInfoLogEnable ? OrvLog.Enable_Info : 0)
        | (isWarringLogEnable ? OrvLog.Enable_Warning : 0)
        | (isExceptionLogEnable ? OrvLog.Enable_Error : 0);
}
