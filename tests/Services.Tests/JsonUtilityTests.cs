/*
 * Checks the JSON helpers built on Newtonsoft.Json: a safe read with a default, a converter for
 * two-dimensional integer arrays, a base class for converters that choose a concrete type, and
 * wrappers that store lists and maps. The two converters take part only through the
 * JsonSerializerSettings passed to each call, so the tests change no global serializer state. The
 * nested shape types exist to give the creation converter something to choose between.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Orv.ClassExtension;
using Orv.Json;
using Vantrel.Engine.Logging;

namespace Orv.Services.Tests;

public class JsonUtilityTests
{
    [Fact]
    public void Safe_reads_answer_the_default_for_empty_null_and_malformed_text()
    {
        using var logs = new CapturedLogs();
        Assert.False(JsonUtils.TryGetJsonValue<int[]>(string.Empty, out var empty, [9]));
        Assert.Equal([9], empty);
        // "null" is valid JSON, so the read reports success, yet the out value is still the
        // default. True therefore does not mean that the text held a value.
        Assert.True(JsonUtils.TryGetJsonValue<int[]>("null", out var none, [9]));
        Assert.Equal([9], none);
        Assert.True(JsonUtils.TryGetJsonValue<int[]>("[1,2]", out var read, [9]));
        Assert.Equal([1, 2], read);
        Assert.False(JsonUtils.TryGetJsonValue<int[]>("[1,", out var broken, [9]));
        Assert.Equal([9], broken);
        // Only the malformed text logs a warning; the empty one fails silently. The warning gives
        // the length of "[1,", which is 3, in place of the content.
        var warning = Assert.Single(logs.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("TryGetJsonValue failed, error:", warning.Message, StringComparison.Ordinal);
        Assert.EndsWith("content:<masked:3>", warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Integer_grids_read_from_one_text_with_the_first_row_setting_the_width()
    {
        var settings = new JsonSerializerSettings { Converters = { new IntArray2Converter() } };
        // Semicolons part rows and commas part cells. The first row "1,2" sets the width to 2, so
        // the 7 in the second row is dropped, and "x" reads as 0.
        var grid = JsonConvert.DeserializeObject<int[,]>("\"1,2;3,x,7\"", settings)!;
        Assert.Equal(new[,] { { 1, 2 }, { 3, 0 } }, grid);
        Assert.Null(JsonConvert.DeserializeObject<int[,]>("5", settings));
        // A row longer than the first is cut, but a shorter one throws; here the second row has
        // one cell where two are needed.
        Assert.Throws<JsonSerializationException>(() => JsonConvert.DeserializeObject<int[,]>("\"1,2;3\"", settings));
    }

    [Fact]
    public void A_creation_converter_picks_the_record_type_from_the_object()
    {
        var settings = new JsonSerializerSettings { Converters = { new ShapeConverter() } };
        var shapes = JsonConvert.DeserializeObject<List<Shape?>>("[{\"kind\":\"c\",\"r\":2},{\"kind\":\"s\",\"side\":3},null]", settings)!;
        Assert.Equal(2, Assert.IsType<Circle>(shapes[0]).r);
        Assert.Equal(3, Assert.IsType<Square>(shapes[1]).side);
        // The null element has to be handled before Create, which indexes into the object it is
        // given.
        Assert.Null(shapes[2]);
        // With CanWrite false, Newtonsoft.Json writes these types in its normal way and uses the
        // converter for reading only.
        Assert.False(new ShapeConverter().CanWrite);
        Assert.True(new ShapeConverter().CanConvert(typeof(Circle)));
        Assert.False(new ShapeConverter().CanConvert(typeof(string)));
    }

    [Fact]
    public void Stored_lists_and_maps_round_trip_and_a_map_pairs_only_as_far_as_both_lists_reach()
    {
        var list = JsonConvert.DeserializeObject<OrvSerialization<int>>(JsonConvert.SerializeObject(new OrvSerialization<int>([1, 2])))!;
        Assert.Equal([1, 2], list.ToList());

        var text = JsonConvert.SerializeObject(new OrvSerialization<string, int>(new() { ["a"] = 1, ["b"] = 2 }));
        Assert.Equal("{\"keys\":[\"a\",\"b\"],\"values\":[1,2]}", text);

        // Keys and values pair up by index. Two values reach only "a" and "b", so "c" is dropped
        // without an error.
        var map = JsonConvert.DeserializeObject<OrvSerialization<string, int>>("{\"keys\":[\"a\",\"b\",\"c\"],\"values\":[1,2]}")!;
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }, map.ToDictionary());
        var repeated = Assert.ThrowsAny<Exception>(() => JsonConvert.DeserializeObject<OrvSerialization<string, int>>("{\"keys\":[\"a\",\"a\"],\"values\":[1,2]}"));
        // The serializer may wrap an exception thrown while the map is rebuilt, so the inner one
        // is examined when there is one.
        Assert.IsType<ArgumentException>(repeated.InnerException ?? repeated);
    }

    [Fact]
    public void Add_if_not_null_skips_none_and_refuses_a_repeated_key()
    {
        var map = new Dictionary<string, string>();
        map.AddIfNotNull("a", null);
        map.AddIfNotNull("b", "x");
        Assert.Equal(["b"], map.Keys);
        // A repeated key throws as Dictionary.Add does, so the helper cannot be used to overwrite
        // a value.
        Assert.Throws<ArgumentException>(() => map.AddIfNotNull("b", "y"));
    }

    private abstract class Shape
    {
        public string kind = string.Empty;
    }

    private sealed class Circle : Shape
    {
        /// <summary>
        /// The -1 start value shows that the 2 asserted above came from the JSON.
        /// </summary>
        public int r = -1;
    }

    private sealed class Square : Shape
    {
        public int side = -1;
    }

    private sealed class ShapeConverter : JsonCreationConverter<Shape>
    {
        /// <summary>
        /// Anything but "c", including a missing kind, becomes a Square.
        /// </summary>
        protected override Shape Create(Type objectType, JObject jObject) => (string?)jObject["kind"] == "c" ? new Circle() : new Square();
    }
}
