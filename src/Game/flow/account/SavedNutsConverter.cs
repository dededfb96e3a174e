using Newtonsoft.Json;

namespace Vantrel;

/// <summary>
/// Writes the saved level's nuts as the default writer does (a hidden nut's flag first, then colour, kind,
/// slot and height, numbers for the enums) without boxing every field: the board is saved after every move,
/// and its nuts were most of the save's garbage. A nut of any other record class is left to the default.
/// Reading is left to the default.
/// </summary>
internal sealed class SavedNutsConverter : JsonConverter<List<NutBaseData>>
{
    public override bool CanRead => false;

    public override void WriteJson(JsonWriter writer, List<NutBaseData>? value, JsonSerializer serializer)
    {
        if (value is null)
        {
            writer.WriteNull();
            return;
        }

        writer.WriteStartArray();
        foreach (var nut in value)
        {
            var type = nut?.GetType();
            if (type != typeof(NutBaseData) && type != typeof(NutCommonData) && type != typeof(NutHiddenData))
            {
                serializer.Serialize(writer, nut);
                continue;
            }

            writer.WriteStartObject();
            if (nut is NutHiddenData hidden)
            {
                writer.WritePropertyName("isHidden");
                writer.WriteValue(hidden.isHidden);
            }

            writer.WritePropertyName("nutColor");
            writer.WriteValue((int)nut!.nutColor);
            writer.WritePropertyName("nutType");
            writer.WriteValue((int)nut.nutType);
            writer.WritePropertyName("slotX");
            writer.WriteValue(nut.slotX);
            writer.WritePropertyName("slotY");
            writer.WriteValue(nut.slotY);
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
    }

    public override List<NutBaseData> ReadJson(JsonReader reader, Type objectType, List<NutBaseData>? existingValue, bool hasExistingValue, JsonSerializer serializer) =>
        throw new NotSupportedException("Saved nuts are read by the default reader.");
}
