using Vantrel.Engine.Core;

namespace Vantrel;

/// <summary>The skip prompt's layout: the special level's prompt, with Continue and Skip.</summary>
public sealed partial class UISpecialLevelSkip
{
    public static GameObject Create(GameWorld world) =>
        UISpecialLevel.Prompt<UISpecialLevelSkip>(world, TermKeys.SpecialLevelSkip_Desc, (TermKeys.Common_Continue, f => f.BtnClose), (TermKeys.Common_Skip, f => f.BtnSkip));
}
