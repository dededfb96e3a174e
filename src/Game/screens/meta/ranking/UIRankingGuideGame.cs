using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// The in-game pointers to the ranking: step 1 lifts stand-ins of the ranking button and the star header
/// above the dimming with a bubble below them, step 2 (once per account) a bubble over the stars. A new
/// step 1 first takes away the stand-ins of the one before.
/// </summary>
public sealed class UIRankingGuideGame : Component
{
    private Action? closeCallback;

    public GameObject? objContent1;
    public GameObject? objContent2;
    public Transform? transformBubbleText1;
    public Transform? transformBubbleText2;
    public GameObject? objParent;
    public GameObject? objNewRankButton;
    public GameObject? objNewRankStars;

    public bool isShowing { get; private set; }

    public static UIRankingGuideGame Create(GameWorld world, GameObject parent)
    {
        var root = MetaLayout.Rect(world, parent, "RankingGuideGame", Vector2.Zero, new Vector2(1080f, 1920f)).GameObject;
        var guide = root.AddComponent<UIRankingGuideGame>();
        MetaLayout.Box(world, root, "Dim", Vector2.Zero, new Vector2(1080f, 1920f), MetaLayout.Dim).GameObject.AddComponent<Button>().OnClick.AddListener(guide.BtnClose);
        guide.objParent = MetaLayout.Rect(world, root, "Highlights", Vector2.Zero, new Vector2(1080f, 1920f)).GameObject;
        guide.objContent1 = MetaLayout.Rect(world, root, "Content1", Vector2.Zero, new Vector2(1080f, 1920f)).GameObject;
        guide.transformBubbleText1 = Bubble(world, guide.objContent1, TermKeys.RankingGuide_Step1).Transform;
        guide.objContent2 = MetaLayout.Rect(world, root, "Content2", Vector2.Zero, new Vector2(1080f, 1920f)).GameObject;
        guide.transformBubbleText2 = Bubble(world, guide.objContent2, TermKeys.RankingGuide_Step2).Transform;
        root.SetActive(false);
        return guide;
    }

    public void Show(bool isBefore, Vector3 position, GameObject? objRankButton, GameObject? objRankStars, Action? callback)
    {
        if (isBefore)
        {
            DestroyCopies();
            objContent1?.SetActive(true);
            objContent2?.SetActive(false);
            Place(transformBubbleText1, position, -250f);
            objNewRankButton = StandIn(objRankButton);
            objNewRankStars = StandIn(objRankStars);
        }
        else
        {
            GameEntry.Account.SetHadShowRankStarGuide(true);
            objContent1?.SetActive(false);
            objContent2?.SetActive(true);
            Place(transformBubbleText2, position, 125f);
        }

        closeCallback = callback;
        GameObject.SetActive(true);
        isShowing = true;
    }

    public void Hide()
    {
        isShowing = false;
        DestroyCopies();
        var done = closeCallback;
        closeCallback = null;
        done?.Invoke();
        GameObject.SetActive(false);
    }

    public void BtnClose() => Hide();

    private static void Place(Transform? bubble, Vector3 position, float dy)
    {
        if (bubble is null)
        {
            return;
        }

        bubble.Position = position;
        bubble.LocalPosition = new Vector3(0f, bubble.LocalPosition.Y + dy, 0f);
    }

    /// <summary>The engine has no object copy: a stand-in of the same size, look and place is drawn above the dimming.</summary>
    private GameObject? StandIn(GameObject? original)
    {
        if (original is null || objParent is null)
        {
            return null;
        }

        var source = original.GetComponent<RectTransform>();
        var copy = MetaLayout.Rect(GameObject.World, objParent, original.Name, Vector2.Zero, source?.SizeDelta ?? new Vector2(100f, 100f)).GameObject;
        copy.Transform.LocalScale = original.Transform.LocalScale;
        copy.Transform.Position = original.Transform.Position;
        if (original.GetComponent<Image>() is { } look)
        {
            var image = copy.AddComponent<Image>();
            image.Sprite = look.Sprite;
            image.Color = look.Color;
            image.RaycastTarget = false;
        }

        return copy;
    }

    private void DestroyCopies()
    {
        objNewRankButton?.Destroy();
        objNewRankStars?.Destroy();
        objNewRankButton = null;
        objNewRankStars = null;
    }

    private static GameObject Bubble(GameWorld world, GameObject parent, string term)
    {
        var bubble = MetaLayout.Box(world, parent, "Bubble", Vector2.Zero, new Vector2(760f, 200f), MetaLayout.PanelFill).GameObject;
        var text = MetaLayout.Label(world, bubble, "Text", Vector2.Zero, new Vector2(720f, 180f), 44, MetaLayout.InkDark).Term(term);
        text.Wrap = true;
        return bubble;
    }
}
