/*
 * Builds in code the object trees that the entity system shows as nuts, screws and one-shot
 * effects. Register hands the asset store one builder per asset name, so a tree is made when its
 * builder runs, not at registration. Nut and Screw create the children and wire them into the skin
 * component's fields, while the effect logics find their parts by child name or component. Sprite
 * and Sparkles set a picture and add a BoardArtPiece that records which one it was. Screw gets its
 * animation states from AddStates, which needs the skin's animator to be set first.
 */
using System.Numerics;
using Vantrel.Engine.Animation;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Input;

namespace Vantrel;

/// <summary>
/// The object templates behind the nut, screw and effect asset names: the renderers, sorting groups,
/// collider, animation controller and effect players each entity expects, dressed with the generated
/// art when it is loaded (and drawing nothing, but otherwise complete, when it is not).
/// </summary>
public static class BoardPrefabs
{
    /// <summary>
    /// SpineEffectBaseLogic.OnInit looks up the animation under this child name, so template and
    /// logic must share it.
    /// </summary>
    public const string SpineChild = "Spine";
    /// <summary>
    /// EffectUIClickLogic.OnInit finds its emitter by this name; without a match the click effect
    /// is placed but emits nothing.
    /// </summary>
    public const string ParticleChild = "Particle System";
    public const float IceHeight = 256f / 32f;
    public const string EffectLandAsset = "Assets/Vantrel/Prefabs/Effect/EffectLand";
    public const string EffectCompleteAsset = "Assets/Vantrel/Prefabs/Effect/EffectComplete";
    public const string EffectOverlayAsset = "Assets/Vantrel/Prefabs/Effect/EffectOverlay";
    public const string EffectMaskCupAsset = "Assets/Vantrel/Prefabs/Effect/EffectMaskCup";
    public const string EffectClickAsset = "Assets/Vantrel/Prefabs/Effect/Content_Effect";

    // Seconds each flip-book plays; the effect itself stays 1.5 s before it goes back to the pool.
    private const float LandSeconds = 0.45f;
    /// <summary>
    /// The longest of the four, leaving 0.6 s of EffectLogicBase.LifeSeconds (1.5). A clip longer
    /// than that would be cut off by the delayed hide.
    /// </summary>
    private const float CompleteSeconds = 0.9f;
    private const float OverlaySeconds = 0.5f;
    private const float MaskCupSeconds = 0.6f;

    /// <summary>Registers every board template, replacing the bare stand-ins.</summary>
    public static void Register(EntityManager entity, GameWorld world)
    {
        entity.Assets.Register(EntityExtension.NutAsset, () => Nut(world, "Nut", hidden: false));
        entity.Assets.Register(EntityExtension.NutCommonAsset, () => Nut(world, "NutCommon", hidden: false));
        entity.Assets.Register(EntityExtension.NutHiddenAsset, () => Nut(world, "NutHidden", hidden: true));
        entity.Assets.Register(EntityExtension.ScrewAsset, () => Screw(world, locked: false));
        entity.Assets.Register(EntityExtension.LockScrewAsset, () => Screw(world, locked: true));
        entity.Assets.Register(EffectLandAsset, () => SpineEffect(world, "EffectLand", "animation", BoardArt.LandFrames, LandSeconds));
        // EffectCompleteSlotLogic asks for the clip "01" and sets no sorting order, so the name
        // must match and the 3000 stands. The overlay likewise keeps its 2020, while the land and
        // mask cup effects replace their 0 with the data's layer when they play.
        entity.Assets.Register(EffectCompleteAsset, () => SpineEffect(world, "EffectComplete", "01", BoardArt.CompleteFrames, CompleteSeconds, 3000));
        entity.Assets.Register(EffectOverlayAsset, () => SpineEffect(world, "EffectOverlay", "animation", BoardArt.OverlayFrames, OverlaySeconds, 2020));
        entity.Assets.Register(EffectMaskCupAsset, () => SpineEffect(world, "EffectMaskCup", "animation", BoardArt.MaskCupFrames, MaskCupSeconds));
        entity.Assets.Register(EffectClickAsset, () => ClickEffect(world));
    }

