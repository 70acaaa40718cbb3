/*
 * Checks the software painter for vector shapes, the gradients it paints with, and textures whose
 * painting is put off. Shape tests fill or stroke a path in opaque white, so a pixel's alpha is
 * the share of it that the shape covers. Pixel (x, y) spans x to x + 1 and y to y + 1 with y
 * growing upwards, which the hand-worked sample points rely on. The texture tests count calls of a
 * paint callback under a headless host, and the queue test drives DeferredPaints with small fakes
 * that log the order of painting.
 */
namespace Hopstride.Platform.Tests.UI;

public sealed class PicturePainterTests
{
    static float Alpha(PicturePainter p, int x, int y) => p.GetPixel(x, y).a;

    /// <summary>
    /// Summed over the picture, the alpha of an opaque fill is the shape's area in pixels. This
    /// holds only for a shape that lies wholly inside the picture.
    /// </summary>
    static float TotalCoverage(PicturePainter p)
    {
        float sum = 0f;
        for (int y = 0; y < p.Height; y++)
            for (int x = 0; x < p.Width; x++) sum += Alpha(p, x, y);
        return sum;
    }

    [Fact]
    public void Rounded_rectangle_leaves_its_corners_empty_and_fills_inside_the_arc()
    {
        var p = new PicturePainter(64, 64);
        p.Fill(PicturePath.RoundedRect(new Rect(0, 0, 64, 64), 20), Color.white);
        // The centre of this pixel, (1.5, 1.5), is about 26 from the arc's centre at (20, 20),
        // well beyond the radius of 20.
        Assert.Equal(0f, Alpha(p, 1, 1));      // deep in the bottom-left corner, outside the arc
        Assert.Equal(0f, Alpha(p, 62, 62));    // top right
        Assert.Equal(1f, Alpha(p, 8, 8), 3);   // inside the arc (distance ~17 from its centre at 20,20)
        Assert.Equal(1f, Alpha(p, 32, 0), 3);  // straight edge
        // Pixels the arc crosses get the share inside it: a sliver where it clips a pixel's corner, more where it halves one.
        Assert.InRange(Alpha(p, 5, 5), 0.01f, 0.1f);
        // The arc runs close to the middle of this pixel: its centre (10.5, 2.5) is about 19.9
        // from (20, 20). At (5, 5) only the inner corner, about 19.8 away, falls within the
        // radius.
        Assert.InRange(Alpha(p, 10, 2), 0.3f, 0.9f);
    }

    [Theory]
    [InlineData(20f, 0f)]
    [InlineData(20f, 10f)]
    [InlineData(7.3f, 3.1f)]
    public void Fills_cover_the_exact_area_of_circles_and_rings(float outer, float inner)
    {
        var p = new PicturePainter(64, 64);
        // An off-grid centre makes the edge cross pixels unevenly, so the area cannot come out
        // right through symmetry alone. The largest radius, 20, still fits inside the 64 x 64
        // picture, so nothing is clipped.
        var c = new Vector2(31.7f, 32.2f);
        p.Fill(inner > 0f ? PicturePath.Ring(c, outer, inner) : PicturePath.Circle(c, outer), Color.white);
        // For radii 20 and 10 this is about 942.5, so the sum may lie between roughly 933 and 947.
        // An inner radius of 0 leaves the area of the full circle.
        float expected = MathF.PI * (outer * outer - inner * inner);
        Assert.InRange(TotalCoverage(p), expected * 0.99f, expected * 1.005f);
    }

    [Fact]
    public void Ring_hole_is_transparent()
    {
        var p = new PicturePainter(64, 64);
        p.Fill(PicturePath.Ring(new Vector2(32, 32), 24, 12), Color.white);
        Assert.Equal(0f, Alpha(p, 32, 32));
        // This pixel lies about 18.5 from the centre, between the inner radius 12 and the outer
        // radius 24.
        Assert.Equal(1f, Alpha(p, 32, 50), 3);
    }

    [Fact]
    public void Shapes_past_the_edges_are_clipped_and_fill_the_edge_pixels()
    {
        var p = new PicturePainter(32, 32);
        // The rectangle spans x from -10.5 to 49.5, past both sides, and y from 8 to 16.25. Row 16
        // is thus covered by a quarter.
        p.Fill(PicturePath.Rectangle(new Rect(-10.5f, 8f, 60f, 8.25f)), Color.white);
        Assert.Equal(1f, Alpha(p, 0, 10), 3);
        Assert.Equal(1f, Alpha(p, 31, 10), 3);
        Assert.Equal(0.25f, Alpha(p, 15, 16), 3);
        Assert.Equal(0f, Alpha(p, 15, 20));
    }

