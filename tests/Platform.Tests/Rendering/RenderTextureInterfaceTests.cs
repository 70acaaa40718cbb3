/*
 * Checks how a RenderTexture behaves when the interface draws it: the quad a RawImage makes for
 * it, when its pixels are wanted back, and how large the pixel buffer stays after a resize. The
 * latter two go through IUiTexture, the view of the picture that an interface drawer reads.
 */
namespace Hopstride.Platform.Tests.Rendering;

public sealed class RenderTextureInterfaceTests
{
    [Fact]
    public void A_raw_image_shows_a_camera_picture_over_its_whole_rectangle()
    {
        using var host = HeadlessHost.CreateForTest();
        var picture = new RenderTexture(128, 64);
        var go = new GameObject("preview");
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(200f, 100f);
        var image = go.AddComponent<RawImage>();
        image.texture = picture;
        var mesh = new UiMesh();
        image.Populate(mesh, new PaintContext());
        var run = Assert.Single(mesh.Runs);
        Assert.Same(picture, run.texture);
        Assert.Equal(4, mesh.vertices.Count);
        // The 200 x 100 rectangle is centred on its pivot, so its first corner is at minus half of
        // each side, and that corner takes the picture's origin.
        Assert.Equal(new Vector2(-100f, -50f), mesh.vertices[0].position);
        Assert.Equal(Vector2.zero, mesh.vertices[0].uv);
    }

    [Fact]
    public void Pixels_are_copied_back_only_while_a_screen_draws_the_picture()
    {
        using var host = HeadlessHost.CreateForTest();
        host.Boot(_ => { });
        var picture = new RenderTexture(4, 4);
        IUiTexture seen = picture;
        Assert.False(picture.WantedByInterface);
        // The value is thrown away because the read itself is what marks the picture as wanted.
        // Five steps without another read let the mark lapse.
        _ = seen.Version;
        Assert.True(picture.WantedByInterface);
        host.Step(5);
        Assert.False(picture.WantedByInterface);
        Assert.Equal(4 * 4 * 4, seen.Pixels.Length);
    }

    [Fact]
    public void A_shrunk_picture_keeps_room_for_its_old_size_for_an_uploader_that_still_has_it()
    {
        using var host = HeadlessHost.CreateForTest();
        var picture = new RenderTexture(8, 8);
        IUiTexture seen = picture;
        // Four entries per pixel: 8 x 8 x 4 = 256. After the resize 2 x 2 x 4 = 16 would do, but a
        // reader still using the old size would run past the end of so small a buffer.
        Assert.Equal(256, seen.Pixels.Length);
        picture.Resize(2, 2);
        Assert.Equal(2, seen.Width);
        Assert.True(seen.Pixels.Length >= 256);
    }
}
