/*
 * Checks how JsonUtility turns records into text and back: which fields take part, how numbers,
 * enums and nulls are converted, and what errors say. The nested types are fixtures, each shaped
 * to bring out some rule, and their initial values let a test tell a field left alone from one
 * that was written. FromJson makes a new record, FromJsonOverwrite fills one the caller holds, and
 * ToJson gives text that is compared literally or read back.
 */
using System.Globalization;

namespace Hopstride.Platform.Tests.Json;

public sealed class JsonUtilityTests
{
    /// <summary>
    /// The values differ from the positions, so writing a member's position instead of its value
    /// would show: Ice is second but travels as 5.
    /// </summary>
    public enum Surface { Grass, Ice = 5, Mud = -2 }

    public struct Point
    {
        public float x;
        public float y;
    }

    public sealed class Lap
    {
        public int index;
        public float seconds;
    }

    /// <summary>
    /// No initial value is the type's default, so a field wrongly reset to 0 or null is noticed.
    /// </summary>
    public sealed class Racer
    {
        public string name = "runner";
        public int coins = 10;
        public float speed = 1.5f;
    }

    /// <summary>
    /// The public instance fields from count to path travel, and so does the private one marked
    /// SerializeField. The members marked NonSerialized, readonly or static, the dictionary and the
    /// properties do not. Tests compare the written text with the order of declaration, so adding
    /// or moving a field changes what they must expect.
    /// </summary>
    public class Everything
    {
        public int count;
        public long big;
        public float ratio;
        public double precise;
        public bool on;
        public string label = "";
        public Surface surface;
        public Point where;
        public Lap best = new();
        public int[] scores = [];
        public List<string> tags = new();
        public List<Lap> laps = new();
        public Point[] path = [];
        [SerializeField] int secret;
        [NonSerialized] public int skipped = 99;
        public Dictionary<string, int> lookup = new();
        public readonly int fixedValue = 3;
        public static int shared = 4;
        public int Property { get; set; } = 5;

        /// <summary>
        /// Gives the tests a way to the private field; as a property it is not serialized itself.
        /// </summary>
        public int Secret { get => secret; set => secret = value; }
    }

    public class Base
    {
        public int first = 1;
        /// <summary>
        /// Reflection on Derived does not return a private field of its base class, so this one
        /// shows that Base is looked at as well.
        /// </summary>
        [SerializeField] int hidden = 2;
        public int Hidden => hidden;
    }

    /// <summary>
    /// third stands before second on purpose: sorting by name would swap them, declaration order
    /// does not.
    /// </summary>
    public sealed class Derived : Base
    {
        public int third = 3;
        public int second = 4;
    }

    /// <summary>
    /// A null record is written as an empty one, so this type would nest without end if depth were
    /// not limited.
    /// </summary>
    public sealed class Chain
    {
        public int depth;
        public Chain? next;
    }

    /// <summary>
    /// Holds both a reference to another asset, which is skipped, and a plain record, which
    /// travels.
    /// </summary>
    public sealed class TuningAsset : ScriptableObject
    {
        public float jumpHeight = 2f;
        public TuningAsset? fallback;
        public Racer racer = new();
    }

    /// <summary>
    /// The primary constructor leaves the class without a parameterless one, so the reader cannot
    /// make an instance.
    /// </summary>
    public sealed class NoDefaultConstructor(int value)
    {
        public int value = value;
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   \n\t")]
    public void Blank_text_gives_default_without_error(string? json)
    {
        Assert.Null(JsonUtility.FromJson<Racer>(json));
        // A struct cannot be null, so blank text gives its zeroed value instead.
        Assert.Equal(default, JsonUtility.FromJson<Point>(json));

        var racer = new Racer { coins = 3 };
        JsonUtility.FromJsonOverwrite(json, racer);
        Assert.Equal(3, racer.coins);
    }

    /// <summary>
    /// The syntax is strict: a trailing comma, single quotes or text after the object each refuse
    /// the whole input.
    /// </summary>
    [Theory]
    [InlineData("{")]
    [InlineData("{\"coins\": }")]
    [InlineData("{\"coins\": 1,}")]
    [InlineData("{'coins': 1}")]
    [InlineData("{\"coins\": 1} trailing")]
    [InlineData("not json")]
    public void Malformed_text_throws_with_the_readers_message(string json)
    {
        var e = Assert.Throws<ArgumentException>(() => JsonUtility.FromJson<Racer>(json));
        Assert.StartsWith("JSON parse error: ", e.Message);
        // The position in the reader's own message must be passed on, so that the caller can find
        // the bad spot.
        Assert.Contains("LineNumber", e.Message);
    }

