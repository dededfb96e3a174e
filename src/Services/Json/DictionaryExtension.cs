namespace Orv.ClassExtension;

public static class DictionaryExtension
{
    /// <summary>Adds the pair unless the value is none; a key already present is an error.</summary>
    public static void AddIfNotNull<TKey, TValue>(this IDictionary<TKey, TValue> dic, TKey key, TValue? value)
    {
        if (value is not null)
        {
            dic.Add(key, value);
        }
    }
}
