using Vantrel.Engine.Core;

namespace Vantrel;

/// <summary>The level popup's layout: the bare form, as nothing in the game opens it.</summary>
public sealed partial class UILevel
{
    public static GameObject Create(GameWorld world) => Kit.Form<UILevel>(world).GameObject;
}
