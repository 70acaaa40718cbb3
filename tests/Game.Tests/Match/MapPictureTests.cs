/*
 * Checks the course pictures at two levels: the sprites a built match scene holds, and the
 * renderer run directly on the shipped course library. Pixels are compared through the textures,
 * so no reference images are needed.
 */
using GameUI;
using static Hopstride.Tests.Match.ScreenPresses;

namespace Hopstride.Tests.Match;

public class MapPictureTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void The_scene_has_one_map_picture_per_course(int courses)
    {
        using var f = new MatchFixture(racers: 2, courses: courses);
        var sprites = Ui.worldRecordUi!.mapSprites;
        Assert.Equal(courses, sprites.Count);
        Assert.All(sprites, s => Assert.Equal((MapPicture.Width, MapPicture.Height), (s.texture.Width, s.texture.Height)));
    }

    [Fact]
    public void Each_shipped_course_draws_its_own_picture_and_a_broken_course_a_plain_one()
    {
        using var host = HeadlessHost.CreateForTest();
        var library = CourseLibrary.Load();
        var pictures = MapPicture.RenderAll(library);
        Assert.Equal(library.Count, pictures.Count);
        // The key joins the red value of one pixel in seven, taken row by row, so two pictures
        // count as different once a single sampled red differs.
        static string Pixels(Sprite s) => string.Join(",", Enumerable.Range(0, MapPicture.Width * MapPicture.Height)
            .Where(i => i % 7 == 0).Select(i => s.texture.GetPixel(i % MapPicture.Width, i / MapPicture.Width).r));
        Assert.Equal(pictures.Count, pictures.Select(Pixels).Distinct().Count());

        // A null course must still give a sprite, and one distinct colour over its whole area is
        // what makes it plain.
        var broken = MapPicture.Render(null, "map.broken");
        Assert.Single(Enumerable.Range(0, MapPicture.Width * MapPicture.Height)
            .Select(i => broken.texture.GetPixel(i % MapPicture.Width, i / MapPicture.Width)).Distinct());
    }
}
