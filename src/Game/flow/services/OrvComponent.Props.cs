using System.Globalization;

namespace Vantrel;

/// <summary>The reports of the props the player uses.</summary>
public sealed partial class OrvComponent
{
    /// <summary>"use_prop": which prop, how it was come by ("have", "ad" or "coin") and at which top level.</summary>
    public void ReportUseProp(string propName, string pay) =>
        AnalyticsInstance?.OnEvent("use_prop", new Dictionary<string, string>
        {
            ["prop_name"] = propName,
            ["pay"] = pay,
            ["level"] = (GameEntry.Account?.GetTopLevelUnlocked() ?? 1).ToString(CultureInfo.InvariantCulture),
        });
}
