using System.Globalization;
using System.Text.RegularExpressions;
using Vantrel.Engine.Logging;

namespace Orv;

/// <summary>
/// The services layer's log: every line carries the local time and a module tag, and each level can be
/// switched off by the services settings without touching the rest of the program's logging.
/// </summary>
public static partial class OrvLog
{
    public const string TAG = "[Orv]";
    public const string TAG_INTEGRATION = "[Orv.Integration]";
    public const int Enable_None = 0;
    public const int Enable_Debug = 1;
    public const int Enable_Info = 2;
    public const int Enable_Warning = 4;
    public const int Enable_Error = 8;

    private static volatile int flag = Enable_Debug | Enable_Info | Enable_Warning | Enable_Error;

    /// <summary>Local clock of the line stamps; the game points it at its wall clock, tests at a fake one.</summary>
    public static TimeProvider Clock { get; set; } = Vantrel.Engine.Core.GameClock.MachineWallClock;

    public static int Flag => flag;

    public static void Debug(string text) => Debug(TAG, text);

    public static void Debug(string tag, string text) => Write(Enable_Debug, LogLevel.Debug, tag, text);

    public static void Info(string text) => Info(TAG, text);

    public static void Info(string tag, string text) => Write(Enable_Info, LogLevel.Info, tag, text);

    public static void Warning(string text) => Warning(TAG, text);

    public static void Warning(string tag, string text) => Write(Enable_Warning, LogLevel.Warning, tag, text);

    public static void Error(string text) => Error(TAG, text);

    public static void Error(string tag, string text) => Write(Enable_Error, LogLevel.Error, tag, text);

    public static void IntegrationLog(string text) => Info(TAG_INTEGRATION, text);

    public static string Format(string tag, string text) =>
        Clock.GetLocalNow().DateTime.ToString("yyyy-MM-dd HH:mm:ss ", CultureInfo.InvariantCulture) + tag + " " + text;

    /// <summary>What a log line shows of a secret or a remote value: only how long it is.</summary>
    public static string Mask(string? value) => string.IsNullOrEmpty(value) ? string.Empty : "<masked:" + value.Length + ">";

    /// <summary>
    /// Masks the value after every name that holds a key, token, password or identifier ("app_key=...",
    /// "appKey:...", "idBanner:..."), so a line that carries one by accident still shows none.
    /// </summary>
    public static string MaskSecrets(string text) =>
        text.Length == 0 ? text : SecretPattern().Replace(text, m => m.Groups["name"].Value + m.Groups["sep"].Value + m.Groups["q"].Value + Mask(m.Groups["value"].Value));

    public static bool IsAllow(int permission) => (permission & ~flag) == 0;

    /// <summary>Replaces the allowed levels; with none allowed the whole program's logging goes quiet.</summary>
    public static void SetLogType(int logType)
    {
        flag = logType;
        Vantrel.Engine.Logging.Log.Enabled = logType != Enable_None;

        // Straight to the engine's log, without time or tag, so the start-up shows which levels remain.
        Vantrel.Engine.Logging.Log.Info("Orv", "IsAllow Enable_Debug" + (IsAllow(Enable_Debug) ? "True" : "False"));
        Vantrel.Engine.Logging.Log.Info("Orv", "IsAllow Enable_Info" + (IsAllow(Enable_Info) ? "True" : "False"));
        Vantrel.Engine.Logging.Log.Info("Orv", "IsAllow Enable_Warning" + (IsAllow(Enable_Warning) ? "True" : "False"));
        Vantrel.Engine.Logging.Log.Info("Orv", "IsAllow Enable_Error" + (IsAllow(Enable_Error) ? "True" : "False"));
    }

    private static void Write(int permission, LogLevel level, string tag, string text)
    {
        try
        {
            if (!IsAllow(permission))
            {
                return;
            }

            // The formatted line is the message; the engine tag only groups the services' lines.
            Vantrel.Engine.Logging.Log.Write(level, "Orv", Format(tag, MaskSecrets(text ?? string.Empty)), null);
        }
        catch
        {
            // Logging never fails towards its caller.
        }
    }

    [GeneratedRegex(@"(?<name>\b(?!key\b)(?i:\w*(?:key|token|secret|password|device_?id|app_?id|unit_?id)\w*)|\bid[A-Z]\w*)(?<sep>""?\s*[=:]\s*)(?<q>""?)(?<value>[^;,&\s""]+)")]
    private static partial Regex SecretPattern();
}
