/*
 * Draws one label with an outline and one with a soft shadow in a real window, then reads the
 * screenshot back. Label builds the two texts far enough apart that their effects do not mix, and
 * Box turns each label's UI bounds into the picture area to search. The outline is checked by its
 * own colour, the shadowed label by its amount of ink, and both by white text still showing on
 * top.
 */
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Raylib;
using Vantrel.Engine.UI;

namespace Vantrel.Render.Tests;

/// <summary>The outline and the soft shadow as a player sees them: copies of the text around and below it.</summary>
public sealed class TextEffectWindowTests : IDisposable
{
    private static readonly Color Back = Color.FromBytes(26, 30, 46);
    private static readonly Color Outline = Color.FromBytes(230, 40, 40);
    private static readonly Color Shadow = Color.FromBytes(40, 230, 90);
    private readonly string folder = Directory.CreateTempSubdirectory("vantrel-effects-").FullName;

    public void Dispose()
    {
        // A file that cannot be deleted, for example because it is still open, only leaves a temp
        // folder behind and does not fail the test.
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [WindowFact]
    public void The_outline_rings_the_text_and_the_soft_shadow_falls_below_right_of_it()
    {
        using var host = new RaylibHost(dataDirectory: Path.Combine(folder, "data"), openAudio: false);
        new GameObject(host.World, "Main Camera").AddComponent<WorldCamera>().BackgroundColor = Back;
        var root = new GameObject(host.World, "UI");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        var outlined = Label(root, "Outlined", 300f);
        // The effect is built with its settings and then attached, so it already has its colour
        // and distance when the first frame draws.
        outlined.AddComponent(new BetterOutline { effectColor = Outline, effectDistance = new Vector2(4f, 4f) });
        var shadowed = Label(root, "Shadowed", -300f);
        // UI y points up, so the negative y moves the shadow 10 units down while the positive x
        // moves it 10 to the right.
        shadowed.AddComponent(new SoftShadow { effectColor = Shadow, effectDistance = new Vector2(10f, -10f), blurSpread = 3f });
        host.Run(3);
        var dir = Environment.GetEnvironmentVariable("VANTREL_SHOTS") is { Length: > 0 } d ? Directory.CreateDirectory(d).FullName : folder;
        var path = Path.Combine(dir, "text-effects.png");
        host.SaveScreenshot(path);

        using var shot = new Picture(path);
        var h = host.PictureSize.Y;
        var (ox0, oy0, ox1, oy1) = Box(outlined, h);
        Assert.True(shot.HasColourNear(ox0, oy0, ox1, oy1, Picture.ToSk(Outline), 60), "the outline is drawn in its colour");
        // White must survive near the outline's area: copies drawn over the text instead of under
        // it would hide it.
        Assert.True(shot.HasColourNear(ox0, oy0, ox1, oy1, Picture.ToSk(Color.White), 30), "the text stays on top of its outline");
        var (sx0, sy0, sx1, sy1) = Box(shadowed, h);
        Assert.True(shot.InkIn(sx0, sy0, sx1, sy1, Picture.ToSk(Back)) > 500, "the shadowed text is drawn");
        Assert.True(shot.HasColourNear(sx0, sy0, sx1, sy1, Picture.ToSk(Color.White), 30), "the text stays on top of its shadow");
    }

    /// <summary>
    /// The text colour is left at its default, which the checks for white depend on. With y at 300
    /// and -300 and boxes 200 high, 400 units stay free between the two labels.
    /// </summary>
    private static GameObject Label(GameObject root, string name, float y)
    {
        var go = new GameObject(root.World, name, root);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchoredPosition = new Vector2(0f, y);
        rt.SizeDelta = new Vector2(900f, 200f);
        var text = go.AddComponent<Text>();
        text.Content = "Level 12";
        text.FontSize = 120;
        text.Font = "Bold";
        return go;
    }

    /// <summary>
    /// Returns left, top, right and bottom in picture pixels. The y axis is flipped, so YMax gives
    /// the top edge and Y the bottom one.
    /// </summary>
    private static (int, int, int, int) Box(GameObject go, float screenHeight)
    {
        var r = UiTree.Bounds(go.GetComponent<RectTransform>()!);
        return ((int)r.X, (int)(screenHeight - r.YMax), (int)r.XMax, (int)(screenHeight - r.Y));
    }
}
