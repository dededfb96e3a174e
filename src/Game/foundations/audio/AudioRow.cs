namespace Vantrel;

/// <summary>One row of the "Audio" table as the sound player needs it.</summary>
public readonly record struct AudioRow(int Id, string AssetPath, float Volume, int Priority, float SpatialBlend);

/// <summary>Looks "Audio" rows up by sound id.</summary>
public interface IAudioTable
{
    bool TryGetRow(int soundId, out AudioRow row);
}
