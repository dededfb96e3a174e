using Vantrel.Engine.Core;

namespace Vantrel;

/// <summary>Which HUD atlas sprite an image shows, so that a layout built before the atlas can take it later.</summary>
public sealed class HudSprite : Component
{
    public string SpriteName { get; set; } = "";
}
