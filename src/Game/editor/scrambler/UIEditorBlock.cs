using System.Globalization;
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>One nut place of the scrambler check panel: its colour, its place label and a question mark.</summary>
public sealed class UIEditorBlock : Component
{
    public const float Pitch = 110f;

    public Image imgBlockBG = null!;
    public Text txtBlockIndex = null!;
    public GameObject mQuestionMark = null!;
    public int slotX;
    public int slotY;

    public const float Size = 100f;

    /// <summary>A block of the panel's grid: a square of colour, its place label and a hidden question mark.</summary>
    public static UIEditorBlock Create(GameWorld world, GameObject parent)
    {
        var rect = new GameObject(world, "EditorBlock", parent).AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.SizeDelta = new Vector2(Size, Size);
        var block = rect.GameObject.AddComponent<UIEditorBlock>();
        block.imgBlockBG = rect.GameObject.AddComponent<Image>();
        block.txtBlockIndex = Label(world, rect.GameObject, "Index", 22, new Vector2(0.5f, 0.2f));
        var mark = Label(world, rect.GameObject, "QuestionMark", 64, new Vector2(0.5f, 0.55f));
        mark.Content = "?";
        block.mQuestionMark = mark.GameObject;
        block.mQuestionMark.SetActive(false);
        return block;
    }

    private static Text Label(GameWorld world, GameObject parent, string name, int size, Vector2 anchor)
    {
        var rect = new GameObject(world, name, parent).AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.SizeDelta = new Vector2(Size, size * 1.4f);
        var text = rect.GameObject.AddComponent<Text>();
        text.FontSize = size;
        text.RichText = false;
        text.Color = Color.White;
        // Outlined, so the label reads on yellow as well as on the dark empty places.
        text.Outline = true;
        text.OutlineWidth = 3f;
        return text;
    }

    public void Init(int nutColor, int x, int y)
    {
        imgBlockBG.Color = DisplayColor(nutColor);
        SetBlockIndex(x, y);
    }

    public void SetBlockIndex(int x, int y)
    {
        slotX = x;
        slotY = y;
        txtBlockIndex.Content = string.Format(CultureInfo.InvariantCulture, "({0},{1})", x, y);
        GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2((x * Pitch) + 80f, (y * Pitch) - 700f);
    }

    public void UpdateBlock(int nutColor, bool isQuestion)
    {
        imgBlockBG.Color = DisplayColor(nutColor);
        mQuestionMark.SetActive(isQuestion);
    }

    /// <summary>An empty place is drawn dark, so it reads as a gap rather than as a white nut.</summary>
    private static Color DisplayColor(int nutColor)
    {
        if (nutColor == 0)
        {
            return new Color(0.2f, 0.22f, 0.28f);
        }

        var c = NutBase.GetColorByNutColor((NutColor)nutColor);
        return new Color(c.X, c.Y, c.Z, c.W);
    }
}
