namespace Hopstride.Game.Tests.Racer;

public sealed class RacerTemplateLoaderTests : IDisposable
{
    readonly HeadlessHost host = HeadlessHost.CreateForTest(5);

    public void Dispose() => host.Dispose();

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

    [Theory]
    [InlineData("{\"gravity\": 0}", "gravity")]
    [InlineData("{\"moveSpeed\": -7}", "moveSpeed")]
    [InlineData("{\"jumpPower\": 0}", "jumpPower")]
    [InlineData("{\"doubleJumpPower\": -1}", "doubleJumpPower")]
    [InlineData("{\"mass\": 0}", "mass")]
    [InlineData("{\"capsuleHeight\": 0.5, \"capsuleRadius\": 0.45}", "capsuleHeight")]
    [InlineData("{\"normalJumpDelayMaxValue\": -0.1}", "normalJumpDelayMaxValue")]
    [InlineData("{\"zOffsets\": []}", "zOffsets")]
    [InlineData("{\"groundLayers\": [8, 40]}", "groundLayers")]
    [InlineData("{\"racerLayer\": 8}", "racerLayer")]
    [InlineData("{\"gravity\": \"heavy\"}", "gravity")]
    [InlineData("not json", "(file)")]
    public void A_faulty_value_is_named_and_falls_back_to_the_built_in_one(string json, string field)
    {
        var problems = new List<string>();
        var t = RacerTemplateLoader.Parse(json, problems);

        var problem = Assert.Single(problems);
        Assert.Contains(field, problem);
        var builtIn = new RacerTemplate();
        Assert.Equal(JsonUtility.ToJson(builtIn), JsonUtility.ToJson(t));
    }

    [Fact]
    public void Good_values_are_kept_and_lanes_repeat_past_the_list()
    {
        var problems = new List<string>();
        var t = RacerTemplateLoader.Parse("{\"moveSpeed\": 8.5, \"zOffsets\": [0, 2]}", problems);
        Assert.Empty(problems);
        Assert.Equal(8.5f, t.moveSpeed);
        Assert.Equal(2f, t.ZOffsetFor(3));
    }
}
