using System.Globalization;
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Tweening;
using Vantrel.Engine.UI;
using static Vantrel.RewardLayout;

namespace Vantrel;

/// <summary>The small prop icon that flies to a counter: one of the three props with "+" and its count.</summary>
public sealed class UIStorePropAnimation : Component
{
    public GameObject? objUndo;
    public GameObject? objAddSlot;
    public GameObject? objShowNut;
    public Text? textCount;

    public static UIStorePropAnimation Create(GameObject parent, string name)
    {
        var go = Rect(parent, name, Vector2.Zero, new Vector2(150f, 150f)).GameObject;
        var icon = go.AddComponent<UIStorePropAnimation>();
        icon.objUndo = RewardArt.Icon(go, "Undo", RewardArt.Undo, Vector2.Zero, new Vector2(130f, 130f)).GameObject;
        icon.objAddSlot = RewardArt.Icon(go, "AddSlot", RewardArt.AddSlot, Vector2.Zero, new Vector2(130f, 130f)).GameObject;
        icon.objShowNut = RewardArt.Icon(go, "ShowNut", RewardArt.ShowNut, Vector2.Zero, new Vector2(130f, 130f)).GameObject;
        icon.textCount = Label(go, "Count", new Vector2(40f, -55f), new Vector2(140f, 60f), 44, Color.White);
        return icon;
    }

    public void Init(Vector3 beginPosition, bool isAddSlot, bool isShowNut, int propCount)
    {
        objAddSlot?.SetActive(isAddSlot);
        objShowNut?.SetActive(isShowNut);
        objUndo?.SetActive(!isAddSlot && !isShowNut);
        Transform.Position = beginPosition;
        Transform.LocalScale = Vector3.Zero;
        if (textCount is not null)
        {
            textCount.Content = "+" + propCount.ToString(CultureInfo.InvariantCulture);
        }
    }

    public Tween DoScaleAnimation(float endValue, float duration, Ease ease) => Transform.TweenScale(endValue, duration).SetEase(ease);

    public Tween DoMoveAnimation(Vector3 endValue, float duration) => Transform.TweenMove(endValue, duration);

    public Tween DoLocalMoveAnimation(Vector3 endValue, float duration) => Transform.TweenLocalMove(endValue, duration);

    public Tween DOLocalPathAnimation(Vector3[] endValues, float duration) =>
        Transform.TweenLocalPath(endValues, duration, PathType.CatmullRom, 10).SetEase(Ease.InQuad);

    public void Delete() => GameObject.Destroy();
}
