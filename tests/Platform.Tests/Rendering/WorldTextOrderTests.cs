/*
 * Checks the order in which WorldTextDrawer.InDrawOrder returns labels: lower order values first,
 * then from the farthest to the nearest along the view, with ties left as given. Joining the texts
 * into one string makes the expected order readable.
 */
namespace Hopstride.Platform.Tests.Rendering;

public sealed class WorldTextOrderTests
{
    static TextDrawItem At(string text, Vector3 p) => new(text, Matrix4x4.Translate(p), 0.5f, Color.white);

    [Theory]
    [InlineData(0f, "far near")]
    [InlineData(180f, "near far")]
    public void Labels_are_drawn_from_the_farthest_so_the_nearest_is_read_where_they_overlap(float cameraYaw, string expected)
    {
        // A camera on the z axis at 30 units, looking at the origin (yaw 0 looks along +z from z = -30).
        var rotation = Quaternion.Euler(0f, cameraYaw, 0f);
        // Turning the offset with the camera keeps it facing the origin. At yaw 0 the labels lie
        // 28.8 and 32.4 units away; at yaw 180 the camera is at z = 30 and they lie 31.2 and 27.6
        // away, so the order swaps.
        var position = rotation * new Vector3(0f, 0f, -30f);
        var cam = new ViewSetup(position, rotation, false, 26f, 5f, 0.1f, 500f, new Rect(0f, 0f, 1f, 1f), ~0);
        var texts = new List<TextDrawItem> { At("near", new Vector3(0f, 1f, -1.2f)), At("far", new Vector3(0f, 1.5f, 2.4f)) };
        Assert.Equal(expected, string.Join(" ", WorldTextDrawer.InDrawOrder(texts, cam).Select(t => t.text)));
    }

    [Fact]
    public void Labels_at_one_depth_keep_their_order()
    {
        var cam = new ViewSetup(new Vector3(0f, 0f, -30f), Quaternion.identity, false, 26f, 5f, 0.1f, 500f, new Rect(0f, 0f, 1f, 1f), ~0);
        // With equal depths only a stable sort returns t0 to t4 unchanged; otherwise overlapping
        // labels could change places between frames.
        var texts = Enumerable.Range(0, 5).Select(i => At($"t{i}", new Vector3(i, 0f, 0f))).ToList();
        // Off-centre labels on one plane lie at one depth along the view, whatever their distance from the eye.
        Assert.Equal(texts.Select(t => t.text), WorldTextDrawer.InDrawOrder(texts, cam).Select(t => t.text));
    }

    [Fact]
    public void A_label_of_a_higher_order_is_drawn_over_nearer_ones()
    {
        var cam = new ViewSetup(new Vector3(0f, 0f, -30f), Quaternion.identity, false, 26f, 5f, 0.1f, 500f, new Rect(0f, 0f, 1f, 1f), ~0);
        // By depth alone the sequence would be far (34.8), own (32.4), near (28.8). The higher
        // order moves own to the end, and depth still sorts the other two.
        var texts = new List<TextDrawItem>
        {
            At("own", new Vector3(0f, 1f, 2.4f)) with { order = 1 },
            At("near", new Vector3(0f, 1f, -1.2f)),
            At("far", new Vector3(0f, 1f, 4.8f)),
        };
        Assert.Equal("far near own", string.Join(" ", WorldTextDrawer.InDrawOrder(texts, cam).Select(t => t.text)));
    }
}
