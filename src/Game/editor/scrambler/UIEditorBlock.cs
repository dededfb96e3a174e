using System.Globalization;
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>One nut place of the scrambler check panel: its colour, its place label and a question mark.</summary>
public sealed partial class UIEditorBlock : Component
{
    public const float Pitch = 110f;

    public Image imgBlockBG = null!;
    public Text txtBlockIndex = null!;
    public GameObject mQuestionMark = null!;
    public int slotX;
    public int slotY;

    public const float Size = 100f;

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
        return nutColor == 0 ? Palette.DevEmptyPlace : UIEditorColorChoice.ColorOf((NutColor)nutColor);
    }
}
