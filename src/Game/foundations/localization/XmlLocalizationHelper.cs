using System.Xml;
using Vantrel.Engine.Localization;
using Vantrel.Engine.Logging;

namespace orv_game_library.Orv.Localization;

/// <summary>
/// Reads and writes dictionaries as XML: "Dictionaries" holding "Dictionary" elements (each for the
/// language its "Language" attribute names) of "String" elements with "Key" and "Value". Only the
/// dictionaries of the manager's language are read, so one file may carry several languages. The text
/// comes from assets that may be replaced, so no DTD is processed and nothing outside is resolved.
/// </summary>
public sealed class XmlLocalizationHelper : ILocalizationHelper
{
    private const string Tag = "Localization";

    public bool ParseData(LocalizationManager manager, string dictionaryString, object? userData)
    {
        try
        {
            var document = Load(dictionaryString);
            var root = document.SelectSingleNode("Dictionaries");
            if (root is null)
            {
                return true;
            }

            foreach (XmlNode dictionary in root.ChildNodes)
            {
                if (dictionary.Name != "Dictionary" || !IsFor(dictionary, manager.Language))
                {
                    continue;
                }

                foreach (XmlNode node in dictionary.ChildNodes)
                {
                    if (node.Name != "String")
                    {
                        continue;
                    }

                    var key = Attribute(node, "Key");
                    var value = Attribute(node, "Value");
                    if (!manager.AddRawString(key, value))
                    {
                        Log.Warning(Tag, $"Can not add raw string with key '{key}' which may be invalid or duplicate.");
                        return false;
                    }
                }
            }

            return true;
        }
        catch (Exception e) when (e is XmlException or InvalidDataException)
        {
            Log.Warning(Tag, $"Can not parse dictionary data with exception '{e.Message}'.");
            return false;
        }
    }

    public static XmlDocument CreateLocalizationXmlDocument(IEnumerable<KeyValuePair<string, string>> strings, Language language)
    {
        var document = new XmlDocument();
        document.AppendChild(document.CreateXmlDeclaration("1.0", "utf-8", null));
        var root = document.AppendChild(document.CreateElement("Dictionaries"))!;
        var dictionary = (XmlElement)root.AppendChild(document.CreateElement("Dictionary"))!;
        dictionary.SetAttribute("Language", language.ToString());
        foreach (var (key, value) in strings)
        {
            var node = (XmlElement)dictionary.AppendChild(document.CreateElement("String"))!;
            node.SetAttribute("Key", key);
            node.SetAttribute("Value", value);
        }

        return document;
    }

    private static XmlDocument Load(string text)
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        var document = new XmlDocument { XmlResolver = null };
        using var reader = XmlReader.Create(new StringReader(text), settings);
        document.Load(reader);
        return document;
    }

    /// <summary>A dictionary without a language is for every language; one naming no known language is for none.</summary>
    private static bool IsFor(XmlNode dictionary, Language language)
    {
        var named = dictionary.Attributes?["Language"]?.Value;
        if (named is null)
        {
            return true;
        }

        if (!Enum.TryParse<Language>(named, out var parsed) || !Enum.IsDefined(parsed))
        {
            Log.Warning(Tag, $"Skipped a dictionary of the unknown language '{named}'.");
            return false;
        }

        return parsed == language;
    }

    private static string Attribute(XmlNode node, string name) =>
        node.Attributes?[name]?.Value ?? throw new InvalidDataException($"A String element has no '{name}' attribute.");
}
