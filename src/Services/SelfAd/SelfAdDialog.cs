using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Timing;
using Vantrel.Engine.UI;

namespace Orv;

/// <summary>
/// A cross-promotion dialog made on demand over everything else and destroyed when it closes: a dimmed
/// screen, a content box that leaves room for a banner, and the promoted app's picture, which fades in
/// once its file has been read (a picture that cannot be read leaves the box without it). It is one of
/// the services' floating dialogs, so the back key closes it as it closes the others.
/// </summary>
public abstract class SelfAdDialog : OrvFloatDialog
{
    /// <summary>Above the game's forms and below the simulated network's stand-in ads.</summary>
    public const int SortingOrder = 30500;

    public const int BANNER_HEIGHT = 100;

    public RectTransform boxRectTrans = null!;
    public RawImage uiAdImage = null!;
    public Button uiCloseBtn = null!;
    public bool isPortrait = true;
    public AdBannerPosition bannerPosition = AdBannerPosition.Bottom;

    private Action? afterClose;
    private bool closed;

    /// <summary>True from the moment the picture has been read (or failed to be) until the dialog closes.</summary>
    public bool IsPictureSettled { get; private set; }

    /// <summary>Makes the dialog hidden under <paramref name="parent"/> (on its own when none), with its layout.</summary>
    public static T Create<T>(GameWorld world, GameObject? parent, string name) where T : SelfAdDialog, new()
    {
        var root = new GameObject(world, name, parent);
        var rect = Stretch(root.AddComponent<RectTransform>());
        rect.SizeDelta = Vector2.Zero;
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = SortingOrder;
        if (parent?.GetComponentInParent<Canvas>() is null)
        {
            root.AddComponent<CanvasScaler>();
        }

        Stretch(new GameObject(world, "Dim", root).AddComponent<RectTransform>()).GameObject.AddComponent<Image>().Color = OrvPalette.PromoDim;
        var dialog = root.AddComponent<T>();
        dialog.boxRectTrans = Stretch(new GameObject(world, "Box", root).AddComponent<RectTransform>());
        dialog.BuildLayout(world);
        root.SetActive(false);
        return dialog;
    }

    public bool IsClosed => closed || IsDestroyed;

    public override void Show(bool playAnim = true)
    {
        base.Show(playAnim);
        BeforeShow();
    }

    /// <summary>Closes once, however it is closed (a button, the back key, from outside): the dialog is destroyed and the after-close step runs.</summary>
    public override void Close(bool playAnim = true)
    {
        if (closed || IsDestroyed)
        {
            return;
        }

        closed = true;
        var step = afterClose;
        afterClose = null;
        base.Close(playAnim);
        step?.Invoke();
    }

    protected void SetAfterClose(Action? step) => afterClose = step ?? afterClose;

    /// <summary>Leaves room for a banner at the facade's banner place.</summary>
    public override void BeforeShow()
    {
        (boxRectTrans.OffsetMin, boxRectTrans.OffsetMax) = bannerPosition switch
        {
            AdBannerPosition.Top => (Vector2.Zero, new Vector2(0f, -BANNER_HEIGHT)),
            AdBannerPosition.Bottom => (new Vector2(0f, BANNER_HEIGHT), Vector2.Zero),
            _ => (Vector2.Zero, Vector2.Zero),
        };
    }

    protected abstract void BuildLayout(GameWorld world);

    /// <summary>Canvas units of the box's height the picture leaves to the buttons around it.</summary>
    protected virtual float ReservedHeight => 240f;

    /// <summary>Reads the campaign's picture into the picture widget, then runs <paramref name="shown"/>.</summary>
    protected void LoadPicture(SelfAdCampaign adUnit, Action shown)
    {
        IsPictureSettled = false;
        var path = adUnit.GetInterstitial(isPortrait);
        this.StartRoutine(UIUtils.SetTexture(uiAdImage, path, () =>
        {
            if (IsDestroyed)
            {
                return;
            }

            Fit(uiAdImage);
            IsPictureSettled = true;
            shown();
        }));
    }

    /// <summary>A tap on the picture: reported under <paramref name="eventName"/>, the app's address opened, the dialog closed.</summary>
    protected void OnCampaignClick(SelfAdCampaign? adUnit, string eventName)
    {
        if (adUnit is null)
        {
            return;
        }

        OrvSelfAdUtils.OnAdRecommendEvent(eventName, adUnit.id);
        OrvLog.Debug("OnAdClick : " + adUnit.url);
        OrvSelfAdUtils.OpenAd(adUnit);
        Close(true);
    }

    protected static RectTransform Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }

    protected static RectTransform Place(GameObject go, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    protected static Button MakeButton(GameWorld world, GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, string label, int fontSize)
    {
        var go = new GameObject(world, name, parent);
        Place(go, anchor, position, size);
        go.AddComponent<Image>().Color = color;
        var button = go.AddComponent<Button>();
        var text = Stretch(new GameObject(world, "Label", go).AddComponent<RectTransform>()).GameObject.AddComponent<Text>();
        text.Content = label;
        text.FontSize = fontSize;
        text.RichText = false;
        text.RaycastTarget = false;
        return button;
    }

    // The picture keeps its proportions inside the box, with room left for the buttons.
    private void Fit(RawImage image)
    {
        var texture = image.Texture;
        if (texture is null || texture.Width == 0 || texture.Height == 0)
        {
            return;
        }

        var room = boxRectTrans.Rect;
        var width = MathF.Max(1f, room.Width - 120f);
        var height = MathF.Max(1f, room.Height - ReservedHeight);
        var scale = MathF.Min(width / texture.Width, height / texture.Height);
        image.RectTransform.SizeDelta = new Vector2(texture.Width * scale, texture.Height * scale);
    }
}
