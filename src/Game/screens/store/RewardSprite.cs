using Vantrel.Engine.Core;

namespace Vantrel;

/// <summary>Names the reward sprite a picture shows, so the picture can get it once the atlas has loaded.</summary>
public sealed class RewardSprite : Component
{
    public string SpriteName { get; set; } = string.Empty;

    /// <summary>The picture keeps its colour once the sprite comes: a near-white sprite tinted by its screen.</summary>
    public bool Tinted { get; set; }
}
