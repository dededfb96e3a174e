using Vantrel.Engine.Core;

namespace Vantrel;

/// <summary>The video notice's layout: the not-ready notice's, closed by its one button.</summary>
public sealed partial class UIAdVideo
{
    public static GameObject Create(GameWorld world) => UIAdVideoFail.Build<UIAdVideo>(world, form => form.BtnClose);
}
