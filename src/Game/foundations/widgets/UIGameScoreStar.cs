using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

/// <summary>One star of a score display.</summary>
public sealed class UIGameScoreStar : Component
{
    public Image? spriteStar;

    /// <summary>Shows the lit star; the star has no animation, so the flag changes nothing.</summary>
    public void SetStarActive(bool animate)
    {
        _ = animate;
        spriteStar?.GameObject.SetActive(true);
    }

    public void SetStarDisable() => spriteStar?.GameObject.SetActive(false);
}
