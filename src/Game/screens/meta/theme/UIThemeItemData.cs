using Vantrel.Engine.Drawing;

namespace Vantrel;

/// <summary>What one card of the gallery shows.</summary>
public sealed class UIThemeItemData
{
    public int id;
    public bool inUse;
    public bool locked;
    public bool isCoin;
    public int cost;
    public Sprite? sprite;
}
