/*
 * Tests of the data rules that judge level elements by their field values. Two helpers build the
 * inputs: one makes a component with a single factor set, the other a slide with optional end
 * points. The results of ElementDataRules.Check and CheckAll are then compared by the name of the
 * faulty field. The host has to boot before a helper runs, which is why each test starts with
 * Boot.
 */
namespace Hopstride.Game.Tests.Elements;

public sealed class ElementDataRulesTests : IDisposable
{
    readonly HeadlessHost host = HeadlessHost.CreateForTest(3);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The kind is a test label, not a type name: "ForceArea.speed" and "ForceArea.jump" make the
    /// same component but set different fields. The factors left alone keep their defaults, so a
    /// single reported fault can only come from the one set here.
    /// </summary>
    static Component Make(string kind, float factor)
    {
        var go = new GameObject(kind);
        switch (kind)
        {
            case "ForceArea.speed": { var a = go.AddComponent<ForceArea>(); a.speedMultiplier = factor; return a; }
            case "ForceArea.jump": { var a = go.AddComponent<ForceArea>(); a.jumpMultiplier = factor; return a; }
            case "FlipPlatform": { var f = go.AddComponent<FlipPlatform>(); f.speedMultiplier = factor; return f; }
            case "LadderPlatform": { var l = go.AddComponent<LadderPlatform>(); l.ladderMultiplier = factor; return l; }
            case "Zipline": { var z = go.AddComponent<Zipline>(); z.speedMultiplier = factor; return z; }
            case "SpeedArea": { var s = go.AddComponent<SpeedArea>(); s.speedMultiplier = factor; return s; }
            default: throw new ArgumentException(kind);
        }
    }

    [Theory]
    [InlineData("ForceArea.speed", "speedMultiplier")]
    [InlineData("ForceArea.jump", "jumpMultiplier")]
    [InlineData("FlipPlatform", "speedMultiplier")]
    [InlineData("LadderPlatform", "ladderMultiplier")]
    [InlineData("Zipline", "speedMultiplier")]
    [InlineData("SpeedArea", "speedMultiplier")]
    public void Factors_of_zero_or_below_or_not_a_number_are_faults_naming_the_field(string kind, string field)
    {
        host.Boot(_ => { });
        // NaN is false in every ordered comparison, so a plain "factor <= 0" test would let it
        // through, and infinity is above zero. Both need their own rejection, hence their place
        // beside 0 and -0.5.
        foreach (var bad in new[] { 0f, -0.5f, float.NaN, float.PositiveInfinity })
            Assert.Equal(field, Assert.Single(ElementDataRules.Check(Make(kind, bad))).field);
        Assert.Empty(ElementDataRules.Check(Make(kind, 0.01f)));
        Assert.Empty(ElementDataRules.Check(Make(kind, 3f)));
    }

    /// <summary>
    /// A null end leaves that transform unset, which differs from an end placed at the origin.
    /// </summary>
    SlidePlatform Slide(bool useDistance, Vector3? start, Vector3? finish)
    {
        var slide = new GameObject("slide").AddComponent<SlidePlatform>();
        slide.useDistancePower = useDistance;
        if (start is { } s) slide.distanceStartTransform = Point("start", s);
        if (finish is { } f) slide.distanceFinishTransform = Point("finish", f);
        return slide;
    }

    static Transform Point(string name, Vector3 at)
    {
        var t = new GameObject(name).transform;
        t.position = at;
        return t;
    }

    [Fact]
    public void A_distance_powered_slide_needs_two_separate_ends()
    {
        host.Boot(_ => { });
        var a = new Vector3(1f, 2f, 0f);
        Assert.Equal("distanceFinishTransform", Assert.Single(ElementDataRules.Check(Slide(true, a, a))).field);
        Assert.Equal("distanceStartTransform", Assert.Single(ElementDataRules.Check(Slide(true, null, a))).field);
        Assert.Empty(ElementDataRules.Check(Slide(true, a, a + Vector3.right)));
        // Without distance power the ends are never read.
        Assert.Empty(ElementDataRules.Check(Slide(false, a, a)));
    }

    [Fact]
    public void Every_fault_under_a_course_root_is_found_with_its_object()
    {
        host.Boot(_ => { });
        var root = new GameObject("course");
        var bad = Make("SpeedArea", 0f);
        bad.transform.SetParent(root.transform);
        // A valid sibling under the same root, so the single result also shows that sound elements
        // are passed over.
        Make("Zipline", 1f).transform.SetParent(root.transform);

        var (element, fault) = Assert.Single(ElementDataRules.CheckAll(root));
        Assert.Same(bad.gameObject, element);
        Assert.Equal("speedMultiplier", fault.field);
    }
}
