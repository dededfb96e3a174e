using System.Collections;
using System.Numerics;
using Vantrel.Engine.Animation;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Logging;
using Vantrel.Engine.Timing;

namespace Vantrel;

/// <summary>What every one-shot effect shares: it plays once and goes back to the pool after its time.</summary>
public abstract class EffectLogicBase : EntityLogic
{
    public const float LifeSeconds = 1.5f;

    // Bumped at every show, so a hide that fell due for an earlier show of this pooled instance is dropped.
    private int showCount;

    /// <summary>Runs the show: the record of its own type or none, then play, always followed by the hide after its time.</summary>
    protected void ShowWith<T>(object? userData, Action<T> keep, string invalidMessage, Action<T> play) where T : EffectBaseData
    {
        showCount++;
        var data = userData as T;
        keep(data!);
        if (data == null)
        {
            // Nothing plays, but the instance must still go back to the pool or it is lost to it.
            Log.Error("Effect", invalidMessage);
            DelayToDestroy(LifeSeconds);
            return;
        }
        if (data.isPreLoad)
        {
            data.preLoadCallback?.Invoke();
            FrameworkComponents.Entity.HideEntity(Entity);
            return;
        }
        BoardArtPiece.DressAll(GameObject);
        play(data);
        DelayToDestroy(LifeSeconds);
    }

    /// <summary>Hides the effect's entity after <paramref name="delay"/> seconds of game time.</summary>
    public Routine DelayToDestroy(float delay) => Scheduler.Run(HideLater(delay, showCount));

    private IEnumerator HideLater(float delay, int show)
    {
        yield return Scheduler.WaitForSeconds(delay);
        if (show == showCount && Entity != null && FrameworkComponents.Entity.HasEntity(Entity.Id))
        {
            FrameworkComponents.Entity.HideEntity(Entity);
        }
    }
}

/// <summary>An effect played as a skeletal animation (a flip-book stand-in) on a child object.</summary>
public abstract class SpineEffectBaseLogic : EffectLogicBase
{
    public SkeletonAnimation? skeletonAnimation;

    public virtual string animationName => "animation";

    /// <summary>The child that carries the animation in this effect's asset.</summary>
    protected virtual string SpineChildName => BoardPrefabs.SpineChild;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        skeletonAnimation = GameObject.Transform.Find(SpineChildName)?.GameObject.GetComponent<SkeletonAnimation>()
            ?? GameObject.GetComponent<SkeletonAnimation>();
    }

    public void PlaySpine(Vector3 position)
    {
        CachedTransform.Position = position;
        if (skeletonAnimation != null)
        {
            skeletonAnimation.ClearTracks();
            skeletonAnimation.SetAnimation(0, animationName, false);
        }
    }

    protected void SetLayer(int layer)
    {
        var renderer = skeletonAnimation?.GetComponent<SpriteRenderer>();
        if (renderer != null)
        {
            renderer.SortingOrder = layer;
        }
    }
}

/// <summary>An effect played as a particle system.</summary>
public abstract class EffectBaseLogic : EffectLogicBase
{
    public ParticleEmitter? mainParticle;

    public static Vector4 GetEffectColorByNutColor(NutColor nutColor)
    {
        static Vector4 C(float r, float g, float b) => new(r / 255f, g / 255f, b / 255f, 1f);
        return nutColor switch
        {
            NutColor.Red => C(190, 42, 80),
            NutColor.Green => C(118, 170, 58),
            NutColor.Blue => C(17, 141, 207),
            NutColor.Yellow => C(189, 146, 51),
            NutColor.Purple => C(121, 31, 166),
            NutColor.Orange => C(196, 99, 77),
            NutColor.Silver => C(148, 147, 186),
            NutColor.DarkGreen => C(33, 119, 28),
            NutColor.Pink => C(207, 80, 132),
            NutColor.PurpleRed => C(178, 40, 140),
            NutColor.LightGold => C(224, 156, 142),
            NutColor.NavyBlue => C(7, 94, 253),
            _ => Vector4.One,
        };
    }

    public void PlayParticleColor(Vector3 position)
    {
        CachedTransform.Position = position;
        mainParticle?.Play();
    }
}

public class EffectLandLogic : SpineEffectBaseLogic
{
    public EffectLandData? effectLandData;

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        ShowWith<EffectLandData>(userData, d => effectLandData = d, "EffectLandData is invalid.", d =>
        {
            SetLayer(d.layer);
            PlaySpine(d.position);
        });
    }
}

public class EffectCompleteSlotLogic : SpineEffectBaseLogic
{
    public EffectCompleteSlotData? effectCompleteSlotData;

    public override string animationName => "01";

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        ShowWith<EffectCompleteSlotData>(userData, d => effectCompleteSlotData = d, "EffectCompleteSlotData is invalid.", d => PlaySpine(d.position));
    }
}

public class EffectOverlayLogic : SpineEffectBaseLogic
{
    public EffectOverlayData? effectOverlayData;

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        ShowWith<EffectOverlayData>(userData, d => effectOverlayData = d, "EffectOverlayData is invalid.", d => PlaySpine(d.position));
    }
}

public class EffectMaskCupSlotLogic : SpineEffectBaseLogic
{
    public EffectMaskCupSlotData? effectMaskCupSlotData;

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        ShowWith<EffectMaskCupSlotData>(userData, d => effectMaskCupSlotData = d, "EffectMaskCupSlotData is invalid.", d =>
        {
            SetLayer(d.layer);
            PlaySpine(d.position);
        });
    }
}

public class EffectUIClickLogic : EffectBaseLogic
{
    public EffectUIClickData? effectUIClickData;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        mainParticle = GameObject.Transform.Find(BoardPrefabs.ParticleChild)?.GameObject.GetComponent<ParticleEmitter>();
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        ShowWith<EffectUIClickData>(userData, d => effectUIClickData = d, "EffectUIClickData is invalid.", d => PlayParticleColor(d.position));
    }
}
