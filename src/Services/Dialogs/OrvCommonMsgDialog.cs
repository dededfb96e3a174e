/*
 * Shows a message with a row of buttons described by MsgBtnData. The static Show overloads with
 * confirm and cancel actions build that list and pass it to the list overload, which creates the
 * dialog, fills it through Set and shows it. AddBtns turns each entry into a button whose click
 * reaches OnBtnClickCallback. Escape closes the dialog through the base class without running any
 * button's callback, cancel included.
 */
using System.Globalization;
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;

namespace Orv;

/// <summary>One button of the message dialog.</summary>
public sealed class MsgBtnData
{
    /// <summary>
    /// Used only as the name of the button's object. It does not tell the role: Ok has 2 beside
    /// Cancel, but 1 when alone.
    /// </summary>
    public int id;
    public string text = string.Empty;
    public Color textColor = new(1f, 1f, 1f, 1f);
    public Color bgColor = new(0f, 0f, 0f, 1f);
    public int textSize = 35;
    public Action? callback;

    public void SefeCallback() => callback?.Invoke();
}

/// <summary>A title, a text and a row of buttons; a button runs its callback and closes the dialog.</summary>
public sealed class OrvCommonMsgDialog : OrvFloatDialog
{
    public const string AssetName = "OrvCommonMsgDialog";

    // "#A9A9A9" and "#51C5C1".
    private static readonly Color CancelColor = new(169f / 255f, 169f / 255f, 169f / 255f);
    private static readonly Color OkColor = new(81f / 255f, 197f / 255f, 193f / 255f);

    public Text? uiTitle;
    public Text? uiContent;
    public HorizontalLayoutGroup? btnLayoutGroup;
    public readonly List<Button> buttons = [];
    public List<MsgBtnData> btnDataList = [];

    public static OrvCommonMsgDialog? Show(string title, string content, Action? confirm, Action? cancel, GameObject parent) =>
        Show(title, content,
        [
            new MsgBtnData { id = 1, text = OrvTexts.Of(parent.World, OrvTexts.Cancel), bgColor = CancelColor, callback = cancel },
            new MsgBtnData { id = 2, text = OrvTexts.Of(parent.World, OrvTexts.Ok), bgColor = OkColor, callback = confirm },
        ], parent);

    public static OrvCommonMsgDialog? Show(string title, string content, Action? confirm, GameObject parent) =>
        Show(title, content, [new MsgBtnData { id = 1, text = OrvTexts.Of(parent.World, OrvTexts.Ok), bgColor = OkColor, callback = confirm }], parent);

    public static OrvCommonMsgDialog? Show(string title, string content, List<MsgBtnData>? btnDatas, GameObject parent)
    {
        // Nothing is created for an empty list, so callers must be ready for null.
        if (btnDatas is null || btnDatas.Count == 0)
        {
            OrvLog.Warning("Msg dialog btnDatas is null");
            return null;
        }

        // Create runs BuildLayout, which makes the title, content and button row that Set uses
        // without null checks, so it has to come first.
        var dialog = Create<OrvCommonMsgDialog>(parent, AssetName);
        dialog.Set(title, content, btnDatas);
        dialog.Show(true);
        return dialog;
    }

    public void Set(string title, string content, List<MsgBtnData> btnDatas)
    {
        btnDataList = btnDatas;
        buttons.Clear();
        uiTitle!.Content = title;
        uiContent!.Content = content;
        AddBtns(btnDatas);
    }

    public void AddBtns(List<MsgBtnData> btnDatas)
    {
        var layout = btnLayoutGroup!;
        // Keeps up to three buttons inside the 820 wide row: three take 3 * 260 + 2 * 10 = 800,
        // while gaps of 50 would need 880. Two take 2 * 260 + 50 = 570.
        layout.Spacing = btnDatas.Count < 3 ? 50 : 10;
        foreach (var data in btnDatas)
        {
            var go = new GameObject(GameObject.World, data.id.ToString(CultureInfo.InvariantCulture), layout.GameObject);
            go.AddComponent<RectTransform>().SizeDelta = new Vector2(260f, 110f);
            go.AddComponent<Image>().Color = data.bgColor;
            var button = go.AddComponent<Button>();
            var label = new GameObject(GameObject.World, "Text", go);
            label.AddComponent<RectTransform>().SizeDelta = new Vector2(240f, 100f);
            var text = label.AddComponent<Text>();
            text.Content = data.text;
            text.FontSize = data.textSize;
            text.Color = data.textColor;
            text.RichText = false;
            // Each pass of the loop has its own data variable, so every button keeps its own
            // entry.
            button.OnClick.AddListener(() => OnBtnClickCallback(data));
            buttons.Add(button);
        }

        layout.Arrange();
    }

    public void OnBtnClickCallback(MsgBtnData data)
    {
        // The callback runs while this dialog is still open, so a floating dialog it shows over
        // this one is signed in as its child and closed with it.
        data.SefeCallback();
        Close(true);
    }

    protected override void BuildLayout()
    {
        var box = OrvDialogWidgets.Box(GameObject, new Vector2(900f, 700f));
        uiTitle = OrvDialogWidgets.Label(box, "Title", new Vector2(0.5f, 0.85f), new Vector2(820f, 100f), string.Empty, 50);
        uiContent = OrvDialogWidgets.Label(box, "Content", new Vector2(0.5f, 0.55f), new Vector2(820f, 300f), string.Empty, 36);
        uiContent.Wrap = true;
        btnLayoutGroup = OrvDialogWidgets.Place(box, "Buttons", new Vector2(0.5f, 0.15f), new Vector2(820f, 120f)).GameObject.AddComponent<HorizontalLayoutGroup>();
        btnLayoutGroup.ChildAlignment = TextAnchor.MiddleCenter;
    }
}
