using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// The in-game pointers to the ranking: step 1 lifts stand-ins of the ranking button and the star header
/// above the dimming with a bubble below them, step 2 (once per account) a bubble over the stars. A new
/// step 1 first takes away the stand-ins of the one before.
/// </summary>
public sealed partial class UIRankingGuideGame : Component
{
    private Action? closeCallback;
    private Image? dimming;

    public GameObject? objContent1;
    public GameObject? objContent2;
    public Transform? transformBubbleText1;
    public Transform? transformBubbleText2;
    public GameObject? objParent;
    public GameObject? objNewRankButton;
    public GameObject? objNewRankStars;

    public bool isShowing { get; private set; }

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

        // Step 1 holds the board and its dimming is the way on; the star step comes during play, over a live
        // board, and only shows: the next move, made through it, takes it away.
        if (dimming is not null)
        {
            dimming.RaycastTarget = isBefore;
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
        Pin(bubble);
    }

    /// <summary>The layout places a rectangle by its anchored position: that is set to where the transform was put, so it stays there.</summary>
    private static void Pin(Transform transform)
    {
        if (transform.GameObject.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition += new Vector2(transform.LocalPosition.X, transform.LocalPosition.Y) - rect.LocalPivotPosition;
        }
    }

    /// <summary>The engine has no object copy: a stand-in of the same size, look and place is drawn above the dimming.</summary>
    private GameObject? StandIn(GameObject? original)
    {
        if (original is null || objParent is null)
        {
            return null;
        }

        var source = original.GetComponent<RectTransform>();
        var copy = objParent.Add(new UiRect { Name = original.Name, Size = source?.SizeDelta ?? new Vector2(100f, 100f) }).GameObject;
        copy.Transform.LocalScale = original.Transform.LocalScale;
        copy.Transform.Position = original.Transform.Position;
        Pin(copy.Transform);
        CopyLook(original, copy);
        return copy;
    }

    /// <summary>The pictures and texts of an element and of its shown children, drawn alike on the stand-in, none of them tappable.</summary>
    private void CopyLook(GameObject original, GameObject copy)
    {
        if (original.GetComponent<Image>() is { } look)
        {
            var image = copy.AddComponent<Image>();
            image.Sprite = look.Sprite;
            image.Color = look.Color;
            image.PreserveAspect = look.PreserveAspect;
            image.RaycastTarget = false;
        }

        if (original.GetComponent<Text>() is { } words)
        {
            var text = copy.AddComponent<Text>();
            text.Content = words.Content;
            text.Font = words.Font;
            text.FontSize = words.FontSize;
            text.Alignment = words.Alignment;
            text.Color = words.Color;
            text.RichText = words.RichText;
            text.Outline = words.Outline;
            text.OutlineColor = words.OutlineColor;
            text.OutlineWidth = words.OutlineWidth;
            text.RaycastTarget = false;
        }

        foreach (var child in original.Transform.Children)
        {
            if (!child.GameObject.ActiveSelf || child.GameObject.GetComponent<RectTransform>() is not { } rect)
            {
                continue;
            }

            var part = copy.Add(new UiRect { Name = child.GameObject.Name, At = rect.AnchoredPosition, Size = rect.SizeDelta });
            part.Pivot = rect.Pivot;
            part.Transform.LocalScale = child.LocalScale;
            CopyLook(child.GameObject, part.GameObject);
        }
    }

    private void DestroyCopies()
    {
        objNewRankButton?.Destroy();
        objNewRankStars?.Destroy();
        objNewRankButton = null;
        objNewRankStars = null;
    }
}
