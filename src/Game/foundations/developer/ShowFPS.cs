using System.Globalization;
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;

/// <summary>
/// A frame-rate label for development: counts frames against the real clock and refreshes the
/// figure every <see cref="f_UpdateInterval"/> seconds, so a slow stretch shows instead of averaging away.
/// </summary>
public sealed class ShowFPS : Component
{
    public float f_UpdateInterval = 0.5f;
    public float f_LastInterval;
    public int i_Frames;
    public float f_Fps;

    /// <summary>The label the figure is drawn in, created under this object when it starts.</summary>
    public Text? Label { get; private set; }

    /// <summary>What the label reads.</summary>
    public string LabelText => "FPS:" + f_Fps.ToString("f2", CultureInfo.InvariantCulture);

    protected override void Start()
    {
        f_LastInterval = (float)GameObject.World.Clock.RealTime;
        i_Frames = 0;
        var rect = new GameObject(GameObject.World, "FpsLabel", GameObject).AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.AnchoredPosition = new Vector2(100f, -100f);
        rect.SizeDelta = new Vector2(1000f, 1000f);
        Label = rect.GameObject.AddComponent<Text>();
        Label.FontSize = 60;
        Label.Color = Color.White;
        Label.Alignment = TextAnchor.UpperLeft;
        Label.RichText = false;
        Label.Content = LabelText;
    }

    protected override void Update()
    {
        i_Frames++;
        var now = (float)GameObject.World.Clock.RealTime;
        if (now > f_LastInterval + f_UpdateInterval)
        {
            f_Fps = i_Frames / (now - f_LastInterval);
            i_Frames = 0;
            f_LastInterval = now;
            if (Label is not null)
            {
                Label.Content = LabelText;
            }
        }
    }
}
