namespace Vantrel;

/// <summary>
/// Reads an object by first loading it, letting the derived class pick the record class from its
/// fields, then filling that record. Values are always written in the plain object form. The level
/// reader's converters use the services toolkit's reading as it stands.
/// </summary>
public abstract class JsonCreationConverter<T> : Orv.Json.JsonCreationConverter<T>
{
}
