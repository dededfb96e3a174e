using Vantrel.Engine.Data;
using Vantrel.Engine.Core;
using Vantrel.Engine.Logging;
using Vantrel.Engine.Storage;

namespace Vantrel;

/// <summary>Plays rows of the "Audio" table in the groups "Sound" and "Music", honouring the player's switches.</summary>
public static class SoundExtension
{
    /// <summary>Asset load priority of every sound.</summary>
    private const int SoundAssetPriority = 1;

    private const int MusicPriority = 64;

    private static int isPlayingGoldSoundCount;

    /// <summary>The asset of the background music playing; empty when none.</summary>
    public static string CurrentBGM { get; private set; } = string.Empty;

    /// <summary>Plays one row: −1 while sound is muted, none when the row is missing or silent, else the serial id.</summary>
    public static int? PlaySound(this SoundComponent soundComponent, int soundId, object? bindingEntity = null, object? userData = null)
    {
        if (Settings?.IsSoundMuted() == true)
        {
            return -1;
        }

        if (!TryGetRow(soundId, out var row))
        {
            return null;
        }

        if (row.Volume <= 0)
        {
            return null;
        }

        var playParams = new PlaySoundParams
        {
            Loop = false,
            Priority = row.Priority,
            VolumeInSoundGroup = row.Volume,
            SpatialBlend = row.SpatialBlend,
        };
        return soundComponent.PlaySound(row.AssetPath, SoundComponent.SoundGroupName, SoundAssetPriority, playParams, bindingEntity, userData);
    }

    /// <summary>Plays a click-sound kind (its value is the sound id); none while sound is muted.</summary>
    public static int? PlaySound(this SoundComponent soundComponent, Constant.Audio.SoundType soundType, object? bindingEntity = null, object? userData = null)
    {
        if (Settings?.IsSoundMuted() == true)
        {
            return null;
        }

        return soundComponent.PlaySound((int)soundType, bindingEntity, userData);
    }

    /// <summary>Starts a row as looping music; the music already playing is left alone.</summary>
    public static void PlayBgMusic(this SoundComponent soundComponent, int soundId)
    {
        if (!TryGetRow(soundId, out var row))
        {
            return;
        }

        if (CurrentBGM == row.AssetPath)
        {
            return;
        }

        soundComponent.StopBgMusic();
        var playParams = new PlaySoundParams
        {
            Loop = true,
            Priority = MusicPriority,
            VolumeInSoundGroup = row.Volume,
            SpatialBlend = 0f,
            FadeInSeconds = 1f,
        };
        soundComponent.PlaySound(row.AssetPath, SoundComponent.MusicGroupName, SoundAssetPriority, playParams);
        CurrentBGM = row.AssetPath;
    }

    public static void StopBgMusic(this SoundComponent soundComponent)
    {
        soundComponent.StopAllLoadedSounds(SoundComponent.MusicGroupName);
        CurrentBGM = string.Empty;
    }

    public static void SetBgMusicMuted(this SoundComponent soundComponent, bool muted) =>
        soundComponent.SetGroupMute(SoundComponent.MusicGroupName, muted);

    public static void SetGroupMute(this SoundComponent soundComponent, string soundGroupName, bool mute)
    {
        if (string.IsNullOrEmpty(soundGroupName))
        {
            Log.Warning("Sound", "Sound group is invalid.");
            return;
        }

        var group = soundComponent.GetSoundGroup(soundGroupName);
        if (group is null)
        {
            Log.Warning("Sound", $"Sound group '{soundGroupName}' is invalid.");
            return;
        }

        group.Mute = mute;
    }

    public static void SetIsPlayingGoldSound(this SoundComponent soundComponent, bool isPlaying) =>
        isPlayingGoldSoundCount = isPlaying ? isPlayingGoldSoundCount + 1 : 0;

    public static bool GetIsPlayingGoldSound(this SoundComponent soundComponent) => isPlayingGoldSoundCount < 4;

    private static SettingsStore? Settings => GameWorld.CurrentOrNull?.GetService<SettingsStore>();

    private static bool TryGetRow(int soundId, out AudioRow row)
    {
        var world = GameWorld.CurrentOrNull;

        // The preload reads the "Audio" data table; until it is in place the shipped text stands in.
        if (world?.GetService<DataTableManager>()?.GetDataTable<DRAudio>() is { } loaded)
        {
            if (loaded.GetDataRow(soundId) is { } dr)
            {
                row = dr.ToAudioRow();
                return true;
            }
        }
        else if (world is not null && (world.GetService<IAudioTable>() ?? AudioTableText.Install(world)).TryGetRow(soundId, out row))
        {
            return true;
        }

        row = default;
        Log.Warning("Sound", $"Can not load sound '{soundId}' from data table.");
        return false;
    }
}
