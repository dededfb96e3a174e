using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;

namespace Orv;

/// <summary>
/// The desktop's stand-in for the platform's consent form, plainly marked as a placeholder: Agree,
/// Decline, or Escape to close it without an answer. Whichever ends it, the answer is given once.
/// </summary>
public sealed class ConsentPlaceholderDialog : OrvFloatDialog
{
    public const string Title = "Consent form (placeholder)";
    public const string Body = "This stands in for the privacy consent form of the ad platform.\nMay ads be personalised with your data?";

    private bool answered;

    public Action<bool?>? Answered { get; set; }

    public Button? AgreeButton { get; private set; }

    public Button? DeclineButton { get; private set; }

    protected override void BuildLayout()
    {
        var world = GameObject.World;
        GameObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.7f);
        var box = Widget(world, "Box", GameObject, new Vector2(0.5f, 0.5f), new Vector2(900f, 760f));
        box.GameObject.AddComponent<Image>().Color = new Color(0.95f, 0.95f, 0.92f);
        Label(world, "Title", box.GameObject, new Vector2(0.5f, 0.85f), new Vector2(820f, 100f), Title, 50);
        Label(world, "Content", box.GameObject, new Vector2(0.5f, 0.55f), new Vector2(820f, 300f), Body, 36).Wrap = true;
        DeclineButton = ButtonAt(world, "Decline", box.GameObject, new Vector2(0.28f, 0.15f), new Color(0.66f, 0.66f, 0.66f), () => Choose(false));
        AgreeButton = ButtonAt(world, "Agree", box.GameObject, new Vector2(0.72f, 0.15f), new Color(0.32f, 0.77f, 0.76f), () => Choose(true));
    }

    public void Choose(bool agree)
    {
        Answer(agree);
        Close(true);
    }

    public override void AfterClose() => Answer(null);

    private void Answer(bool? agree)
    {
        if (answered)
        {
            return;
        }

        answered = true;
        Answered?.Invoke(agree);
    }

    private static RectTransform Widget(GameWorld world, string name, GameObject parent, Vector2 anchor, Vector2 size)
    {
        var rect = new GameObject(world, name, parent).AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.SizeDelta = size;
        return rect;
    }

    private static Text Label(GameWorld world, string name, GameObject parent, Vector2 anchor, Vector2 size, string content, int fontSize)
    {
        var text = Widget(world, name, parent, anchor, size).GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.RichText = false;
        text.Color = new Color(0.1f, 0.1f, 0.12f);
        return text;
    }

    private static Button ButtonAt(GameWorld world, string name, GameObject parent, Vector2 anchor, Color color, Action click)
    {
        var rect = Widget(world, name, parent, anchor, new Vector2(340f, 120f));
        rect.GameObject.AddComponent<Image>().Color = color;
        var button = rect.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(click);
        var label = Label(world, "Text", rect.GameObject, new Vector2(0.5f, 0.5f), new Vector2(320f, 100f), name, 40);
        label.Color = Color.White;
        return button;
    }
}
