/*
 * Checks three small visual components on a running host: a course's direction arrows, a scrolling
 * texture and particle effects that delete their own object. The arrow test goes through a whole
 * match fixture, since the arrows come from course data and their sprites from the theme. The
 * other two build bare objects in the boot callback, step the host by a fixed amount and then look
 * at the objects again.
 */
namespace Hopstride.Tests.Match;

/// <summary>The small visual components: direction arrows, the scrolling texture, effects that remove themselves.</summary>
public sealed class CourseVisualsTests
{
    [Fact]
    public void A_course_draws_all_its_arrows_in_one_colour_set_by_their_direction()
    {
        using var f = new MatchFixture(configure: gm =>
        {
            var course = MatchFixture.Course(1, 400f, false);
            // One arrow for each direction value 0 to 7, so the sprite check below covers all
            // eight. They stand 2 units apart, for example direction 3 at x = 6.
            for (int d = 0; d < 8; d++) course.arrows.Add(new CourseArrowData { position = new Vector3(2f * d, 2f, -2.9f), direction = d });
            gm.levels[0] = CourseBuilder.BuildTemplate(course);
        });
        f.StartRace();
        var manager = f.gm.currentLevel!.GetComponentInChildren<DirectionArrowManager>()!;
        // The manager holds one colour for the whole course, so a single sprite set, indexed by
        // direction, must serve every arrow.
        var sprites = ThemeManager.instance!.Arrows(manager.colour);
        Assert.InRange(manager.colour, 0, 2);
        Assert.Equal(8, manager.arrows.Count);
        Assert.All(manager.arrows, a => Assert.Same(sprites[(int)a.direction], a.GetComponent<SpriteRenderer>()!.sprite));
        Assert.DoesNotContain(f.gm.currentLevel.GetComponentsInChildren<MeshRenderer>(), r => r.name == "Arrow");
    }

    [Theory]
    [InlineData(true, true, 0.05f, 0.05f)]
    [InlineData(true, false, 0.05f, 0f)]
    [InlineData(false, true, 0f, 0.05f)]
    public void A_scrolling_texture_moves_its_offset_by_speed_times_time(bool horizontal, bool vertical, float x, float y)
    {
        using var host = HeadlessHost.CreateForTest();
        Material material = null!;
        host.Boot(_ =>
        {
            var go = Primitives.Create(PrimitiveType.Quad, material = new Material(Shader.Unlit), "tiles");
            var scroll = go.AddComponent<ScrollTexture>();
            scroll.scrollHorizontally = horizontal;
            scroll.scrollVertically = vertical;
        });
        // The first step lets the component run once before the starting offset is read; the test
        // then compares a difference, not an absolute offset. No speed is set, so the expected
        // 0.05 rests on the component's default.
        host.Step(1);
        var start = material.mainTextureOffset;
        host.Step(60);
        var moved = material.mainTextureOffset - start;
        Assert.Equal(x, moved.x, 3);
        Assert.Equal(y, moved.y, 3);
    }

    [Fact]
    public void A_finished_effect_removes_its_object_and_a_playing_one_stays()
    {
        using var host = HeadlessHost.CreateForTest();
        GameObject done = null!, playing = null!;
        host.Boot(_ =>
        {
            done = new GameObject("done");
            var burst = done.AddComponent<ParticleSystem>();
            burst.loop = false;
            burst.duration = 0.2f;
            // Emission ends after 0.2 s and the last particle lives 0.1 s more, so the effect is
            // over at about 0.3 s, well within the second stepped below.
            burst.startLifetime = new Vector2(0.1f, 0.1f);
            done.AddComponent<AutoDestroyParticleSystem>();
            playing = new GameObject("playing");
            playing.AddComponent<ParticleSystem>().loop = true;
            playing.AddComponent<AutoDestroyParticleSystem>();
        });
        host.StepSeconds(1f);
        // The variable still holds a reference; it is the object's conversion to bool that turns
        // false once it has been destroyed.
        Assert.False(done);
        Assert.True(playing);
    }
}