    /// <summary>A nut: back and front halves in their own sorting groups and the shadow between them.</summary>
    public static GameObject Nut(GameWorld world, string name, bool hidden)
    {
        var root = new GameObject(world, name);
        var skin = hidden ? root.AddComponent<NutHiddenSkin>() : root.AddComponent<NutSkin>();
        // Each half is a sorting group holding the coloured sprite and, on a hidden nut, the question-mark
        // sprite beside it, so either can be switched off without hiding the other.
        var back = new GameObject(world, "Back", root);
        skin.sortingGroupBack = back.AddComponent<SortingGroup>();
        // The colour renderers start without a picture and, unlike the shadow, without a
        // BoardArtPiece, so they draw nothing until a sprite is set through the skin.
        skin.SpriteNutBack = new GameObject(world, "Color", back).AddComponent<SpriteRenderer>();
        var front = new GameObject(world, "Front", root);
        skin.sortingGroupFront = front.AddComponent<SortingGroup>();
        skin.SpriteNutFront = new GameObject(world, "Color", front).AddComponent<SpriteRenderer>();
        // Hangs on the root rather than in Back or Front, so switching off either half leaves the
        // shadow alone.
        var shadow = Sprite(world, "Shadow", root, BoardArt.Shadow);
        shadow.Transform.LocalPosition = new Vector3(0f, -0.75f, 0f);
        skin.SpriteNutShadow = shadow.GetComponent<SpriteRenderer>();
        if (skin is NutHiddenSkin h)
        {
            h.SpriteHiddenNutBack = new GameObject(world, "HiddenBack", back).AddComponent<SpriteRenderer>();
            h.SpriteHiddenNutFront = new GameObject(world, "HiddenFront", front).AddComponent<SpriteRenderer>();
        }
        return root;
    }

    /// <summary>A screw: slot model, skin, collider, tap relay, animation controller and every piece of the look.</summary>
    public static GameObject Screw(GameWorld world, bool locked)
    {
        var root = new GameObject(world, locked ? "NutLockSlot" : "NutSlot");
        // Held as NutSlot in both cases, so the wiring below serves plain and locked screws alike.
        NutSlot slot = locked ? root.AddComponent<NutLockSlot>() : root.AddComponent<NutSlot>();
        var skin = root.AddComponent<NutSlotSkin>();
        slot.nutSlotSkin = skin;
        skin.isAdditionSlot = locked;
        skin.boxCollider = root.AddComponent<BoxCollider2D>();
        root.AddComponent<ScrewTapRelay>();
        skin.objBottom = Sprite(world, "Bottom", root, BoardArt.Bottom);
        var tiles = new GameObject(world, "Tiles", root);
        skin.tileRoot = tiles.Transform;
        skin.objTile = Sprite(world, "Tile", tiles, BoardArt.Tile);
        skin.objTile.SetActive(false);
        skin.objCap = Sprite(world, "Cap", root, BoardArt.Cap);
        skin.SpriteCap = skin.objCap.GetComponent<SpriteRenderer>();
        skin.objCap.SetActive(false);
        // The screw and the mark are children of the cup, so switching objColorMask covers the
        // whole group.
        skin.objColorMask = Sprite(world, "ColorMask", root, BoardArt.Cup);
        skin.SpriteColorMask = skin.objColorMask.GetComponent<SpriteRenderer>();
        // With null art this renderer gets neither a sprite nor a BoardArtPiece; its picture has
        // to come through SpriteColorScrew.
        var cupScrew = Sprite(world, "Screw", skin.objColorMask, null);
        cupScrew.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        skin.SpriteColorScrew = cupScrew.GetComponent<SpriteRenderer>();
        var mark = Sprite(world, "Mark", skin.objColorMask, BoardArt.CupMark);
        mark.Transform.LocalPosition = new Vector3(1.6f, -2.6f, 0f);
        skin.SpriteColorMark = mark.GetComponent<SpriteRenderer>();
        skin.objColorMask.SetActive(false);
        skin.objFrozen = new GameObject(world, "Frozen", root);
        skin.objFrozen.Transform.LocalPosition = new Vector3(0f, -0.3f, 0f);
        skin.SpriteFrozen1 = Sprite(world, "Ice1", skin.objFrozen, BoardArt.Ice1).GetComponent<SpriteRenderer>();
        skin.SpriteFrozen2 = Sprite(world, "Ice2", skin.objFrozen, BoardArt.Ice2).GetComponent<SpriteRenderer>();
        skin.objFrozen.SetActive(false);
        var particles = new GameObject(world, "CompleteParticle", root);
        // Sparkles puts the emitter on a child of this object, so objCompleteParticle is the
        // switch above it, not the emitter's own object.
        var emitter = Sparkles(world, particles);
        emitter.StartColor = Palette.BoardSparkle;
        emitter.BurstCount = 24;
        emitter.StartSize = 0.9f;
        emitter.StartSpeed = 6f;
        emitter.Lifetime = 0.9f;
        emitter.SortingOrder = 1010;
        skin.objCompleteParticle = particles;
        particles.SetActive(false);
        skin.animator = root.AddComponent<Animator>();
        // Must follow the animator assignment, because AddStates reads skin.animator without a
        // null check.
        AddStates(world, skin, locked, root);
        var listener = root.AddComponent<NutAnimatorListener>();
        // Set before the handler is subscribed, so the listener knows its skin by the time a clip
        // ends.
        listener.Skin = skin;
        skin.animator.ClipEnded += listener.OnFinishEnded;
        return root;
    }