    /// <summary>
    /// The two large integers lie one above and one below the range of Int32, and 1e39 exceeds the
    /// largest float, about 3.4e38. Strings and numbers are not converted into each other.
    /// </summary>
    [Theory]
    [InlineData("{\"coins\": 1.5}", "coins", "1.5 is not a whole number in the range of Int32")]
    [InlineData("{\"coins\": 2147483648}", "coins", "2147483648 is not a whole number in the range of Int32")]
    [InlineData("{\"coins\": -2147483649}", "coins", "is not a whole number")]
    [InlineData("{\"coins\": \"12\"}", "coins", "expected a whole number, found the string \"12\"")]
    [InlineData("{\"name\": 12}", "name", "expected a string, found the number 12")]
    [InlineData("{\"speed\": 1e39}", "speed", "out of the range of Single")]
    [InlineData("{\"speed\": true}", "speed", "expected a number, found true")]
    public void A_value_that_does_not_fit_its_field_throws_naming_the_field(string json, string field, string detail)
    {
        var e = Assert.Throws<ArgumentException>(() => JsonUtility.FromJson<Racer>(json));
        Assert.Contains($"JSON field '{field}': ", e.Message);
        Assert.Contains(detail, e.Message);
    }

    [Fact]
    public void Errors_inside_collections_name_the_element()
    {
        var e = Assert.Throws<ArgumentException>(() =>
            JsonUtility.FromJson<Everything>("{\"laps\": [{\"index\": 1}, {\"index\": 0.5}]}"));
        // The path counts elements from zero, so the second lap is laps[1].
        Assert.Contains("JSON field 'laps[1].index'", e.Message);
    }

    /// <summary>
    /// The value decides, not the notation: 2e3 is the whole number 2000, while 1.5 is refused in
    /// the test above.
    /// </summary>
    [Theory]
    [InlineData("{\"coins\": 3.0}", 3)]
    [InlineData("{\"coins\": 2e3}", 2000)]
    [InlineData("{\"coins\": -2147483648}", int.MinValue)]
    public void Whole_numbers_in_any_notation_fill_an_int(string json, int expected) =>
        Assert.Equal(expected, JsonUtility.FromJson<Racer>(json)!.coins);

    /// <summary>
    /// Names match by case, so "Coins" is just another unknown member and its 7 goes nowhere.
    /// Unknown members are passed over with all they contain.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"coins\": null}")]
    [InlineData("{\"unknown\": 5, \"other\": {\"deep\": [1, {\"x\": null}]}, \"Coins\": 7}")]
    public void Absent_null_unknown_and_wrongly_cased_members_leave_initial_values(string json)
    {
        var racer = JsonUtility.FromJson<Racer>(json)!;
        Assert.Equal("runner", racer.name);
        Assert.Equal(10, racer.coins);
        Assert.Equal(1.5f, racer.speed);
    }

    [Fact]
    public void Overwrite_changes_only_the_named_members()
    {
        var racer = new Racer { name = "kept", coins = 50 };
        JsonUtility.FromJsonOverwrite("{\"coins\": 60, \"extra\": true}", racer);
        Assert.Equal("kept", racer.name);
        Assert.Equal(60, racer.coins);
    }

    [Fact]
    public void A_nested_record_missing_members_keeps_its_own_initial_values()
    {
        var everything = new Everything { best = new Lap { index = 4, seconds = 9f } };
        // The index stays 4 because the record already there supplies it; a newly made Lap would
        // have 0.
        JsonUtility.FromJsonOverwrite("{\"best\": {\"seconds\": 8.5}}", everything);
        Assert.Equal(4, everything.best.index);
        Assert.Equal(8.5f, everything.best.seconds);
    }

    [Fact]
    public void Nested_lists_of_records_are_read()
    {
        var everything = JsonUtility.FromJson<Everything>(
            "{\"laps\": [{\"index\": 1, \"seconds\": 31.25}, {\"index\": 2}, null], \"tags\": [\"a\", null]}")!;
        Assert.Equal(3, everything.laps.Count);
        Assert.Equal((1, 31.25f), (everything.laps[0].index, everything.laps[0].seconds));
        Assert.Equal((2, 0f), (everything.laps[1].index, everything.laps[1].seconds));
        // A null element still takes its place in the list, as a Lap with initial values; a null
        // string becomes an empty one.
        Assert.Equal(0, everything.laps[2].index);
        Assert.Equal(["a", ""], everything.tags);
    }

