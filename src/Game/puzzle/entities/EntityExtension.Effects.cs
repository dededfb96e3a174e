/*
 * Maps an effect record to a shown entity: the record's runtime type picks a logic type and a
 * prefab asset, and both public methods pass that pair to one private helper, which awaits the
 * entity. The two switches agree on landing, slot complete and overlay; cup removal is listed only
 * in ShowSpineEffect and clicks only in ShowEffect.
 */
using Vantrel.Engine.Framework;

namespace Vantrel;

public static partial class EntityExtension
{
    /// <summary>Shows the skeletal effect of the record's type: landing, slot complete, overlay or cup removal.</summary>
    public static Task<T?> ShowSpineEffect<T>(this EntityManager entity, EffectBaseData? data) where T : EntityLogic
    {
        var pick = data switch
        {
            EffectLandData => (typeof(EffectLandLogic), BoardPrefabs.EffectLandAsset),
            EffectCompleteSlotData => (typeof(EffectCompleteSlotLogic), BoardPrefabs.EffectCompleteAsset),
            EffectOverlayData => (typeof(EffectOverlayLogic), BoardPrefabs.EffectOverlayAsset),
            EffectMaskCupSlotData => (typeof(EffectMaskCupSlotLogic), BoardPrefabs.EffectMaskCupAsset),
            _ => ((Type, string)?)null,
        };
        return ShowEffectOf<T>(entity, pick, data);
    }

    /// <summary>Shows the effect of the record's type: landing, slot complete, overlay or click.</summary>
    public static Task<T?> ShowEffect<T>(this EntityManager entity, EffectBaseData? data) where T : EntityLogic
    {
        var pick = data switch
        {
            EffectLandData => (typeof(EffectLandLogic), BoardPrefabs.EffectLandAsset),
            EffectCompleteSlotData => (typeof(EffectCompleteSlotLogic), BoardPrefabs.EffectCompleteAsset),
            EffectOverlayData => (typeof(EffectOverlayLogic), BoardPrefabs.EffectOverlayAsset),
            EffectUIClickData => (typeof(EffectUIClickLogic), BoardPrefabs.EffectClickAsset),
            _ => ((Type, string)?)null,
        };
        return ShowEffectOf<T>(entity, pick, data);
    }

    private static async Task<T?> ShowEffectOf<T>(EntityManager entity, (Type Logic, string Asset)? pick, EffectBaseData? data) where T : EntityLogic
    {
        // A null record, or a type the caller's switch doesn't list, ends here with null, before a
        // group is added or a serial id is used up.
        if (pick is not { } p)
        {
            return null;
        }
        if (!entity.HasEntityGroup(EffectGroup))
        {
            entity.AddEntityGroup(EffectGroup);
        }
        var shown = await entity.ShowEntity(GenerateSerialId(), p.Logic, p.Asset, EffectGroup, data);
        // A T that doesn't match the logic type gives null instead of throwing, though the entity
        // has been shown by then.
        return shown.Logic as T;
    }
}
