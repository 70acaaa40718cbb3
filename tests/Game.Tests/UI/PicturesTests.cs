/*
 * Checks the painted pictures against the catalogue of recipes that describes them. Names are
 * gathered by reflection and from the catalogue, so a new picture is covered without touching the
 * tests, and the two lists are compared so that neither can drift. The rest looks at pixels, at
 * reuse of painted pictures and at unknown names. Pictures belong to the current host, so each
 * test gets a fresh one.
 */
using System.Reflection;

namespace Hopstride.Game.Tests.UI;

public sealed class PicturesTests : IDisposable
{
    readonly HeadlessHost host = HeadlessHost.CreateForTest();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Only const fields are literal, so a static readonly field would not be picked up. Each name
    /// is wrapped in an array because a theory takes one array per run.
    /// </summary>
    public static IEnumerable<object[]> NamedConstants() =>
        typeof(PictureName).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral).Select(f => new object[] { (string)f.GetRawConstantValue()! });

    [Theory]
    [MemberData(nameof(NamedConstants))]
    public void Every_picture_name_paints_a_sprite_of_its_recipe_size(string name)
    {
        var sprite = Pictures.Get(name);
        var recipe = PictureCatalog.Recipes[name];
        Assert.Equal(name, sprite.name);
        Assert.Equal((recipe.width, recipe.height), (sprite.texture.Width, sprite.texture.Height));
        Assert.Equal(new Rect(0, 0, recipe.width, recipe.height), sprite.rect);
        // One number walks the whole picture: with a width of 4, i = 6 is column 2 of row 1. A
        // single pixel that is not fully clear is enough to show that something was painted.
        Assert.Contains(Enumerable.Range(0, recipe.width * recipe.height),
            i => sprite.texture.GetPixel(i % recipe.width, i / recipe.width).a > 0);
    }

    [Fact]
    public void Every_catalogue_picture_has_a_name_constant()
    {
        var named = NamedConstants().Select(row => (string)row[0]).ToHashSet();
        // The opposite direction is covered above, where a constant without a recipe fails on the
        // lookup.
        Assert.DoesNotContain(PictureCatalog.Names, n => !named.Contains(n));
    }

    /// <summary>
    /// A zero border means the picture is not sliced, so it is left out.
    /// </summary>
    public static IEnumerable<object[]> SlicedPictures() =>
        PictureCatalog.Recipes.Values.Where(r => r.border != Vector4.zero).Select(r => new object[] { r.name });

    [Theory]
    [MemberData(nameof(SlicedPictures))]
    public void Sliced_pictures_leave_a_middle_that_stretches_without_showing(string name)
    {
        var recipe = PictureCatalog.Recipes[name];
        var b = recipe.border;
        // The borders on opposite sides must add up to less than the size, or no middle would be
        // left to stretch.
        Assert.True(b.x + b.z < recipe.width && b.y + b.w < recipe.height, "borders overlap");
        // Stretching repeats the middle columns, so along each row they must all be the same colour.
        var t = Pictures.Get(name).texture;
        for (int y = 0; y < t.Height; y++)
        {
            var first = (Color)t.GetPixel((int)b.x, y);
            // The first middle column is the reference for its row. With a width of 32 and borders
            // of 10, column 10 is compared with columns 11 to 21.
            for (int x = (int)b.x + 1; x < t.Width - (int)b.z; x++)
            {
                var c = (Color)t.GetPixel(x, y);
                Assert.True(Math.Abs(c.a - first.a) < 0.02f && Math.Abs(c.r - first.r) < 0.03f && Math.Abs(c.g - first.g) < 0.03f,
                    $"{name}: column {x} of row {y} differs from column {b.x}");
            }
        }
    }

    [Fact]
    public void Button_face_is_opaque_inside_and_clear_beyond_its_round_corner()
    {
        var t = Pictures.Get(PictureName.ButtonGreen).texture;
        Assert.Equal(255, t.GetPixel(64, 64).a);
        // Rows count from the bottom, so Height - 5 is near the top edge.
        Assert.True(t.GetPixel(5, t.Height - 5).a < 10, "the top-left corner outside the arc should be clear");
    }

    [Fact]
    public void A_picture_is_painted_once_per_host()
    {
        var first = Pictures.Get(PictureName.Coin);
        // The same object is expected, not an equal one, so a repeated call must not paint again.
        Assert.Same(first, Pictures.Get(PictureName.Coin));
    }

    [Fact]
    public void Unknown_name_gets_a_blank_picture_and_one_warning()
    {
        var messages = new List<string>();
        host.Log.MessageLogged += (level, message) => messages.Add(message);
        var a = Pictures.Get("no.such.picture");
        var b = Pictures.Get("no.such.picture");
        Assert.Same(a, b);
        Assert.False(Pictures.Has("no.such.picture"));
        // The blank picture is kept under the unknown name, so the second request finds it and
        // logs nothing. Has still answers false, because it has no recipe.
        Assert.Single(messages, m => m.Contains("no.such.picture"));
    }
}