    [Theory]
    [InlineData(Surface.Grass, "0")]
    [InlineData(Surface.Ice, "5")]
    [InlineData(Surface.Mud, "-2")]
    [InlineData((Surface)42, "42")]
    public void Enums_travel_as_their_integer(Surface surface, string text)
    {
        string json = JsonUtility.ToJson(new Everything { surface = surface });
        // The closing comma belongs to the check: without it, an expected 5 would also match a
        // longer number such as 55.
        Assert.Contains($"\"surface\":{text},", json);
        Assert.Equal(surface, JsonUtility.FromJson<Everything>($"{{\"surface\": {text}}}")!.surface);
    }

    [Fact]
    public void A_record_with_every_supported_type_round_trips()
    {
        // The values are chosen to expose loss: long.MaxValue does not fit a double exactly, 0.1
        // has no exact binary form, and the label needs escaping.
        var original = new Everything
        {
            count = -7,
            big = long.MaxValue,
            ratio = 0.1f,
            precise = 0.1,
            on = true,
            label = "line\n\"quoted\" ünïcode <tag>",
            surface = Surface.Ice,
            where = new Point { x = 1.25f, y = -3f },
            best = new Lap { index = 2, seconds = 12.125f },
            scores = [3, 1, 2],
            tags = ["fast", "blue"],
            laps = [new Lap { index = 1, seconds = 30f }, new Lap { index = 2, seconds = float.MaxValue }],
            path = [new Point { x = 1, y = 2 }],
            Secret = 77,
        };

        foreach (bool pretty in new[] { false, true })
        {
            var copy = JsonUtility.FromJson<Everything>(JsonUtility.ToJson(original, pretty))!;
            Assert.Equal(original.count, copy.count);
            Assert.Equal(original.big, copy.big);
            Assert.Equal(original.ratio, copy.ratio);
            Assert.Equal(original.precise, copy.precise);
            Assert.Equal(original.on, copy.on);
            Assert.Equal(original.label, copy.label);
            Assert.Equal(original.surface, copy.surface);
            Assert.Equal(original.where, copy.where);
            Assert.Equal((2, 12.125f), (copy.best.index, copy.best.seconds));
            Assert.Equal(original.scores, copy.scores);
            Assert.Equal(original.tags, copy.tags);
            // Lap is a class without its own Equals, so its fields are compared as tuples; Point
            // is a struct and compares by value.
            Assert.Equal([(1, 30f), (2, float.MaxValue)], copy.laps.Select(l => (l.index, l.seconds)));
            Assert.Equal(original.path, copy.path);
            Assert.Equal(77, copy.Secret);
        }
    }

    [Fact]
    public void Only_serialized_fields_are_written_in_declaration_order_base_class_first()
    {
        Assert.Equal("{\"first\":1,\"hidden\":2,\"third\":3,\"second\":4}", JsonUtility.ToJson(new Derived()));

        string json = JsonUtility.ToJson(new Everything());
        Assert.StartsWith("{\"count\":0,\"big\":0,\"ratio\":0,\"precise\":0,\"on\":false,\"label\":\"\",\"surface\":0,", json);
        Assert.EndsWith("\"path\":[],\"secret\":0}", json);
        // The search is case-sensitive and includes the quotes, so "Secret" does not match the
        // "secret" that is rightly written.
        foreach (var absent in new[] { "skipped", "lookup", "fixedValue", "shared", "Property", "Secret" })
            Assert.DoesNotContain($"\"{absent}\"", json);
    }

    [Fact]
    public void Skipped_fields_are_not_read_either()
    {
        // These names count as unknown members, so the text is accepted and the initial values
        // stay.
        var everything = JsonUtility.FromJson<Everything>("{\"skipped\": 1, \"Property\": 2, \"lookup\": {\"a\": 1}}")!;
        Assert.Equal(99, everything.skipped);
        Assert.Equal(5, everything.Property);
        Assert.Empty(everything.lookup);
    }

    [Fact]
    public void Nulls_are_written_as_empty_values()
    {
        // Each null is written as the empty value of its type: "" for a string, [] for a
        // collection, and a record with initial values for a record, also inside a list.
        var everything = new Everything { label = null!, best = null!, scores = null!, tags = null!, laps = [null!] };
        string json = JsonUtility.ToJson(everything);
        Assert.Contains("\"label\":\"\"", json);
        Assert.Contains("\"best\":{\"index\":0,\"seconds\":0}", json);
        Assert.Contains("\"scores\":[]", json);
        Assert.Contains("\"tags\":[]", json);
        Assert.Contains("\"laps\":[{\"index\":0,\"seconds\":0}]", json);
        Assert.DoesNotContain("null", json);
    }

