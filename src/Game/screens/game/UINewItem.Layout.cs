using System.Numerics;
using Vantrel.Engine.Core;

namespace Vantrel;

/// <summary>The colour masks' introduction: a notice of the no-video notice's shape, a little taller for its text.</summary>
public sealed partial class UINewItem
{
    public static GameObject Create(GameWorld world) =>
        UIAdVideoFail.Notice<UINewItem>(world, TermKeys.NewItem_ColorMask_Title, TermKeys.NewItem_ColorMask_Desc, new Vector2(820f, 700f), 240f, -220f, form => form.BtnClose);
}
