using System.Globalization;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>The badge on a prop button: the count while the player has some, the video face when a video would grant more.</summary>
public sealed class UIGameButtonTip : Component
{
    public GameObject? objCount;
    public GameObject? objVideo;
    public GameObject? objCoin;
    public GameObject? objAdd;
    public Text? textCount;

    /// <summary>Where the badge sits on its button's centre, and its side.</summary>
    public static readonly System.Numerics.Vector2 Offset = new(58f, 58f);

    public const float Size = 72f;

    public int Count { get; private set; }

    public void SetCount(int count)
    {
        Count = count;
        if (textCount is not null)
        {
            textCount.Content = count.ToString(CultureInfo.InvariantCulture);
        }

        objCount?.SetActive(count > 0);
        objVideo?.SetActive(count <= 0);
        objCoin?.SetActive(false);
        objAdd?.SetActive(false);
    }

    /// <summary>Builds a badge at the upper right of a prop button.</summary>
    public static UIGameButtonTip Create(GameObject button)
    {
        var size = new System.Numerics.Vector2(Size, Size);
        var root = button.Add(new UiRect { Name = "Tip", At = Offset, Size = size }).GameObject;
        var tip = root.AddComponent<UIGameButtonTip>();
        tip.objCount = root.Add(new UiPicture { Name = "Count", Art = HudArt.Of(HudArt.BadgeCount), Size = size }).GameObject;
        tip.textCount = tip.objCount.Add(new UiLabel { Name = "Text", Size = size, Style = HudStyles.Badge });
        tip.objVideo = root.Add(new UiPicture { Name = "Video", Art = HudArt.Of(HudArt.BadgeVideo), Size = size }).GameObject;
        tip.objCoin = root.Add(new UiPicture { Name = "Coin", Art = HudArt.Of(HudArt.Coin), Size = size }).GameObject;
        tip.objAdd = root.Add(new UiPicture { Name = "Add", Art = HudArt.Of(HudArt.BadgeAdd), Size = size }).GameObject;
        tip.SetCount(0);
        return tip;
    }
}
