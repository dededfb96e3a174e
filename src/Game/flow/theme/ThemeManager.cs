using Vantrel.Engine.Core;

namespace Vantrel;

/// <summary>The thirteen themes; initialised by the preload once the account is loaded.</summary>
public sealed class ThemeManager : Component
{
    /// <summary>The id of the first theme in use; 1 when none is or before the account is loaded.</summary>
    public int GetUsingTheme()
    {
        var list = GameEntry.Account?.Data?.ThemeDataList;
        if (list is null)
        {
            return 1;
        }

        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is Newtonsoft.Json.Linq.JObject theme && theme.Value<bool?>("inUse") == true)
            {
                return i + 1;
            }
        }

        return 1;
    }
}
