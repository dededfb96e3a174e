using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>Grows a background made for the design screen so that it still covers a screen of another shape.</summary>
public sealed class FullScreenImage : Component
{
    public int OriginalScreenWidth = 1080;
    public int OriginalScreenHeight = 1920;
    public int OriginalBgWidth = 1080;
    public int OriginalBgHeight = 1920;

    /// <summary>How much a background of the design shape grows on a screen of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public float Factor(float width, float height)
    {
        var design = (float)OriginalScreenWidth / OriginalScreenHeight;
        var screen = width / height;
        if (screen < design)
        {
            var bg = (float)OriginalBgHeight / OriginalBgWidth;
            return height / width > bg ? height / width / bg : 1f;
        }

        return screen > design ? screen / design : 1f;
    }

    protected override void Awake()
    {
        var size = GameObject.World.GetService<ScreenInfo>()?.Size ?? CanvasScaler.DefaultReferenceResolution;
        var rect = GameObject.GetOrAddComponent<RectTransform>();
        rect.SizeDelta *= Factor(size.X, size.Y);
    }
}
