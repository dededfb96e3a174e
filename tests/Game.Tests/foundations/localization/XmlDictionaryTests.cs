/*
 * Exercises dictionary XML from raw text up to a label on screen: parsing, writing, asynchronous
 * reading through the runtime component, and refreshing of localized texts. The constructor builds
 * a headless host over an in-memory asset overlay and gives the world's localization manager its
 * XML helper and resource manager. Parser tests go through Parse, which resets the manager first.
 * Component tests start from StartComponent and then pump host frames until the read has finished.
 * Failures are checked through a memory log sink as well as through return values.
 */
using orv_game_library.Orv.Localization;
using orv_game_library.Orv.Text;
using OrvGame.GFExtend;
using Vantrel.Engine.Core;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Localization;
using Vantrel.Engine.Logging;
using Vantrel.Game.Tests.Flow;

namespace Vantrel.Game.Tests.Foundations.Localization;

public sealed class XmlDictionaryTests : IDisposable
{
    private const string Path = "Assets/Vantrel/Localization/Dict.xml";

    /// <summary>
    /// The indentation up to the closing quotes is stripped, so the XML declaration stands at the
    /// very first character, as XML requires. English and German share the keys Play and Level, the
    /// third dictionary names no language, and Note is an element that is not a dictionary.
    /// </summary>
    private const string TwoLanguages = """
        <?xml version="1.0" encoding="utf-8"?>
        <Dictionaries>
          <Dictionary Language="English"><String Key="Play" Value="Play" /><String Key="Level" Value="Level {0}" /></Dictionary>
          <Dictionary Language="German"><String Key="Play" Value="Spielen" /><String Key="Level" Value="Level {0} DE" /></Dictionary>
          <Dictionary><String Key="Brand" Value="Vantrel" /></Dictionary>
          <Note />
        </Dictionaries>
        """;

    private readonly OverlayAssets assets = new();
    private readonly MemoryLogSink logs = new();
    private readonly string folder = Directory.CreateTempSubdirectory("vantrel-dict-").FullName;
    private readonly HeadlessHost host;

    /// <summary>
    /// The asset is set before the host is built on the overlay, and the helper and resources come
    /// last because Manager is resolved from the host's world.
    /// </summary>
    public XmlDictionaryTests()
    {
        Log.AddSink(logs);
        assets.Set(Path, TwoLanguages);
        host = new HeadlessHost(assets: assets, dataDirectory: folder);
        Manager.Helper = new XmlLocalizationHelper();
        Manager.Resources = host.World.GetRequiredService<Engine.Resources.ResourceManager>();
    }

    private LocalizationManager Manager => host.World.GetRequiredService<LocalizationManager>();

    public void Dispose()
    {
        // The host goes first because it was given the folder as its data directory, and the
        // folder is then deleted with all its contents.
        host.Dispose();
        Log.RemoveSink(logs);
        Directory.Delete(folder, true);
    }

    private bool Parse(string xml, Language language)
    {
        // Old strings are removed because a key that is added twice fails the parse, and the
        // language is set before ParseData because it decides which dictionaries are taken.
        Manager.RemoveAllRawStrings();
        Manager.Language = language;
        return Manager.ParseData(xml);
    }

    [Fact]
    public void Two_languages_sharing_keys_read_as_the_manager_language_only()
    {
        Assert.True(Parse(TwoLanguages, Language.German));
        Assert.Equal("Spielen", Manager.GetString("Play"));
        Assert.Equal("Vantrel", Manager.GetString("Brand"));
        // Three strings are Play and Level from the German dictionary plus Brand, which belongs to
        // no language and so is read for German too.
        Assert.Equal(3, Manager.DictionaryCount);
        Assert.True(Parse(TwoLanguages, Language.English));
        Assert.Equal("Level 7", Manager.GetString("Level", 7));
    }