    [Fact]
    public void Star_fills_its_centre_but_not_between_its_tips()
    {
        var p = new PicturePainter(64, 64);
        p.Fill(PicturePath.Star(new Vector2(32, 32), 5, 30, 12), Color.white);
        Assert.Equal(1f, Alpha(p, 32, 32), 3);
        // The tip is at y = 62. At the top of this pixel, y = 59, the star is still about 1.04
        // wide on either side of x = 32, just enough to cover the pixel fully.
        Assert.Equal(1f, Alpha(p, 32, 58), 3);   // up the top tip
        // The nearest corner of this pixel is about 30.5 from the centre, outside the tips' radius
        // of 30.
        Assert.Equal(0f, Alpha(p, 48, 58));      // between the top tip and the next
    }

    [Fact]
    public void Stroke_is_solid_on_the_line_and_empty_beyond_its_half_thickness()
    {
        var p = new PicturePainter(64, 64);
        // Half the thickness is 4, so the line covers y from 28 to 36: row 35 is the last full
        // one. The round end reaches x = 4, so pixel 5 is full while pixel 2 is empty.
        p.Stroke(new[] { new Vector2(8, 32), new Vector2(56, 32) }, 8f, Color.white);
        Assert.Equal(1f, Alpha(p, 32, 32), 3);
        Assert.Equal(1f, Alpha(p, 32, 35), 3);
        Assert.Equal(0f, Alpha(p, 32, 38));
        Assert.Equal(1f, Alpha(p, 5, 32), 3);    // round end reaches past the last point
        Assert.Equal(0f, Alpha(p, 2, 32));
    }

    [Fact]
    public void Erase_cuts_through_what_was_painted()
    {
        var p = new PicturePainter(32, 32);
        p.Fill(PicturePath.Rectangle(p.Bounds), Color.red);
        p.Erase(PicturePath.Circle(new Vector2(16, 16), 6));
        Assert.Equal(0f, Alpha(p, 16, 16), 3);
        Assert.Equal(1f, Alpha(p, 2, 2), 3);
    }

    [Fact]
    public void Paint_over_half_transparent_paint_composites_source_over()
    {
        var p = new PicturePainter(4, 4);
        p.Fill(PicturePath.Rectangle(p.Bounds), new Color(1f, 0f, 0f, 0.5f));
        p.Fill(PicturePath.Rectangle(p.Bounds), new Color(0f, 0f, 1f, 0.5f));
        var c = p.GetPixel(1, 1);
        // Source over gives alpha 0.5 + 0.5 * (1 - 0.5) = 0.75. The colour is read back undone
        // from alpha: red is 0.25 / 0.75 = 1/3 and blue is 0.5 / 0.75 = 2/3.
        Assert.Equal(0.75f, c.a, 3);
        Assert.Equal(1f / 3f, c.r, 3);
        Assert.Equal(2f / 3f, c.b, 3);
    }

    [Fact]
    public void Gradients_hold_their_end_colours_and_blend_between_stops()
    {
        var linear = PicturePaint.Linear(new Vector2(0, 0), new Vector2(10, 0), Color.black, Color.white);
        // A point is projected onto the line from start to end and held within it, so y has no
        // effect here and points before or after the line get the end colours.
        Assert.Equal(Color.black, linear.At(new Vector2(-5, 3)));
        Assert.Equal(Color.white, linear.At(new Vector2(15, -3)));
        Assert.Equal(0.5f, linear.At(new Vector2(5, 99)).r, 4);
        var radial = PicturePaint.Radial(new Vector2(0, 0), 10, (0f, Color.red), (0.5f, Color.green), (1f, Color.blue));
        // The stop position is the distance over the radius: 5 / 10 hits the green stop exactly,
        // and 30 / 10 is held at the last stop.
        Assert.Equal(Color.green, radial.At(new Vector2(0, 5)));
        Assert.Equal(Color.blue, radial.At(new Vector2(30, 0)));
        // Stops must come in rising order; 0.6 followed by 0.2 is refused.
        Assert.Throws<ArgumentException>(() => PicturePaint.Linear(default, Vector2.one, (0.6f, Color.red), (0.2f, Color.blue)));
    }

