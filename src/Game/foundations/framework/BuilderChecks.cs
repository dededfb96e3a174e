using Vantrel.Engine.Core;
using Vantrel.Engine.Logging;
using Vantrel.Engine.Resources;

namespace Vantrel;

/// <summary>What the game's form and entity builders check before they build.</summary>
internal static class BuilderChecks
{
    public static ResourceManager? Resources(ResourceManager? resources, string tag)
    {
        if (resources is null)
        {
            Log.Error(tag, "Resource component is invalid.");
        }

        return resources;
    }

    /// <summary>False, logged as <paramref name="invalidMessage"/>, when the framework handed over no instance.</summary>
    public static bool Instance(GameObject? instance, string tag, string invalidMessage)
    {
        if (instance is null)
        {
            Log.Error(tag, invalidMessage);
            return false;
        }

        return true;
    }
}
