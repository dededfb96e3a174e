/*
 * Builds a small hint of two text halves around a screw icon, and keeps it hidden until Show
 * places it. Show requests the icon, fits the halves to the language and resets the timer; Update
 * then counts the world clock and calls Hide once ShowSeconds is reached. The same object serves
 * every showing, so a new Show simply moves the hint and takes over the icon. The icon load may
 * answer later, and iconToken decides which answer counts.
 */
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Logging;
using Vantrel.Engine.Resources;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>The hint over a masked screw: a sentence with the screw of the colour that opens it, shown for a second.</summary>
public sealed class UIColorMaskGuide : Component
{
    public const float ShowSeconds = 1f;
    public const float EdgeX = 248f;

    public TermText? textBeforeIcon;
    public TermText? textAfterIcon;
    public Image? imgIcon;
    public bool isShowing;
    public float timer;
    private int iconToken;

    public static UIColorMaskGuide Create(GameObject parent)
    {
        var go = parent.Add(new UiPicture { Name = "ColorMaskGuide", Art = HudArt.Of(HudArt.PopupPanel), Size = new Vector2(560f, 140f) }).GameObject;
        var guide = go.AddComponent<UIColorMaskGuide>();
        var half = new Vector2(240f, 120f);
        guide.textBeforeIcon = go.Add(new UiLabel { Name = "Before", At = new Vector2(-150f, 0f), Size = half, Style = HudStyles.Hint, Term = TermKeys.Guide_ColorMask1 }).GameObject.GetComponent<TermText>();
        guide.imgIcon = go.Add(new UiBox { Name = "Icon", Size = new Vector2(60f, 110f) });
        guide.textAfterIcon = go.Add(new UiLabel { Name = "After", At = new Vector2(150f, 0f), Size = half, Style = HudStyles.Hint, Term = TermKeys.Guide_ColorMask2 }).GameObject.GetComponent<TermText>();
        go.SetActive(false);
        return guide;
    }

    /// <summary>Shows the hint above a screen position, kept clear of the screen's sides, and restarts its second.</summary>
    public void Show(Vector2 local, float k, NutColor nutColor)
    {
        // The point is shifted 20 to the right, then held within EdgeX: 300 becomes 320 and ends
        // at 248, while -300 becomes -280 and ends at -248.
        var x = Math.Clamp(local.X + 20f, -EdgeX, EdgeX);
        var rect = GameObject.GetComponent<RectTransform>()!;
        // The lift shrinks with the hint's own scale: 380 at k = 1, 190 at k = 0.5.
        rect.AnchoredPosition = new Vector2(x, local.Y + (380f * k));
        Transform.LocalScale = new Vector3(k, k, 1f);
        LoadIcon(nutColor);
        GameObject.SetActive(true);
        UpdateUnlockHint();
        isShowing = true;
        timer = 0f;
    }

    public void Hide()
    {
        isShowing = false;
        GameObject.SetActive(false);
    }

    /// <summary>Each half of the sentence shows only when its language has one ("none" leaves it out).</summary>
    public void UpdateUnlockHint()
    {
        foreach (var half in new[] { textBeforeIcon, textAfterIcon })
        {
            if (half is null)
            {
                continue;
            }

            half.Refresh();
            // Read after the refresh, so the test sees the current term's text. A half hidden by
            // an earlier call comes back here once it has words; one without a Text component
            // counts as empty and stays hidden.
            var text = half.GameObject.GetComponent<Text>()?.Content ?? "";
            half.GameObject.SetActive(text.Length > 0 && text != "none");
        }
    }

    protected override void Update()
    {
        timer += GameObject.World.Clock.DeltaTime;
        // The timer may run on after hiding; isShowing keeps Hide from repeating, and Show sets
        // the count back to zero.
        if (timer >= ShowSeconds && isShowing)
        {
            Hide();
        }
    }

    private void LoadIcon(NutColor color)
    {
        if (imgIcon is null || GameObject.World.GetService<ResourceManager>() is not { } resources)
        {
            return;
        }

        // Only the latest request may set the icon: if a second Show raises the token to 2 before
        // the first load answers, that answer still holds 1 and is dropped. A failed load leaves
        // the previous icon in place.
        var token = ++iconToken;
        var icon = imgIcon;
        resources.LoadAsset(BoardArt.ColorMaskScrewPath(color), typeof(Sprite), new LoadAssetCallbacks(
            (_, asset, _, _) =>
            {
                if (token == iconToken && asset is Sprite sprite)
                {
                    icon.Sprite = sprite;
                }
            },
            (name, _, message, _) => Log.Warning("UIColorMaskGuide", $"Screw icon '{name}' did not load: {message}")));
    }
}
