/*
 * Shows nuts and screws through the entity manager and sets up what those calls look up, the
 * groups and the object factories by asset name. RegisterBoardEntities belongs before the first
 * nut or screw is shown, because the show methods here, unlike the effect path, don't add a
 * missing group.
 */
using Vantrel.Engine.Core;
using Vantrel.Engine.Framework;

namespace Vantrel;

/// <summary>Shows the board's entities under their asset names and groups, with ids −1, −2, … shared by all of them.</summary>
public static partial class EntityExtension
{
    public const string NutGroup = "Nut";
    public const string ScrewGroup = "Screw";
    public const string EffectGroup = "Effect";
    public const string NutAsset = "Assets/Vantrel/Prefabs/Nuts/Nut";
    public const string NutHiddenAsset = "Assets/Vantrel/Prefabs/Nuts/NutHidden";
    public const string NutCommonAsset = "Assets/Vantrel/Prefabs/Nuts/NutCommon";
    public const string ScrewAsset = "Assets/Vantrel/Prefabs/Slot/NutSlot";
    public const string LockScrewAsset = "Assets/Vantrel/Prefabs/Slot/NutLockSlot";

    /// <summary>
    /// Static, so the count runs on from level to level instead of starting again.
    /// </summary>
    private static int serialId;

    public static int GenerateSerialId() => --serialId;

    public static async Task<T?> ShowNutAsync<T>(this EntityManager entity, NutLogicData data) where T : NutBase
    {
        // A nut type outside the two listed falls back to the plain base logic on the normal nut's
        // asset.
        var (logic, asset) = data.Data.nutType switch
        {
            NutType.Normal => (typeof(NutCommom), NutAsset),
            NutType.Hidden => (typeof(NutHidden), NutHiddenAsset),
            _ => (typeof(NutBase), NutAsset),
        };
        var shown = await entity.ShowEntity(GenerateSerialId(), logic, asset, NutGroup, data);
        return shown.Logic as T;
    }

    public static Task<T?> ShowScrew<T>(this EntityManager entity, ScrewLogicData data) where T : ScrewBase
        => entity.ShowEntityAsync<T>(GenerateSerialId(), ScrewAsset, ScrewGroup, data);

    public static Task<T?> ShowLockScrew<T>(this EntityManager entity, ScrewLogicData data) where T : ScrewBase
        => entity.ShowEntityAsync<T>(GenerateSerialId(), LockScrewAsset, ScrewGroup, data);

    /// <summary>
    /// Puts the groups and the stand-in object templates of nuts and screws into the entity manager,
    /// leaving alone whatever the art has already registered under those names.
    /// </summary>
    public static void RegisterBoardEntities(this EntityManager entity, GameWorld world)
    {
        // The landing effect stands for the whole effect set: once its asset is registered,
        // BoardPrefabs.Register isn't called at all.
        if (!entity.Assets.Contains(BoardPrefabs.EffectLandAsset))
        {
            BoardPrefabs.Register(entity, world);
        }
        foreach (var group in new[] { NutGroup, ScrewGroup, EffectGroup })
        {
            // The check lets this method run again, or after ShowEffectOf has already added the
            // effect group.
            if (!entity.HasEntityGroup(group))
            {
                entity.AddEntityGroup(group);
            }
        }
        // No NutSkin is added to this bare object, so NutBase has to work with a null Skin.
        Register(entity, NutAsset, () => new GameObject(world, "Nut"));
        Register(entity, NutHiddenAsset, () => new GameObject(world, "NutHidden"));
        Register(entity, NutCommonAsset, () => new GameObject(world, "NutCommon"));
        Register(entity, ScrewAsset, () =>
        {
            var go = new GameObject(world, "NutSlot");
            go.AddComponent<NutSlot>();
            return go;
        });
        Register(entity, LockScrewAsset, () =>
        {
            var go = new GameObject(world, "NutLockSlot");
            go.AddComponent<NutLockSlot>();
            return go;
        });
    }

    private static void Register(EntityManager entity, string asset, Func<GameObject> factory)
    {
        if (!entity.Assets.Contains(asset))
        {
            entity.Assets.Register(asset, factory);
        }
    }
}
