/*
 * Builds the prop icon in code and gives callers tweens to move and scale it. Create adds three
 * pictures and a count label under one object; Init then picks the picture, writes the count and
 * places the icon at scale zero. The icon therefore stays unseen until DoScaleAnimation raises the
 * scale. Delete removes the object with its children.
 */
using System.Globalization;
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Tweening;
using Vantrel.Engine.UI;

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
        var go = parent.Add(new UiRect { Name = name, Size = new Vector2(150f, 150f) }).GameObject;
        var icon = go.AddComponent<UIStorePropAnimation>();
        icon.objUndo = Prop(go, "Undo", GoodsKind.Undo);
        icon.objAddSlot = Prop(go, "AddSlot", GoodsKind.AddSlot);
        icon.objShowNut = Prop(go, "ShowNut", GoodsKind.ShowNut);
        icon.textCount = go.Add(new UiLabel { Name = "Count", At = new Vector2(40f, -55f), Size = new Vector2(140f, 60f), Style = Styles.Hud.Sized(44) });
        return icon;
    }

    private static GameObject Prop(GameObject parent, string name, GoodsKind kind) =>
        parent.Add(new UiPicture { Name = name, Art = KitArt.Of(kind), Size = new Vector2(130f, 130f), KeepTint = false }).GameObject;

    public void Init(Vector3 beginPosition, bool isAddSlot, bool isShowNut, int propCount)
    {
        objAddSlot?.SetActive(isAddSlot);
        objShowNut?.SetActive(isShowNut);
        // Undo is the picture for neither flag, so callers set at most one: both true would show
        // two pictures together.
        objUndo?.SetActive(!isAddSlot && !isShowNut);
        // This is the world position, while the local tweens below measure from the parent.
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

    /// <summary>
    /// The curve runs through the given points in order, and InQuad starts it slowly and speeds it
    /// up towards the last one.
    /// </summary>
    public Tween DOLocalPathAnimation(Vector3[] endValues, float duration) =>
        Transform.TweenLocalPath(endValues, duration, PathType.CatmullRom, 10).SetEase(Ease.InQuad);

    public void Delete() => GameObject.Destroy();
}
