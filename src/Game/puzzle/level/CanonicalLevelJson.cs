using System.Globalization;
using System.Text;

namespace Vantrel;

/// <summary>
/// Writes a level file in one fixed form: keys in the record's field order, one nut per line, integers
/// in the invariant culture, LF line ends and a final newline. Same level, same bytes, on every machine,
/// whether the level tool or the level editor writes it.
/// </summary>
public static class CanonicalLevelJson
{
    public static string Write(VantrelLevelConfig config)
    {
        var sb = new StringBuilder();
        sb.Append("{\n");
        Field(sb, "minStep", Int(config.minStep));
        sb.Append("  \"nutDatas\": [");
        for (var i = 0; i < config.nutDatas.Count; i++)
        {
            sb.Append(i == 0 ? "\n" : ",\n");
            sb.Append("    ").Append(Nut(config.nutDatas[i]));
        }

        sb.Append(config.nutDatas.Count == 0 ? "],\n" : "\n  ],\n");
        Field(sb, "slotCount", Int(config.slotCount));
        Field(sb, "oneSlotNutCount", Int(config.oneSlotNutCount));
        Field(sb, "emptySlotNutCountList", List(config.emptySlotNutCountList));
        Field(sb, "lockSlotNutCountList", List(config.lockSlotNutCountList));
        Field(sb, "colorMaskList", List(config.colorMaskList.Select(c => (int)c)));
        Field(sb, "colorSlotList", List(config.colorSlotList.Select(c => (int)c)));
        Field(sb, "frozenSlotList", List(config.frozenSlotList), last: true);
        sb.Append("}\n");
        return sb.ToString();
    }

    public static byte[] WriteBytes(VantrelLevelConfig config) => new UTF8Encoding(false).GetBytes(Write(config));

    private static string Nut(NutBaseData nut)
    {
        var text = $"{{\"nutColor\": {Int((int)nut.nutColor)}, \"nutType\": {Int((int)nut.nutType)}, \"slotX\": {Int(nut.slotX)}, \"slotY\": {Int(nut.slotY)}";
        return nut is NutHiddenData hidden ? text + $", \"isHidden\": {(hidden.isHidden ? "true" : "false")}}}" : text + "}";
    }

    private static void Field(StringBuilder sb, string key, string value, bool last = false)
        => sb.Append("  \"").Append(key).Append("\": ").Append(value).Append(last ? "\n" : ",\n");

    private static string List(IEnumerable<int> values) => "[" + string.Join(", ", values.Select(Int)) + "]";

    private static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);
}
