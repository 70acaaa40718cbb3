/*
 * Checks how an ease, named or given as a curve, turns elapsed time into a value. Each test plays
 * a tween for whole 0.1 s frames of the TweenFixture host, looking at values on the way for the
 * shape and at the last one for the end.
 */
namespace Hopstride.Platform.Tests.Tweening;

public sealed class TweenEaseTests : TweenFixture
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Read from the enum itself, so a newly added ease is tested without a change here.
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_lands_exactly_on_the_end_value(Ease ease)
    {
        var end = new Vector3(0.7f, -3.3f, 12.1f);
        box.position = new Vector3(0.1f, 0.2f, 0.3f);
        box.TweenMove(end, 0.3f).SetEase(ease);
        host.Step(3);
        Assert.Equal(end.x, box.position.x);
        Assert.Equal(end.y, box.position.y);
        Assert.Equal(end.z, box.position.z);
    }

    [Fact]
    public void Unset_ease_is_out_quad()
    {
        float value = 0f;
        Tween.To(() => value, v => value = v, 10f, 1f);
        host.Step(5);
        // OutQuad at half time gives 0.75, so the value should be near 7.5.
        Near(10f * EaseFunctions.Evaluate(Ease.OutQuad, 0.5f), value);
    }

    [Fact]
    public void An_animation_curve_shapes_the_factor()
    {
        float value = 0f;
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 2f), new Keyframe(1f, 1f));
        Tween.To(() => value, v => value = v, 10f, 1f).SetEase(curve);
        host.Step(5);
        // The middle key has the value 2, so the factor is not clamped to 1: 10 * 2 = 20, twice
        // the goal, before it settles at 10.
        Near(20f, value);
        host.Step(5);
        Near(10f, value);
    }

    [Fact]
    public void An_overshooting_ease_leaves_the_range_on_the_way()
    {
        float value = 0f, highest = 0f;
        Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.OutBack).OnUpdate(() => highest = MathF.Max(highest, value));
        host.Step(10);
        Assert.True(highest > 1.05f, $"peak {highest}");
        Assert.Equal(1f, value);
    }
}
