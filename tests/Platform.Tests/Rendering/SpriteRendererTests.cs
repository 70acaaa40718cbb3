/*
 * Checks a sprite renderer's size and placement, its two-sided mesh, flipping, and its shadow
 * default. Arrow supplies a 64 x 32 picture at 32 pixels per unit, 2 x 1 units in the world, and
 * each test chooses the pivot.
 */
namespace Hopstride.Platform.Tests.Rendering;

public sealed class SpriteRendererTests
{
    static Sprite Arrow(Vector2 pivot) =>
        Sprite.Create(new SpriteTexture(64, 32, "arrow"), new Rect(0, 0, 64, 32), pivot, pixelsPerUnit: 32f);

    [Fact]
    public void A_sprite_is_as_big_as_its_pixels_over_its_density_and_hangs_from_its_pivot()
    {
        using var host = HeadlessHost.CreateForTest();
        var r = new GameObject("arrow").AddComponent<SpriteRenderer>();
        r.sprite = Arrow(new Vector2(0f, 0.5f));
        r.transform.position = new Vector3(10f, 2f, 0f);
        var b = r.bounds;
        // A pivot of (0, 0.5) is the middle of the left edge, so from (10, 2) the sprite runs 2
        // units to the right and half a unit up and down.
        Assert.Equal(new Vector3(10f, 1.5f, 0f), b.min);
        Assert.Equal(new Vector3(12f, 2.5f, 0f), b.max);
    }

    [Fact]
    public void A_sprite_shows_both_sides_and_flipping_mirrors_its_picture_not_its_place()
    {
        using var host = HeadlessHost.CreateForTest();
        var r = new GameObject("arrow").AddComponent<SpriteRenderer>();
        r.sprite = Arrow(new Vector2(0.5f, 0.5f));
        var mesh = r.BakedMesh;
        var v = mesh.vertices;
        var t = mesh.triangles;
        var fronts = Enumerable.Range(0, t.Length / 3)
            .Select(i => Vector3.Cross(v[t[3 * i + 1]] - v[t[3 * i]], v[t[3 * i + 2]] - v[t[3 * i]]).z).ToList();
        // A quad is two triangles, and each side has its own pair, so normals split evenly between
        // -z and +z.
        Assert.Equal(2, fronts.Count(z => z < 0f));
        Assert.Equal(2, fronts.Count(z => z > 0f));

        var before = mesh.vertices;
        float leftU = mesh.uv[0].x;
        r.flipX = true;
        // The mesh is read again after the flip, as the change shows in the newly read one.
        // Corners stay put while u becomes 1 - u.
        mesh = r.BakedMesh;
        Assert.Equal(before, mesh.vertices);
        Assert.Equal(1f - leftU, mesh.uv[0].x, 4);
    }

    [Fact]
    public void A_sprite_does_not_cast_shadows_unless_asked()
    {
        using var host = HeadlessHost.CreateForTest();
        var r = new GameObject("arrow").AddComponent<SpriteRenderer>();
        Assert.False(r.castShadows);
    }
}