    /// <summary>A fresh copy of a shaft piece, made from the template's look.</summary>
    public static GameObject CopyTile(GameObject template, Transform parent)
    {
        var tile = new GameObject(template.World, "Tile", parent.GameObject);
        // Just the sprite is taken over: sorting order and alpha stay at the renderer's defaults,
        // and no BoardArtPiece is attached. A template without a renderer gives a copy that draws
        // nothing.
        var renderer = tile.AddComponent<SpriteRenderer>();
        renderer.Sprite = template.GetComponent<SpriteRenderer>()?.Sprite;
        // Starts inactive, so the copy stays hidden until it is switched on.
        tile.SetActive(false);
        return tile;
    }

    /// <summary>
    /// Gives both kinds of screw the same state names, so a state can be played without asking
    /// which kind it is; with no padlock the lock states change nothing. Lock states are added at
    /// index 0 and cap states at index 1.
    /// </summary>
    private static void AddStates(GameWorld world, NutSlotSkin skin, bool locked, GameObject root)
    {
        var animator = skin.animator!;
        GameObject? padlock = null;
        if (locked)
        {
            padlock = Sprite(world, "Lock", root, BoardArt.Lock);
            padlock.Transform.LocalPosition = new Vector3(0f, 2.8f, 0f);
            padlock.GetComponent<SpriteRenderer>()!.SortingOrder = 1006;
            padlock.SetActive(false);
            var breaking = Sprite(world, "LockBreak", root, BoardArt.Lock);
            breaking.Transform.LocalPosition = padlock.Transform.LocalPosition;
            breaking.GetComponent<SpriteRenderer>()!.SortingOrder = 1007;
            var spine = breaking.AddComponent<SkeletonAnimation>();
            // Halfway through (t = 0.5) the pose is 0.6 up, 1.3 times the size and half faded; at
            // t = 1 it is 1.2 up, 1.6 times the size and invisible.
            spine.Library = new SkeletonLibrary();
            // The lock pops up, swells and fades as it breaks.
            spine.Library.Add(SkeletonClip.Procedural("animation", NutSlotSkin.LockBreakSeconds, t =>
                new SkeletonPose(new Vector2(0f, 1.2f * t), 1f + (0.6f * t), 25f * t, 1f - t)));
            breaking.SetActive(false);
            skin.objAnimationLock = breaking;
        }
        var lockRenderer = padlock?.GetComponent<SpriteRenderer>();
        // Restores the alpha as well as showing the padlock, because a finished "unlock" leaves it
        // at 0.
        animator.AddState(new AnimatorState("locked", 1f, loop: true, sample: _ =>
        {
            if (padlock != null)
            {
                padlock.SetActive(true);
                lockRenderer!.Alpha = 1f;
            }
        }), 0);
        // Fades in step with t, at half alpha when t = 0.5, and switches the padlock off once t
        // reaches 1.
        animator.AddState(new AnimatorState("unlock", 0.35f, sample: t =>
        {
            if (padlock != null)
            {
                padlock.SetActive(t < 1f);
                lockRenderer!.Alpha = 1f - t;
            }
        }), 0);
        // Zero length and no fade: the padlock is simply hidden, for a screw that should appear
        // already unlocked.
        animator.AddState(new AnimatorState("initUnlock", 0f, sample: _ => padlock?.SetActive(false)), 0);
        // Has no sampler, so entering it does not undo the cap position or scale that "finish"
        // left behind.
        animator.AddState(new AnimatorState("default", 1f, loop: true), 1);
        animator.AddState(new AnimatorState("finish", 0.4f, sample: t =>
        {
            // Read from the skin at each sample instead of being captured, so a replaced cap is
            // followed and a missing one is skipped.
            var cap = skin.objCap;
            if (cap == null)
            {
                return;
            }
            // The cap drops on, overshoots and settles.
            var drop = t < 0.6f ? 1f - (t / 0.6f) : 0f;
            // At t = 0.3 the cap is 0.4 above CapHeight at scale 0.575; at 0.6 it has landed at
            // 1.15; at 0.8 it is back to 1.075 and at 1 it rests at exactly 1.
            var scale = t < 0.6f ? 1.15f * (t / 0.6f) : 1.15f - (0.15f * ((t - 0.6f) / 0.4f));
            cap.Transform.LocalPosition = new Vector3(0f, skin.CapHeight + (0.8f * drop), 0f);
            cap.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }), 1);
    }

