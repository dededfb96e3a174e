using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;

namespace Orv;

/// <summary>The privacy agree/disagree dialog: shown once, it remembers that and the answer.</summary>
public sealed class UIGDPRConfirmDialog : OrvFloatDialog
{
    public ScrollRect? mScrollRect;
    public Button? mDisagreeBtn;
    public Button? mAgreeBtn;

    public override void AfterShow()
    {
        if (mScrollRect is not null)
        {
            mScrollRect.Enabled = true;
        }

        DataGDPRConfirm.Instance?.SetGDPRFirstShow(false);
    }

    public void Answer(bool agree)
    {
        DataGDPRConfirm.Instance?.SetGDPRAgreeState(agree);
        Close(true);
    }

    protected override void BuildLayout()
    {
        var world = GameObject.World;
        GameObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.7f);
        var box = Rect(new GameObject(world, "Box", GameObject), new Vector2(0.5f, 0.5f), new Vector2(900f, 900f));
        box.GameObject.AddComponent<Image>().Color = new Color(0.95f, 0.95f, 0.92f);
        var scroll = Rect(new GameObject(world, "Scroll", box.GameObject), new Vector2(0.5f, 0.6f), new Vector2(820f, 560f));
        mScrollRect = scroll.GameObject.AddComponent<ScrollRect>();
        mScrollRect.Enabled = false;
        mDisagreeBtn = ButtonAt(world, "Disagree", box.GameObject, new Vector2(0.28f, 0.1f), new Color(0.66f, 0.66f, 0.66f), () => Answer(false));
        mAgreeBtn = ButtonAt(world, "Agree", box.GameObject, new Vector2(0.72f, 0.1f), new Color(0.32f, 0.77f, 0.76f), () => Answer(true));
    }

    private static RectTransform Rect(GameObject go, Vector2 anchor, Vector2 size)
    {
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.SizeDelta = size;
        return rect;
    }

    private static Button ButtonAt(GameWorld world, string name, GameObject parent, Vector2 anchor, Color color, Action click)
    {
        var rect = Rect(new GameObject(world, name, parent), anchor, new Vector2(340f, 120f));
        rect.GameObject.AddComponent<Image>().Color = color;
        var button = rect.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(click);
        var label = Rect(new GameObject(world, "Text", rect.GameObject), new Vector2(0.5f, 0.5f), new Vector2(320f, 100f)).GameObject.AddComponent<Text>();
        label.Content = name;
        label.FontSize = 40;
        label.RichText = false;
        return button;
    }
}
