using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Tweening;

namespace Vantrel;

/// <summary>The daily chest drawn in code: a wooden chest for days 1 to 6, a golden one for day 7, whose lid flies open.</summary>
internal static class ChestArt
{
    private static readonly Color Wood = new(0.6f, 0.36f, 0.18f);
    private static readonly Color WoodDark = new(0.42f, 0.24f, 0.12f);
    private static readonly Color GoldBody = new(0.95f, 0.7f, 0.16f);
    private static readonly Color GoldDark = new(0.75f, 0.48f, 0.08f);
    private static readonly Color Band = new(0.85f, 0.85f, 0.88f);

    /// <summary>Both chests under one object; the lids are the children named "Lid" that <see cref="Open"/> lifts.</summary>
    public static GameObject Build(GameWorld world, GameObject parent, List<GameObject> small, List<GameObject> big)
    {
        var root = StoreLayout.Box(world, parent, "Chest", new Vector2(0f, 60f), new Vector2(1f, 1f), new Color(0f, 0f, 0f, 0f)).GameObject;
        small.Add(Chest(world, root, "ChestSmall", new Vector2(360f, 260f), Wood, WoodDark, Band));
        big.Add(Chest(world, root, "ChestBig", new Vector2(480f, 330f), GoldBody, GoldDark, new Color(0.7f, 0.2f, 0.25f)));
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

            child.Find("Glow")?.GameObject.SetActive(false);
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

            if (child.Transform.Find("Glow") is { } glow)
            {
                glow.GameObject.SetActive(true);
            }
        }
    }

    private static GameObject Chest(GameWorld world, GameObject parent, string name, Vector2 size, Color body, Color dark, Color band)
    {
        var chest = StoreLayout.Box(world, parent, name, Vector2.Zero, new Vector2(1f, 1f), new Color(0f, 0f, 0f, 0f)).GameObject;
        var glow = StoreLayout.Box(world, chest, "Glow", new Vector2(0f, size.Y * 0.45f), new Vector2(size.X * 0.8f, size.Y * 0.5f), new Color(1f, 0.95f, 0.6f, 0.8f)).GameObject;
        glow.SetActive(false);
        var bodyImage = StoreLayout.Box(world, chest, "Body", new Vector2(0f, -size.Y * 0.18f), new Vector2(size.X, size.Y * 0.64f), dark).GameObject;
        StoreLayout.Box(world, bodyImage, "Front", Vector2.Zero, new Vector2(size.X - 20f, size.Y * 0.64f - 20f), body);
        StoreLayout.Box(world, bodyImage, "Band", Vector2.Zero, new Vector2(size.X * 0.14f, size.Y * 0.64f), band);
        StoreLayout.Box(world, bodyImage, "Lock", new Vector2(0f, size.Y * 0.2f), new Vector2(size.X * 0.12f, size.X * 0.12f), StoreLayout.Gold);
        var lid = StoreLayout.Box(world, chest, "Lid", new Vector2(0f, size.Y * 0.26f), new Vector2(size.X + 16f, size.Y * 0.3f), dark).GameObject;
        StoreLayout.Box(world, lid, "Top", Vector2.Zero, new Vector2(size.X, size.Y * 0.3f - 20f), body);
        StoreLayout.Box(world, lid, "Band", Vector2.Zero, new Vector2(size.X * 0.14f, size.Y * 0.3f), band);
        lid.AddComponent<Lid>().Rest = lid.GetComponent<Vantrel.Engine.UI.RectTransform>()!.AnchoredPosition;
        return chest;
    }

    /// <summary>Where a lid rests while the chest is shut.</summary>
    private sealed class Lid : Component
    {
        public Vector2 Rest;
    }
}
