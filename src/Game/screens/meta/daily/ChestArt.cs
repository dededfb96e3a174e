using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Tweening;

namespace Vantrel;

/// <summary>The daily chest of the reward atlas: a wooden chest for days 1 to 6, a golden one for day 7, whose lid flies open.</summary>
internal static class ChestArt
{
    /// <summary>Both chests under one object; the lids are the children named "Lid" that <see cref="Open"/> lifts.</summary>
    public static GameObject Build(GameObject parent, List<GameObject> small, List<GameObject> big)
    {
        var root = parent.Add(new UiRect { Name = "Chest", At = new Vector2(0f, 60f), Size = new Vector2(1f, 1f) }).GameObject;
        small.Add(Chest(root, "ChestSmall", 380f, golden: false));
        big.Add(Chest(root, "ChestBig", 500f, golden: true));
        return root;
    }

    /// <summary>Closes the lids again, for the next opening of a recycled chest.</summary>
    public static void Reset(GameObject? chest)
    {
        foreach (var child in chest?.Transform.Children ?? [])
        {
            if (child.Find("Lid") is { } lid)
            {
                lid.KillTweens();
                lid.GameObject.GetComponent<Vantrel.Engine.UI.RectTransform>()!.AnchoredPosition = lid.GameObject.GetComponent<Lid>()!.Rest;
                lid.LocalEulerAngles = Vector3.Zero;
            }

            if (child.Find("Glow") is { } glow)
            {
                glow.KillTweens();
                glow.LocalEulerAngles = Vector3.Zero;
                glow.GameObject.SetActive(false);
            }
        }
    }

    /// <summary>Stops the glows turning, for a chest that closes with its form.</summary>
    public static void StopGlow(GameObject? chest)
    {
        foreach (var child in chest?.Transform.Children ?? [])
        {
            child.Find("Glow")?.KillTweens();
        }
    }

    /// <summary>Lifts and tips the lids; the glow behind appears.</summary>
    public static void Open(GameObject? chest)
    {
        if (chest is null)
        {
            return;
        }

        foreach (var child in chest.Transform.Children.Select(c => c.GameObject))
        {
            if (child.Transform.Find("Lid") is { } lid)
            {
                var rest = lid.GameObject.GetComponent<Lid>()!.Rest;
                lid.GameObject.TweenAnchored(rest + new Vector2(-40f, 140f), 0.35f).SetEase(Ease.OutBack);
                lid.TweenRotateZ(25f, 0.35f);
            }

            // The light bursts out as the lid goes and then turns slowly behind the goods.
            if (child.Transform.Find("Glow") is { } glow)
            {
                glow.GameObject.SetActive(true);
                glow.LocalScale = new Vector3(0.3f);
                glow.TweenScale(1f, 0.45f).SetEase(Ease.OutBack);
                glow.TweenRotateZ(360f, 12f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
            }
        }
    }

    private static GameObject Chest(GameObject parent, string name, float width, bool golden)
    {
        var chest = parent.Add(new UiRect { Name = name, Size = new Vector2(1f, 1f) }).GameObject;
        var scale = width / 256f;
        var bodySize = new Vector2(256f, 168f) * scale;
        var lidSize = new Vector2(272f, 112f) * scale;
        var bodyAt = new Vector2(0f, -bodySize.Y * 0.4f);
        var lidAt = new Vector2(0f, bodyAt.Y + (bodySize.Y / 2f) + (lidSize.Y / 2f) - (18f * scale));
        var glow = Picture(chest, "Glow", RewardArt.Glow, lidAt, new Vector2(width * 1.9f, width * 1.9f));
        glow.SetActive(false);
        Picture(chest, "Body", golden ? RewardArt.ChestGoldBody : RewardArt.ChestBody, bodyAt, bodySize);
        var lid = Picture(chest, "Lid", golden ? RewardArt.ChestGoldLid : RewardArt.ChestLid, lidAt, lidSize);
        lid.AddComponent<Lid>().Rest = lidAt;
        return chest;
    }

    private static GameObject Picture(GameObject chest, string name, string sprite, Vector2 at, Vector2 size) =>
        chest.Add(new UiPicture { Name = name, Art = new Art(RewardArt.Atlas, sprite), At = at, Size = size, KeepTint = false }).GameObject;

    /// <summary>Where a lid rests while the chest is shut.</summary>
    private sealed class Lid : Component
    {
        public Vector2 Rest;
    }
}
