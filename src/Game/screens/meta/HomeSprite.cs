using Vantrel.Engine.Core;

namespace Vantrel;

/// <summary>Names the home sprite a picture shows, so the picture can get it once the atlas has loaded.</summary>
public sealed class HomeSprite : Component
{
    public string SpriteName { get; set; } = string.Empty;
}
