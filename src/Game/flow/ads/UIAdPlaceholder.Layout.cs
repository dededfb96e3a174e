/*
 * Builds the ad overlay's object tree in code and hands its live parts to the component's fields,
 * which the rest of the class writes to without null checks. Create runs once per overlay, before
 * any ad: it leaves the tree inactive and registers it as the world's IAdPresenter. Present then
 * fills in the texts and activates the root, Update and Refresh move the countdown and bar, and
 * OnClose deactivates it again.
 */
using System.Numerics;
using Orv;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>The placeholder ad's layout: a dark screen with a yellow "placeholder" stripe, so nobody takes it for a real ad.</summary>
public sealed partial class UIAdPlaceholder
{
    private static readonly Vector2 LineSize = new(900f, 100f);

    /// <summary>Builds the overlay hidden under <paramref name="parent"/> and makes it the world's ad presenter.</summary>
    public static UIAdPlaceholder Create(GameWorld world, GameObject? parent = null)
    {
        var root = new GameObject(world, "UIAdPlaceholder", parent);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        root.AddComponent<CanvasScaler>();
        var overlay = root.AddComponent<UIAdPlaceholder>();

        // Fills the screen and takes taps, so that they do not reach the screen that asked for the
        // ad.
        root.Add(new UiBox { Name = "Panel", Pin = Pin.Fill, Color = Palette.AdBackdrop, TakesTaps = true });
        var stripe = root.Add(new UiBox { Name = "Stripe", Pin = Pin.Fill, Color = Palette.AdStripe }).GameObject.GetComponent<RectTransform>()!;
        // Equal vertical anchors replace the full stretch: the width still follows the parent,
        // while the height comes from SizeDelta alone, 220 units.
        stripe.AnchorMin = new Vector2(0f, 0.74f);
        stripe.AnchorMax = new Vector2(1f, 0.74f);
        stripe.SizeDelta = new Vector2(0f, 220f);
        overlay.banner = stripe.GameObject.Add(new UiLabel { Name = "Banner", Size = LineSize, Style = AdLine(110, Palette.AdStripeInk) });

        overlay.title = root.Add(new UiLabel { Name = "Title", At = new Vector2(0f, 180f), Size = LineSize, Style = AdLine(64, Palette.White) });
        overlay.notice = root.Add(new UiLabel { Name = "Notice", At = new Vector2(0f, 60f), Size = LineSize, Style = AdLine(40, Palette.AdNotice) });
        overlay.countdown = root.Add(new UiLabel { Name = "Countdown", At = new Vector2(0f, -140f), Size = LineSize, Style = AdLine(60, Palette.AdCountdown) });

        overlay.progressTrack = root.Add(new UiBox { Name = "ProgressTrack", At = new Vector2(0f, -260f), Size = new Vector2(800f, 30f), Color = Palette.AdTrack }).GameObject;
        overlay.progress = overlay.progressTrack.Add(new UiBox { Name = "Progress", Pin = Pin.Fill, Color = Palette.GoldBar }).GameObject.GetComponent<RectTransform>()!;
        // The fill starts with no width and grows from the left as Refresh moves this anchor: with
        // 4 of 10 seconds remaining it is at 0.6, so 480 of the track's 800 units.
        overlay.progress.AnchorMax = new Vector2(0f, 1f);
        overlay.progress.Pivot = new Vector2(0f, 0.5f);

        overlay.closeButton = root.Add(new UiButton
        {
            Name = "Close",
            At = new Vector2(0f, -520f),
            Size = new Vector2(420f, 150f),
            Style = Styles.Red with { Art = null, Tint = Palette.AdClose, Sliced = false, Label = AdLine(64, Palette.White), LabelInset = Vector2.Zero },
            Text = CloseLabel,
            OnClick = overlay.OnClose,
        });
        overlay.closeLabel = overlay.closeButton.Label();

        root.SetActive(false);
        // Registered last, because Present writes to the labels and the bar assigned above.
        world.SetService<IAdPresenter>(overlay);
        return overlay;
    }

    // The ad's texts are shown as given: a network's text is not markup.
    private static TextStyle AdLine(int fontSize, Engine.Drawing.Color color) => new() { FontSize = fontSize, Color = color, RichText = false };
}
