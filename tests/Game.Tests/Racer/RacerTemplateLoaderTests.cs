/*
 * Checks how RacerTemplateLoader turns JSON into a RacerTemplate, adds a message per fault to the
 * caller's list and puts the built-in value in place of a bad one. BuiltInWith makes most of the
 * inputs by serialising a new template and changing one field, so the expected result is again a
 * serialised new template. These tests call Parse directly; the Load test registers its own
 * "racer" resource and reads the faults from the host's log instead.
 */
using System.Text.Json.Nodes;

namespace Hopstride.Game.Tests.Racer;

public sealed class RacerTemplateLoaderTests : IDisposable
{
    readonly HeadlessHost host = HeadlessHost.CreateForTest(5);

    public void Dispose() => host.Dispose();

    /// <summary>A complete file of the built-in values with one field set to <paramref name="value"/> (JSON), or left out when null.</summary>
    static string BuiltInWith(string field, string? value)
    {
        var json = JsonNode.Parse(JsonUtility.ToJson(new RacerTemplate()))!.AsObject();
        // Leaving out a field that does not exist would change nothing, so a null value needs a
        // real field name. With a value an unknown name is allowed, which is how the jumpPowr case
        // adds a stray field.
        Assert.True(json.ContainsKey(field) || value != null, field);
        json.Remove(field);
        if (value != null) json[field] = JsonNode.Parse(value);
        return json.ToJsonString();
    }

    [Fact]
    public void The_shipped_racer_file_loads_without_a_fault()
    {
        var text = Resources.LoadText("racer")?.text;
        Assert.NotNull(text);
        var problems = new List<string>();
        var t = RacerTemplateLoader.Parse(text, problems);
        Assert.Empty(problems);
        Assert.True(t.GroundLayerMask.Contains(CourseElementKind.GroundLayer));
        Assert.True(t.GroundLayerMask.Contains(CourseElementKind.WallLayer));
        Assert.False(t.GroundLayerMask.Contains(CourseElementKind.HintLayer));
        Assert.True(t.zOffsets.Length >= 8);
    }

    [Fact]
    public void The_built_in_values_written_out_read_back_without_a_fault()
    {
        var problems = new List<string>();
        RacerTemplateLoader.Parse(JsonUtility.ToJson(new RacerTemplate()), problems);
        Assert.Empty(problems);
    }

    /// <summary>
    /// Of the two huge speeds, 3e38 still fits in a float and 1e39 does not (the limit is about
    /// 3.4e38), so a finite value can be refused too. The null row leaves the field out.
    /// </summary>
    [Theory]
    // field, its value in the file (JSON) → the field the one fault names
    [InlineData("gravity", "0")]
    [InlineData("moveSpeed", "-7")]
    [InlineData("moveSpeed", "3e38")]
    [InlineData("moveSpeed", "1e39")]
    [InlineData("jumpPower", "0")]
    [InlineData("doubleJumpPower", "-1")]
    [InlineData("mass", "0")]
    [InlineData("capsuleHeight", "0.5")]
    [InlineData("capsuleHeight", "1e30")]
    [InlineData("capsuleRadius", "50")]
    [InlineData("normalJumpDelayMaxValue", "-0.1")]
    [InlineData("doubleJumpDelayMaxValue", "0.1")]
    [InlineData("zOffsets", "[]")]
    [InlineData("zOffsets", "[0, 1e30]")]
    [InlineData("groundLayers", "[8, 40]")]
    [InlineData("racerLayer", "8")]
    [InlineData("gravity", "\"heavy\"")]
    [InlineData("gravity", null)]
    [InlineData("jumpPowr", "12")]
    public void A_faulty_value_is_named_and_falls_back_to_the_built_in_one(string field, string? value)
    {
        var problems = new List<string>();
        var t = RacerTemplateLoader.Parse(BuiltInWith(field, value), problems);

        var problem = Assert.Single(problems);
        // The colon ends the name, so a message about a longer field name with the same beginning
        // does not match.
        Assert.StartsWith(field + ":", problem);
        // Comparing the serialised forms covers each written field at once: the bad value must not
        // get through, and its neighbours must not change.
        Assert.Equal(JsonUtility.ToJson(new RacerTemplate()), JsonUtility.ToJson(t));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("")]
    [InlineData("  \n")]
    [InlineData("[1, 2]")]
    public void An_unreadable_file_is_one_fault_and_gives_the_built_in_racer(string text)
    {
        var problems = new List<string>();
        var t = RacerTemplateLoader.Parse(text, problems);

        Assert.StartsWith("(file):", Assert.Single(problems));
        Assert.Equal(JsonUtility.ToJson(new RacerTemplate()), JsonUtility.ToJson(t));
    }

    [Fact]
    public void An_empty_object_names_every_field_once()
    {
        var fields = JsonNode.Parse(JsonUtility.ToJson(new RacerTemplate()))!.AsObject().Select(p => p.Key).ToList();
        var problems = new List<string>();
        RacerTemplateLoader.Parse("{}", problems);

        // Cuts each message at its first semicolon, so a message without one would throw here.
        // Comparing sequences also fixes the order, which must be that of the serialised fields.
        Assert.Equal(fields.Select(f => f + ": missing"), problems.Select(p => p[..p.IndexOf(';')]));
    }

    [Fact]
    public void A_misspelt_field_is_logged_with_the_file_and_both_names()
    {
        host.Boot(_ => { });
        // The slice drops the opening brace of the generated object so that the misspelt key can
        // be put in front of the rest. Since jumpPower is left out as well, two faults are
        // expected.
        Resources.Register("racer", () => new TextAsset("racer", "{\"jumpPowr\": 12, " + BuiltInWith("jumpPower", null)[1..]));

        var t = RacerTemplateLoader.Load();

        Assert.Equal(new RacerTemplate().jumpPower, t.jumpPower);
        var errors = host.Log.Recent.Where(l => l.type == LogType.Error && l.message.Contains("racer.json")).Select(l => l.message).ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains(errors, m => m.Contains("jumpPowr: unknown field"));
        Assert.Contains(errors, m => m.Contains("jumpPower: missing"));
    }

    [Fact]
    public void Good_values_are_kept_and_lanes_repeat_past_the_list()
    {
        var problems = new List<string>();
        // The replacement is plain text and must match the serialised lane list exactly. If the
        // built-in lanes change, nothing is replaced and the lane check below no longer sees the
        // short list.
        var text = BuiltInWith("moveSpeed", "8.5").Replace("\"zOffsets\":[0,1.2,-1.2,2.4,-2.4,3.6,-3.6,4.8]", "\"zOffsets\":[0,2]");
        var t = RacerTemplateLoader.Parse(text, problems);
        Assert.Empty(problems);
        Assert.Equal(8.5f, t.moveSpeed);
        // With two lanes, index 3 wraps to 3 mod 2 = 1, which holds 2.
        Assert.Equal(2f, t.ZOffsetFor(3));
    }
}