    /// <summary>
    /// The text is the shortest that reads back to the same float, such as 0.33333334 for a third.
    /// JSON has no number for NaN or the infinities, so they travel as strings.
    /// </summary>
    [Theory]
    [InlineData(0.1f, "0.1")]
    [InlineData(1f / 3f, "0.33333334")]
    [InlineData(100f, "100")]
    [InlineData(1e-7f, "1E-07")]
    [InlineData(float.NaN, "\"NaN\"")]
    [InlineData(float.PositiveInfinity, "\"Infinity\"")]
    [InlineData(float.NegativeInfinity, "\"-Infinity\"")]
    public void Floats_are_written_as_their_shortest_exact_text(float value, string text)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German writes a decimal comma, so any formatting that followed the current culture
            // would give 0,1 and break the JSON.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            string json = JsonUtility.ToJson(new Lap { seconds = value });
            Assert.Equal($"{{\"index\":0,\"seconds\":{text}}}", json);
            // Comparing bits asks for the very same float and also works for NaN, which is not ==
            // to itself.
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(JsonUtility.FromJson<Lap>(json)!.seconds));
        }
        finally
        {
            // Restored even when an assertion throws, so that later code on this thread does not
            // run under the German culture.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Pretty_text_indents_by_four_spaces()
    {
        string json = JsonUtility.ToJson(new Lap { index = 1, seconds = 2f }, prettyPrint: true);
        // Line endings are made alike first, so the result does not depend on the platform's
        // newline.
        Assert.Equal("{\n    \"index\": 1,\n    \"seconds\": 2\n}", json.ReplaceLineEndings("\n"));
    }

    [Fact]
    public void A_record_that_holds_its_own_type_ends_at_the_depth_limit()
    {
        string json = JsonUtility.ToJson(new Chain());
        // Splitting at n occurrences gives n + 1 pieces, hence the - 1. Each level writes "next"
        // once, until the limit ends the nesting.
        Assert.Equal(JsonRecordWriter.MaxRecordDepth, json.Split("\"next\"").Length - 1);
        var chain = JsonUtility.FromJson<Chain>("{\"depth\": 0, \"next\": {\"depth\": 1}}")!;
        Assert.Equal(1, chain.next!.depth);
        // Reading does not fill in what the text leaves out, so the chain ends where the text
        // does.
        Assert.Null(chain.next.next);
    }

    [Fact]
    public void Null_object_is_written_as_empty_text() => Assert.Equal("", JsonUtility.ToJson(null));

    /// <summary>
    /// Arrays and lists are read as fields of a record, but not as the outermost value.
    /// </summary>
    [Theory]
    [InlineData(typeof(int))]
    [InlineData(typeof(string))]
    [InlineData(typeof(int[]))]
    [InlineData(typeof(List<Lap>))]
    [InlineData(typeof(Dictionary<string, int>))]
    [InlineData(typeof(NoDefaultConstructor))]
    public void Only_plain_records_can_be_read_at_the_top(Type type) =>
        Assert.Throws<ArgumentException>(() => JsonUtility.FromJson("{}", type));

    /// <summary>
    /// This is valid JSON, so the error is about the kind of value and not about syntax.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("5")]
    [InlineData("\"text\"")]
    public void Text_that_is_not_an_object_is_refused(string json)
    {
        var e = Assert.Throws<ArgumentException>(() => JsonUtility.FromJson<Racer>(json));
        Assert.Contains("expected a JSON object", e.Message);
    }

    [Fact]
    public void An_existing_asset_is_written_and_filled_but_fields_holding_assets_are_skipped()
    {
        var asset = new TuningAsset { name = "tuning", jumpHeight = 3f, fallback = new TuningAsset() };
        // Neither the asset's name nor its fallback appears in the text; only the number and the
        // plain record do.
        Assert.Equal("{\"jumpHeight\":3,\"racer\":{\"name\":\"runner\",\"coins\":10,\"speed\":1.5}}", JsonUtility.ToJson(asset));

        var fallback = asset.fallback;
        JsonUtility.FromJsonOverwrite("{\"jumpHeight\": 4, \"fallback\": {}}", asset);
        Assert.Equal(4f, asset.jumpHeight);
        // The {} given for fallback is ignored, so the field keeps the very same asset.
        Assert.Same(fallback, asset.fallback);
        // An asset can be filled when it exists already, but FromJson refuses to make one.
        Assert.Throws<ArgumentException>(() => JsonUtility.FromJson<TuningAsset>("{}"));
    }
}
