using Newtonsoft.Json;
using Vantrel.Engine.Core;
using Vantrel.Engine.Storage;

namespace Vantrel;

/// <summary>The day's play time as stored between runs; <see cref="date"/> tells one day from the same day of another month.</summary>
public sealed class PlayTimeSaver
{
    public int playTimeSeconds;
    public int day;
    public bool isRepored5Min;
    public bool isRepored10Min;
    public bool isRepored20Min;

    /// <summary>The whole date ("yyyy-MM-dd") the record belongs to; records of older versions have none.</summary>
    public string? date;
}

/// <summary>
/// Counts the day's play time in the foreground and reports 5, 10 and 20 minutes once a day to the
/// attribution service. Time is saved when the app goes to the background and counted on from there
/// when it returns.
/// </summary>
public sealed class PlayTimeReporter : SingletonComponent<PlayTimeReporter>
{
    public const string PrefsKey = "PlayTimeSaver";

    private static readonly JsonSerializerSettings JsonSettings = new() { TypeNameHandling = TypeNameHandling.None };

    private PlayTimeSaver playTimeSaver = new();
    private DateTime startTime;
    private float timer;
    private AppLifecycle? lifecycle;

    public PlayTimeSaver Record => playTimeSaver;

    /// <summary>Loads the day's record, starting a new one on another day or from an unreadable one, and counts from now.</summary>
    public void StartCount()
    {
        lifecycle ??= Subscribe();
        var today = Now.Date;
        playTimeSaver = Load() ?? NewRecord(today, 0);
        if (!IsToday(playTimeSaver, today))
        {
            playTimeSaver = NewRecord(today, 0);
            SavePlayTimeSaver(0);
        }

        startTime = Now;
    }

    public int GetPlayTime() => playTimeSaver.playTimeSeconds + (int)Math.Max(0, (Now - startTime).TotalSeconds);

    public void SavePlayTimeSaver(int time)
    {
        playTimeSaver.playTimeSeconds = time;
        var prefs = GameObject.World.GetService<PreferenceStore>();
        prefs?.SetString(PrefsKey, JsonConvert.SerializeObject(playTimeSaver, JsonSettings));
        prefs?.Save();
    }

    protected override void Update()
    {
        if (playTimeSaver.isRepored20Min || lifecycle?.IsPaused == true)
        {
            return;
        }

        timer += GameObject.World.Clock.UnscaledDeltaTime;
        if (timer < 1f)
        {
            return;
        }

        timer = 0f;
        var t = GetPlayTime();
        if (t is >= 300 and < 360 && !playTimeSaver.isRepored5Min)
        {
            playTimeSaver.isRepored5Min = true;
            Report(t);
        }
        else if (t is >= 600 and < 660 && !playTimeSaver.isRepored10Min)
        {
            playTimeSaver.isRepored10Min = true;
            Report(t);
        }
        else if (t is >= 1200 and < 1260 && !playTimeSaver.isRepored20Min)
        {
            playTimeSaver.isRepored20Min = true;
            Report(t);
        }
    }

    protected override void OnDestroy()
    {
        if (lifecycle is not null)
        {
            lifecycle.PauseChanged -= OnApplicationPause;
        }

        base.OnDestroy();
    }

    private DateTime Now => GameObject.World.Clock.Now;

    private static bool IsToday(PlayTimeSaver record, DateTime today) =>
        record.date is { } date ? date == DateText(today) : record.day == today.Day;

    private static string DateText(DateTime day) => day.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);

    private static PlayTimeSaver NewRecord(DateTime today, int seconds) =>
        new() { playTimeSeconds = seconds, day = today.Day, date = DateText(today) };

    private AppLifecycle Subscribe()
    {
        var signal = AppLifecycle.Of(GameObject.World);
        signal.PauseChanged += OnApplicationPause;
        return signal;
    }

    // The flag is stored with the seconds of the last save, so a restart on the same day does not report it again.
    private void Report(int seconds)
    {
        SavePlayTimeSaver(playTimeSaver.playTimeSeconds);
        OrvAdjust.Instance?.TrackGamePlayTime(seconds / 60);
    }

    private void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SavePlayTimeSaver(GetPlayTime());
        }
        else
        {
            StartCount();
        }
    }

    private PlayTimeSaver? Load()
    {
        var text = GameObject.World.GetService<PreferenceStore>()?.GetString(PrefsKey, string.Empty) ?? string.Empty;
        if (text.Length == 0)
        {
            return null;
        }

        try
        {
            return JsonConvert.DeserializeObject<PlayTimeSaver>(text, JsonSettings);
        }
        catch (JsonException e)
        {
            Orv.OrvLog.Warning("PlayTimeSaver unreadable, a new record is started: " + e.Message);
            return null;
        }
    }
}
