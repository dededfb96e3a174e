using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// The scrambler check panel's screen, hidden until shown: inside the level editor, which opens it from
/// one of its buttons, or on a canvas of its own when built without a parent.
/// </summary>
public static class ScramblerCheckScreen
{
    /// <summary>The sorting order of a panel built on its own canvas.</summary>
    public const int SortingOrder = 31000;

    public static UIEditorCheckGame Build(GameWorld world, GameObject? parent = null)
    {
        var root = new GameObject(world, "ScramblerCheck", parent);
        root.AddComponent<RectTransform>().Stretch();
        if (parent is null)
        {
            root.AddComponent<Canvas>().SortingOrder = SortingOrder;
            root.AddComponent<CanvasScaler>();
        }

        var panel = new GameObject(world, "UIEditorCheckGame", root);
        panel.AddComponent<RectTransform>().Stretch();
        panel.AddComponent<Image>().Color = new Color(0.1f, 0.11f, 0.15f);
        var check = panel.AddComponent<UIEditorCheckGame>();

        var title = Line(world, panel, "Title", new Vector2(0.5f, 0.95f), 56);
        title.Content = "Scrambler check";
        check.textLockInfo = Line(world, panel, "LockInfo", new Vector2(0.5f, 0.43f), 44);
        check.textCurtainInfo = Line(world, panel, "CurtainInfo", new Vector2(0.5f, 0.39f), 44);
        check.textResult = Line(world, panel, "Result", new Vector2(0.5f, 0.31f), 34);
        check.textResult.Wrap = true;

        var grid = new GameObject(world, "BlockGrid", panel).AddComponent<RectTransform>();
        grid.AnchorMin = new Vector2(0f, 1f);
        grid.AnchorMax = new Vector2(0f, 1f);
        grid.Pivot = new Vector2(0f, 1f);
        // Centred: the blocks' centres run from 80 to 850 across eight bottles.
        grid.AnchoredPosition = new Vector2(75f, -260f);
        grid.SizeDelta = new Vector2(1000f, 500f);
        check.editorBlockTemplate = UIEditorBlock.Create(world, grid.GameObject);
        check.editorBlockTemplate.GameObject.SetActive(false);

        Button(world, panel, "BtnInitLevel", "Run", new Vector2(0.3f, 0.08f), check.BtnInitLevel);
        Button(world, panel, "BtnClose", "Close", new Vector2(0.7f, 0.08f), () => panel.SetActive(false));
        panel.SetActive(false);
        return check;
    }

    private static Text Line(GameWorld world, GameObject parent, string name, Vector2 anchor, int size)
    {
        var rect = new GameObject(world, name, parent).AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.SizeDelta = new Vector2(1000f, size * 2.6f);
        var text = rect.GameObject.AddComponent<Text>();
        text.FontSize = size;
        text.RichText = false;
        text.Color = Color.White;
        // Lines only show: a label wider than its button must not take the taps of the button beside it.
        text.RaycastTarget = false;
        return text;
    }

    private static void Button(GameWorld world, GameObject parent, string name, string label, Vector2 anchor, Action onClick, int fontSize = 48)
    {
        var rect = new GameObject(world, name, parent).AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.SizeDelta = new Vector2(380f, 130f);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = new Color(0.98f, 0.78f, 0.25f);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        var text = Line(world, rect.GameObject, "Label", new Vector2(0.5f, 0.5f), fontSize);
        text.Content = label;
        text.Color = new Color(0.12f, 0.1f, 0.05f);
    }
}
