using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

// A block of the scrambler panel's grid: a square of colour, its place label low on it and a hidden question mark.
public sealed partial class UIEditorBlock
{
    // Outlined, so the labels read on yellow as well as on the dark empty places.
    private static readonly TextStyle Mark = Styles.Developer with { Outline = Palette.DevFieldText, OutlineWidth = 3f };

    public static UIEditorBlock Create(GameObject parent)
    {
        var go = parent.Add(new UiBox { Name = "EditorBlock", Pin = Pin.TopLeft, Size = new Vector2(Size, Size), TakesTaps = true }).GameObject;
        var block = go.AddComponent<UIEditorBlock>();
        block.imgBlockBG = go.GetComponent<Image>()!;
        block.txtBlockIndex = go.Add(new UiLabel { Name = "Index", At = new Vector2(0f, -0.3f * Size), Size = new Vector2(Size, 22 * 1.4f), Style = Mark.Sized(22) });
        block.mQuestionMark = go.Add(new UiLabel { Name = "QuestionMark", At = new Vector2(0f, 0.05f * Size), Size = new Vector2(Size, 64 * 1.4f), Style = Mark.Sized(64), Text = "?" }).GameObject;
        block.mQuestionMark.SetActive(false);
        return block;
    }
}
