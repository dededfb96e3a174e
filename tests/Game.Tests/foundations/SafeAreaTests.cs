/*
 * Checks how opening a popup form fits it to the safe area of the screen, by reading the anchors
 * of its rect afterwards. The SafeArea service has to be set on the world before the form opens.
 */
using System.Numerics;
using Vantrel.Engine.UI;

namespace Vantrel.Game.Tests.foundations;

public class SafeAreaTests
{
    private sealed class Fitted : UIPopupForm
    {
    }

    [Fact]
    public void ASafeAreaFormAnchorsItsContentToTheSafePartOfTheScreen()
    {
        using var f = new FormFixture();
        // The anchors are fractions of a screen 1920 high: 96 / 1920 = 0.05 at one end and (96 +
        // 1728) / 1920 = 0.95 at the other.
        f.Host.World.SetService(new SafeArea(0f, 96f, 1080f, 1728f));
        f.Register<Fitted>(UIFormID.UIProfile, (go, _) => f.AddRect(go, "Content", new Vector2(30, 30), new Vector2(500, 500)));

        var form = f.Open<Fitted>(UIFormID.UIProfile);
        var content = form.GameObject.Find("Content")!.GetComponent<RectTransform>()!;

        Assert.Equal(new Vector2(0f, 0.05f), content.AnchorMin);
        Assert.Equal(new Vector2(1f, 0.95f), content.AnchorMax);
        Assert.Equal(Vector2.Zero, content.AnchoredPosition);
        Assert.Equal(Vector2.Zero, content.SizeDelta);
    }

    [Fact]
    public void WithoutAContentChildTheFormItselfIsFitted_TheDesktopIsSafeEverywhere()
    {
        using var f = new FormFixture();
        f.Register<Fitted>(UIFormID.UIProfile);

        var form = f.Open<Fitted>(UIFormID.UIProfile);
        var rect = form.GetComponent<RectTransform>()!;

        Assert.Equal(Vector2.Zero, rect.AnchorMin);
        Assert.Equal(Vector2.One, rect.AnchorMax);
    }
}