    private static GameObject SpineEffect(GameWorld world, string name, string clip, (string Prefix, int Count) frames, float seconds, int order = 0)
    {
        var root = new GameObject(world, name);
        var child = new GameObject(world, SpineChild, root);
        var renderer = child.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = order;
        var spine = child.AddComponent<SkeletonAnimation>();
        spine.Library = new SkeletonLibrary();
        var sprites = BoardArt.EffectFrames(frames);
        // The rate is worked out from the frames actually found, so the clip lasts the given
        // seconds whatever their number: 9 frames over 0.45 s would run at 20 per second. With no
        // frames, a resting clip of the same name and length keeps the name playable.
        spine.Library.Add(sprites.Count > 0
            ? SkeletonClip.FlipBook(clip, sprites, sprites.Count / seconds)
            : SkeletonClip.Procedural(clip, seconds, _ => SkeletonPose.Rest));
        // Keeps the same clip name, frames and length as the clip built above; ShowWith calls
        // BoardArtPiece.DressAll before it plays an effect.
        child.AddComponent<BoardArtPiece>().FlipBook = (clip, frames, seconds);
        return root;
    }

    /// <summary>
    /// Sets just count, size and lifetime; colour, speed and sorting order stay at the emitter's
    /// defaults, unlike the screw's completion sparkle.
    /// </summary>
    private static GameObject ClickEffect(GameWorld world)
    {
        var root = new GameObject(world, "Content_Effect");
        var emitter = Sparkles(world, root);
        emitter.BurstCount = 10;
        emitter.StartSize = 0.5f;
        emitter.Lifetime = 0.5f;
        return root;
    }

    /// <summary>A sprite object drawing <paramref name="art"/> from the board atlas (or nothing when null).</summary>
    private static GameObject Sprite(GameWorld world, string name, GameObject parent, string? art)
    {
        var go = new GameObject(world, name, parent);
        var renderer = go.AddComponent<SpriteRenderer>();
        if (art != null)
        {
            // The art name is recorded beside the sprite, so the piece still knows its picture if
            // the atlas had none to give yet.
            renderer.Sprite = BoardArt.BoardSprite(art);
            go.AddComponent<BoardArtPiece>().SpriteName = art;
        }
        return go;
    }

    /// <summary>A sparkle emitter whose picture comes from the effect atlas.</summary>
    private static ParticleEmitter Sparkles(GameWorld world, GameObject parent)
    {
        var go = new GameObject(world, ParticleChild, parent);
        var emitter = go.AddComponent<ParticleEmitter>();
        emitter.Sprite = BoardArt.EffectSprite(BoardArt.Sparkle);
        var piece = go.AddComponent<BoardArtPiece>();
        // Needs naming here because the sparkle comes from the effect atlas; pieces made by Sprite
        // leave Atlas at its default.
        piece.Atlas = BoardArt.EffectAtlas;
        piece.SpriteName = BoardArt.Sparkle;
        return emitter;
    }
}