    /// <summary>
    /// Each row pairs a refused document with a fragment of the warning it must log: a document
    /// type with an entity, a repeated key, a String without a Value, and elements that are never
    /// closed.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        {
            """<?xml version="1.0"?><!DOCTYPE d [<!ENTITY x "boom">]><Dictionaries><Dictionary><String Key="k" Value="&x;" /></Dictionary></Dictionaries>""",
            "DTD"
        },
        { """<Dictionaries><Dictionary><String Key="k" Value="a" /><String Key="k" Value="b" /></Dictionary></Dictionaries>""", "Can not add raw string with key 'k'" },
        { """<Dictionaries><Dictionary><String Key="k" /></Dictionary></Dictionaries>""", "no 'Value' attribute" },
        { "<Dictionaries><Dictionary>", "Can not parse dictionary data" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_DTD_a_duplicate_or_a_broken_file_fails_with_a_warning(string xml, string warning)
    {
        Assert.False(Parse(xml, Language.English));
        // The logged messages are passed as the failure text, so a missing warning shows what was
        // logged instead.
        Assert.True(logs.Contains(LogLevel.Warning, warning), string.Join("\n", logs.Entries.Select(e => e.Message)));
        // Matters for the first row, where an expanded entity would have stored "boom" under k.
        Assert.NotEqual("boom", Manager.GetRawString("k"));
    }

    /// <summary>
    /// The dictionary inside is well formed, so a count of zero shows that the root's name alone
    /// keeps its string out, without making the parse fail.
    /// </summary>
    [Fact]
    public void Another_root_adds_nothing_and_succeeds() => Assert.True(Parse("<Other><Dictionary><String Key='a' Value='b'/></Dictionary></Other>", Language.English) && Manager.DictionaryCount == 0);

    [Fact]
    public void A_written_dictionary_reads_back()
    {
        // The values hold an angle bracket, an ampersand and quotes, which must be escaped in the
        // attributes for the text to parse again.
        var xml = XmlLocalizationHelper.CreateLocalizationXmlDocument(new Dictionary<string, string> { ["a"] = "<1 & 2>", ["b"] = "\"x\"" }, Language.Thai).OuterXml;
        Assert.StartsWith("<?xml version=\"1.0\" encoding=\"utf-8\"?><Dictionaries><Dictionary Language=\"Thai\">", xml);
        Assert.True(Parse(xml, Language.Thai));
        Assert.Equal("<1 & 2>", Manager.GetRawString("a"));
        // Holds whether the Greek parse fails or succeeds with nothing added; only Thai strings
        // turning up under Greek would break it.
        Assert.False(Parse(xml, Language.Greek) && Manager.DictionaryCount > 0);
    }

    /// <summary>
    /// The helper's type name is set in the initializer, so it is in place before the component is
    /// attached, and one frame then lets the component start.
    /// </summary>
    private RuntimeLocalizationComponent StartComponent()
    {
        var go = new GameObject(host.World, "Localization");
        var component = go.AddComponent(new RuntimeLocalizationComponent { m_LocalizationHelperTypeName = typeof(XmlLocalizationHelper).FullName! });
        host.RunFrame();
        return component;
    }

    [Fact]
    public void A_language_switch_changes_texts_language_and_stored_language_only_when_its_read_succeeds()
    {
        var component = StartComponent();
        Assert.Equal(Manager.SystemLanguage, component.Language);
        // Without an earlier choice the component runs in the system language and has no custom
        // one.
        Assert.Equal(Language.Unspecified, component.CustomLanguage);

        var switched = component.SetLanguage(Language.German, Path);
        host.RunUntil(() => switched.IsCompleted, 10, "German read");
        Assert.Equal(Language.German, component.Language);
        Assert.Equal(Language.German, component.CustomLanguage);
        Assert.Equal("Spielen", component.GetString("Play"));

        // The first Play entry is valid and only the second one breaks the file, so "Spielen" must
        // survive a read that fails after a usable string. The other path, Missing.xml, has no
        // asset at all and covers a failed load.
        assets.Set("Assets/Broken.xml", "<Dictionaries><Dictionary><String Key='Play' Value='Jouer'/><String Key='Play' Value='x'/></Dictionary></Dictionaries>");
        foreach (var path in new[] { "Assets/Broken.xml", "Assets/Missing.xml" })
        {
            var failed = component.SetLanguage(Language.French, path);
            host.RunUntil(() => failed.IsCompleted, 10, "failed read");
            Assert.Equal(Language.German, component.Language);
            Assert.Equal(Language.German, component.CustomLanguage);
            Assert.Equal("Spielen", component.GetString("Play"));
        }

        Assert.True(logs.Contains(LogLevel.Warning, "Load dictionary failure, asset name 'Assets/Missing.xml'"));
    }

    [Fact]
    public void A_localized_text_formats_every_parameter_as_its_own_argument_and_feeds_its_sinks()
    {
        Manager.Language = Language.English;
        Manager.AddRawString("Ten", "{0}{1}{2}{3}{4}{5}{6}{7}{8}{9}");
        // Index 10 needs an eleventh argument, so "a-k" appears only if all eleven parameters
        // reach the formatter separately.
        Manager.AddRawString("Eleven", "{0}-{10}");
        var go = new GameObject(host.World, "Label");
        var label = go.AddComponent<Engine.UI.Text>();
        var sink = new GameObject(host.World, "Sink").AddComponent<Engine.UI.Text>();
        var tmp = sink.GameObject.AddComponent<TMPTextUpdate>();
        var text = go.AddComponent<LocalizationText>();
        text.textUpdaters = [tmp];
        text.OnInit();

        text.dictKey = "Ten";
        text.strParams = ["a", "b", "c", "d", "e", "f", "g", "h", "i", "j"];
        text.UpdateLocalization();
        Assert.Equal("abcdefghij", label.Content);

        text.dictKey = "Eleven";
        text.strParams = ["a", "b", "c", "d", "e", "f", "g", "h", "i", "j", "k"];
        text.UpdateLocalization();
        Assert.Equal("a-k", label.Content);
        Assert.Equal("a-k", sink.Content);

        // With null parameters the string is shown unformatted, placeholders included, instead of
        // failing for want of arguments.
        text.strParams = null;
        text.UpdateLocalization();
        Assert.Equal("{0}-{10}", label.Content);
    }

    [Fact]
    public void A_plain_text_sink_refuses_a_text()
    {
        var sink = new GameObject(host.World, "Sink").AddComponent<PlainSink>();
        Assert.Throws<NotImplementedException>(() => sink.UpdateText("x"));
    }

    /// <summary>
    /// Overrides nothing, so the call reaches the base class's UpdateText, which throws.
    /// </summary>
    private sealed class PlainSink : TextUpdate
    {
    }

    [Fact]
    public void An_open_localized_text_refreshes_when_a_dictionary_has_been_read()
    {
        var component = StartComponent();
        component.Language = Language.German;
        var go = new GameObject(host.World, "Play");
        var label = go.AddComponent<Engine.UI.Text>();
        var text = go.AddComponent(new LocalizationText { dictKey = "Play" });
        var raised = 0;
        // Attached before OnInit so that the count covers the first display as well: one raise up
        // to the missing-key text and a second for the finished read.
        text.updateLocalizationListener.AddListener(() => raised++);
        text.OnInit();
        text.OnOpen();
        Assert.Equal("<NoKey>Play", label.Content);

        component.ReadData(Path, "mine");
        host.RunUntil(() => label.Content == "Spielen", 10, "dictionary read");
        Assert.Equal(2, raised);

        // After closing, the strings are removed and a failing read is run; a refresh at this
        // point would replace "Spielen" with the missing-key text.
        text.OnClose();
        component.RemoveAllRawStrings();
        component.ReadData("Assets/Missing.xml");
        host.RunFrames(3);
        Assert.Equal("Spielen", label.Content);
        Assert.True(logs.Contains(LogLevel.Warning, "Load dictionary failure, asset name 'Assets/Missing.xml'"));
    }
}
