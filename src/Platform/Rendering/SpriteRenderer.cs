namespace Hopstride.Platform;

/// <summary>
/// A picture standing in the world (a course's direction arrows): the interface's <see cref="Sprite"/>, one
/// world unit per <see cref="Sprite.pixelsPerUnit"/> pixels, in the transform's x-y plane around the sprite's
/// pivot, seen from both sides, unlit and see-through, tinted by <see cref="color"/>. A material set on the
/// renderer replaces the default one (its texture is the sprite's either way).
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;
    public Color color = Color.white;
    public bool flipX;
    public bool flipY;

    readonly Mesh mesh = new("Sprite");
    (Sprite? sprite, bool flipX, bool flipY) built;

    public SpriteRenderer() => castShadows = false;

    /// <summary>The quad as last built, in the transform's space.</summary>
    public Mesh BakedMesh
    {
        get
        {
            Build();
            return mesh;
        }
    }

    public override Bounds bounds
    {
        get
        {
            if (sprite == null) return new Bounds(transform.position, Vector3.zero);
            return TransformBounds(BakedMesh.bounds, transform.localToWorldMatrix);
        }
    }

    void Build()
    {
        var key = (sprite, flipX, flipY);
        if (key == built && mesh.vertexCount > 0) return;
        built = key;
        if (sprite == null) { mesh.Clear(); return; }
        float ppu = sprite.pixelsPerUnit;
        float w = sprite.rect.width / ppu, h = sprite.rect.height / ppu;
        float x0 = -sprite.pivot.x * w, y0 = -sprite.pivot.y * h;
        var uv = sprite.UvRect;
        float u0 = flipX ? uv.xMax : uv.xMin, u1 = flipX ? uv.xMin : uv.xMax;
        float v0 = flipY ? uv.yMax : uv.yMin, v1 = flipY ? uv.yMin : uv.yMax;
        var corners = new[] { new Vector3(x0, y0, 0f), new Vector3(x0, y0 + h, 0f), new Vector3(x0 + w, y0 + h, 0f), new Vector3(x0 + w, y0, 0f) };
        var uvs = new[] { new Vector2(u0, v0), new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u1, v0) };
        // Front towards −z (bottom-left, top-left, top-right clockwise as seen from there), and a back copy.
        var verts = new Vector3[8];
        var normals = new Vector3[8];
        var tex = new Vector2[8];
        for (int i = 0; i < 4; i++)
        {
            verts[i] = verts[i + 4] = corners[i];
            normals[i] = Vector3.back;
            normals[i + 4] = Vector3.forward;
            tex[i] = tex[i + 4] = uvs[i];
        }
        mesh.SetAll(verts, normals, tex, new[] { 0, 1, 2, 0, 2, 3, 4, 6, 5, 4, 7, 6 });
    }

    protected internal override void CollectDrawItems(DrawList list)
    {
        if (sprite == null || color.a <= 0f) return;
        Build();
        var mat = SpriteMaterials.Of(EngineHost.Current).For(sharedMaterial, sprite.texture);
        list.Add(mesh, transform.localToWorldMatrix, mat, color, seeThrough: true);
    }
}
