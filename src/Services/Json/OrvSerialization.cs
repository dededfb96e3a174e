using System.Runtime.Serialization;
using Newtonsoft.Json;

namespace Orv;

/// <summary>Lets a list be stored as a plain record: an object with the one member "target".</summary>
public sealed class OrvSerialization<T>
{
    public List<T> target = [];

    public OrvSerialization()
    {
    }

    public OrvSerialization(List<T> target) => this.target = target;

    public List<T> ToList() => target;
}

/// <summary>Lets a map be stored as a plain record: two lists "keys" and "values" of equal length.</summary>
public sealed class OrvSerialization<TKey, TValue> where TKey : notnull
{
    public List<TKey> keys = [];
    public List<TValue> values = [];

    [JsonIgnore]
    public Dictionary<TKey, TValue> target = [];

    public OrvSerialization()
    {
    }

    public OrvSerialization(Dictionary<TKey, TValue> target) => this.target = target;

    public Dictionary<TKey, TValue> ToDictionary() => target;

    public void OnBeforeSerialize()
    {
        keys = [.. target.Keys];
        values = [.. target.Values];
    }

    /// <summary>Pairs up the two lists as far as both reach; a repeated key is an error of the read.</summary>
    public void OnAfterDeserialize()
    {
        var n = Math.Min(keys.Count, values.Count);
        target = new Dictionary<TKey, TValue>(n);
        for (var i = 0; i < n; i++)
        {
            target.Add(keys[i], values[i]);
        }
    }

    [OnSerializing]
    private void Serializing(StreamingContext context) => OnBeforeSerialize();

    [OnDeserialized]
    private void Deserialized(StreamingContext context) => OnAfterDeserialize();
}
