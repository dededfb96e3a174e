using System.Globalization;
using Newtonsoft.Json;

namespace Vantrel;

/// <summary>Reader settings of the JSON tunables: no type names from outside, invariant numbers.</summary>
internal static class JsonTunable
{
    public static readonly JsonSerializerSettings Settings = new()
    {
        TypeNameHandling = TypeNameHandling.None,
        Culture = CultureInfo.InvariantCulture,
    };
}