    [Fact]
    public void Texture_keeps_picture_rows_and_gives_empty_pixels_their_neighbours_colour()
    {
        var p = new PicturePainter(16, 8);
        // The block fills the lower left half of the width and height. Were the rows flipped on
        // the way to the texture, the green pixel read at (2, 1) would be an empty one.
        p.Fill(PicturePath.Rectangle(new Rect(0, 0, 8, 4)), Color.green);
        var sprite = p.ToSprite("test", new Vector4(2, 1, 3, 4), 200f);
        var t = sprite.texture;
        Assert.Equal((16, 8), (t.Width, t.Height));
        Assert.Equal(new Vector4(2, 1, 3, 4), sprite.border);
        Assert.Equal(200f, sprite.pixelsPerUnit);
        Assert.Equal(new Color32(0, 255, 0, 255), t.GetPixel(2, 1));
        // Just outside the painted block: transparent, but green, so filtering never darkens the edge.
        Assert.Equal(new Color32(0, 255, 0, 0), t.GetPixel(8, 2));
        Assert.Equal(new Color32(0, 0, 0, 0), t.GetPixel(14, 7));
    }
}

public sealed class PaintedTextureTests
{
    [Fact]
    public void A_headless_host_paints_a_texture_once_when_its_pixels_are_first_read()
    {
        using var host = HeadlessHost.CreateForTest();
        // Declared after the host, so it is disposed first and the host is left before it goes
        // away.
        using var _ = host.Enter();
        int paints = 0;
        var texture = SpriteTexture.Painted(4, 2, "lazy", t =>
        {
            paints++;
            t.SetPixel(1, 0, new Color32(10, 20, 30, 255));
            // Writing and applying from inside the callback must not start another paint; the
            // count of 1 at the end covers that.
            t.Apply();
        });
        Assert.False(texture.IsPainted);
        Assert.Equal(0, paints);

        Assert.Equal(new Color32(10, 20, 30, 255), texture.GetPixel(1, 0));
        // A write after the paint has to stay on top of the painted pixels, and reading again must
        // not run the callback and wipe it.
        texture.SetPixel(2, 1, new Color32(1, 2, 3, 4));
        Assert.Equal(new Color32(1, 2, 3, 4), texture.GetPixel(2, 1));
        Assert.Equal(new Color32(10, 20, 30, 255), texture.GetPixel(1, 0));
        Assert.Equal(1, paints);
        Assert.True(texture.IsPainted);
    }

    [Fact]
    public void A_headless_host_paints_a_pixel_texture_over_white_once_when_it_is_first_read()
    {
        using var host = HeadlessHost.CreateForTest();
        using var _ = host.Enter();
        int paints = 0;
        var texture = PixelTexture.Painted(3, 3, t =>
        {
            paints++;
            t.SetPixel32(0, 0, new Color32(9, 8, 7, 255));
        });
        Assert.False(texture.IsPainted);
        Assert.Equal(new Color32(9, 8, 7, 255), texture.GetPixel32(0, 0));
        // The callback touches a single pixel, so the rest shows the white that lay there before
        // it ran.
        Assert.Equal(new Color32(255, 255, 255, 255), texture.GetPixel32(2, 2));
        texture.Fill(Color.black);
        Assert.Equal(new Color32(0, 0, 0, 255), texture.GetPixel32(0, 0));
        Assert.Equal(1, paints);
    }
}

public sealed class DeferredPaintsTests
{
    [Fact]
    public void The_queue_paints_oldest_first_within_its_budget_and_passes_over_textures_already_painted()
    {
        var paints = new DeferredPaints();
        var painted = new List<string>();
        var textures = new[] { "menu", "store", "map" }
            .Select(name => SpriteTexture.Painted(2, 2, name, t => painted.Add(t.name)))
            .ToArray();
        Assert.Equal(["menu", "store", "map"], painted); // no host: painted at once, as before

        // ToArray also fixes the four instances; enumerating the bare query again would create
        // fresh, unpainted ones.
        var waiting = new[] { "a", "b", "c", "d" }.Select(n => new CountingPaint(n, painted)).ToArray();
        painted.Clear();
        foreach (var w in waiting) paints.Add(w);
        waiting[1].PaintNow(); // drawn before its turn

        // The budget callback answers true once and then false, so the first run paints only "a".
        // Run returns true while work is left and false once the queue is empty.
        int allowed = 1;
        Assert.True(paints.Run(() => allowed-- > 0));
        Assert.Equal(["b", "a"], painted);

        // With no limit the rest is painted in the order added; "b" is passed over because it is
        // already painted.
        Assert.False(paints.Run(() => true));
        Assert.Equal(["b", "a", "c", "d"], painted);
        Assert.Equal(0, paints.Count);
        Assert.All(waiting, w => Assert.Equal(1, w.Paints));
    }

    sealed class CountingPaint(string name, List<string> log) : IDeferredPaint
    {
        public int Paints { get; private set; }
        public bool IsPainted => Paints > 0;

        public void PaintNow()
        {
            // A repeated call returns before logging, so a name enters the log once and the log
            // gives the order of first paints.
            if (IsPainted) return;
            Paints++;
            log.Add(name);
        }
    }
}
