using Orv;
using Vantrel.Engine.Core;

namespace Vantrel;

/// <summary>
/// The services' dialogs read their texts from the game's term table, in the player's language. Until
/// the table is loaded they show their English; a key the table lacks is an error, as for any shown text.
/// </summary>
public sealed class ServiceTexts(GameWorld world) : IOrvTexts
{
    public string? Find(string key)
    {
        if (!I2LocalizationComponent.PackageOf(world).IsLoaded || GameEntry.I2LocalizationComponent is not { } localization)
        {
            return null;
        }

        var text = localization.GetTextByKey(key);
        return text == key ? null : text;
    }

    /// <summary>Makes the world's services ask the term table for their texts.</summary>
    public static void Install(GameWorld world) => world.SetService<IOrvTexts>(new ServiceTexts(world));
}
