/*
 * Turns a sprite or plain colour into triangles for the canvas, and reports the sprite's size to
 * the layout. Populate is the entry point for drawing: it settles colour, texture and texture
 * coordinates, then passes them to a plain rectangle, to Sliced or to Filled. Bars cut a
 * rectangle, going through Sliced when the sprite has borders, while radial fills build a fan of
 * triangles around the centre that RadialSetup chooses. UvAt ties positions to texture coordinates
 * for cut shapes, so a partial fill uncovers the picture instead of squeezing it. Nothing is kept
 * between draws, so changed fields show the next time Populate runs.
 */
namespace Hopstride.Platform;

/// <summary>
/// A picture or a plain colour in an element's rectangle: simple (optionally keeping the sprite's aspect),
/// sliced by the sprite's borders, or filled (horizontal, vertical or radial, from an origin, by an amount).
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    public enum Type { Simple, Sliced, Tiled, Filled }
    public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }
    public enum OriginHorizontal { Left, Right }
    public enum OriginVertical { Bottom, Top }
    /// <summary>
    /// The order matters: RadialSetup maps 0 to 3 to start angles by number, not by name.
    /// </summary>
    public enum Origin360 { Bottom, Right, Top, Left }

    public Sprite? sprite;
    public Type type = Type.Simple;
    public bool preserveAspect;
    public bool fillCenter = true;
    public FillMethod fillMethod = FillMethod.Radial360;
    /// <summary>Where filling starts: an <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/> or <see cref="Origin360"/> value.</summary>
    public int fillOrigin;
    [SerializeField] float fillAmountValue = 1f;
    public bool fillClockwise = true;
    public float pixelsPerUnitMultiplier = 1f;

    public float fillAmount
    {
        get => fillAmountValue;
        set => fillAmountValue = Mathf.Clamp01(value);
    }

    /// <summary>Canvas units per sprite pixel.</summary>
    float UnitsPerPixel()
    {
        // Falls back to 100 on both sides, so an image without canvas or sprite gets a ratio of 1.
        // A reference of 100 and a sprite of 50 pixels per unit make each pixel 2 units wide.
        float reference = canvas?.referencePixelsPerUnit ?? 100f;
        float ppu = sprite?.pixelsPerUnit ?? 100f;
        return reference / ppu;
    }

    /// <summary>Sizes the element to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (sprite == null) return;
        var rt = rectTransform;
        var size = sprite.rect.size * UnitsPerPixel();
        // Bringing the anchors together makes sizeDelta the full size; with anchors apart it would
        // be added to the stretch between them.
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = size;
    }

    // ---- layout element ----

    public float minWidth => 0f;
    /// <summary>
    /// Without a sprite this is 0 and not -1, so a plain colour does ask for a size: none.
    /// </summary>
    public float preferredWidth => sprite == null ? 0f : sprite.rect.width * UnitsPerPixel();
    public float flexibleWidth => -1f;
    public float minHeight => 0f;
    public float preferredHeight => sprite == null ? 0f : sprite.rect.height * UnitsPerPixel();
    public float flexibleHeight => -1f;
    public int layoutPriority => 0;

    // ---- drawing ----

    internal override void Populate(UiMesh mesh, PaintContext context)
    {
        var r = rectTransform.rect;
        var c = VertexColor(color, context);
        // The alpha already includes the control tint and the canvas groups, so an image hidden by
        // any of them adds no triangles.
        if (c.a == 0) return;
        IUiTexture? tex = sprite?.texture;
        // Without a sprite the texture is null and the coordinates cover the full unit square,
        // which leaves a plain coloured shape.
        var uv = sprite?.UvRect ?? new Rect(0f, 0f, 1f, 1f);
        switch (type)
        {
            // The guards need a sprite with borders. When they fail, the default case draws one
            // stretched rectangle, and only there and in Filled does preserveAspect count.
            case Type.Sliced when sprite != null && sprite.border != Vector4.zero:
            case Type.Tiled when sprite != null && sprite.border != Vector4.zero:
                Sliced(mesh, tex, r, uv, c);
                break;
            case Type.Filled:
                Filled(mesh, tex, AspectFitted(r), uv, c);
                break;
            default:
                mesh.AddRect(tex, AspectFitted(r), uv, c);
                break;
        }
    }

    Rect AspectFitted(Rect r)
    {
        // Zero heights are turned away here because both aspects divide by a height.
        if (!preserveAspect || sprite == null || sprite.rect.height <= 0f || r.height <= 0f) return r;
        float spriteAspect = sprite.rect.width / sprite.rect.height, rectAspect = r.width / r.height;
        // A sprite wider in proportion than the rectangle keeps the full width and loses height:
        // 200 by 100 in a square of 100 becomes 100 by 50, centred vertically. Otherwise the
        // height is kept and the width is centred.
        if (spriteAspect > rectAspect)
        {
            float h = r.width / spriteAspect;
            return new Rect(r.x, r.center.y - h * 0.5f, r.width, h);
        }
        float w = r.height * spriteAspect;
        return new Rect(r.center.x - w * 0.5f, r.y, w, r.height);
    }

    /// <summary>The nine cells of a bordered picture over <paramref name="r"/>, each cut to <paramref name="clip"/> when given.</summary>
    void Sliced(UiMesh mesh, IUiTexture? tex, Rect r, Rect uv, Color32 c, Rect? clip = null)
    {
        // Both callers check that the sprite exists and has borders before coming here.
        var s = sprite!;
        var b = s.border; // left, bottom, right, top in pixels
        // A larger multiplier makes the borders thinner; the lower limit avoids dividing by zero.
        float unit = UnitsPerPixel() / Math.Max(0.0001f, pixelsPerUnitMultiplier);
        float l = b.x * unit, bo = b.y * unit, ri = b.z * unit, t = b.w * unit;
        // Borders wider than the rectangle shrink together, as the source engine draws them.
        float sx = l + ri > r.width && l + ri > 0f ? r.width / (l + ri) : 1f;
        float sy = bo + t > r.height && bo + t > 0f ? r.height / (bo + t) : 1f;
        l *= sx; ri *= sx; bo *= sy; t *= sy;
        float[] xs = { r.xMin, r.xMin + l, r.xMax - ri, r.xMax };
        float[] ys = { r.yMin, r.yMin + bo, r.yMax - t, r.yMax };
        float tw = s.texture.Width, th = s.texture.Height;
        // Texture coordinates use the unscaled borders in pixels over the texture size, so 8
        // pixels of 64 are 0.125. Shrunken borders therefore show their whole artwork, only
        // smaller.
        float[] us = { uv.xMin, uv.xMin + b.x / tw, uv.xMax - b.z / tw, uv.xMax };
        float[] vs = { uv.yMin, uv.yMin + b.y / th, uv.yMax - b.w / th, uv.yMax };
        for (int ix = 0; ix < 3; ix++)
            for (int iy = 0; iy < 3; iy++)
            {
                if (ix == 1 && iy == 1 && !fillCenter) continue;
                // Cells without area are dropped, such as those of a missing border or a middle
                // squeezed out by the borders.
                if (xs[ix + 1] - xs[ix] <= 0f || ys[iy + 1] - ys[iy] <= 0f) continue;
                var cell = Rect.MinMaxRect(xs[ix], ys[iy], xs[ix + 1], ys[iy + 1]);
                var cellUv = Rect.MinMaxRect(us[ix], vs[iy], us[ix + 1], vs[iy + 1]);
                if (clip is { } k)
                {
                    var cut = Rect.MinMaxRect(Math.Max(cell.xMin, k.xMin), Math.Max(cell.yMin, k.yMin),
                        Math.Min(cell.xMax, k.xMax), Math.Min(cell.yMax, k.yMax));
                    if (cut.width <= 0f || cut.height <= 0f) continue;
                    // The coordinates must be cut before cell is overwritten, because SubUv
                    // compares the cut with the whole cell. Keeping 4 units of a cell 10 wide with
                    // coordinates 0 to 0.5 leaves 0 to 0.2.
                    cellUv = SubUv(cell, cut, cellUv);
                    cell = cut;
                }
                mesh.AddRect(tex, cell, cellUv, c);
            }
    }

    /// <summary>
    /// The filled share of a bar. A bordered picture is laid out sliced over the whole rectangle and then cut,
    /// so a long bar keeps its rounded ends instead of stretching them.
    /// </summary>
    void AddFilledPart(UiMesh mesh, IUiTexture? tex, Rect r, Rect part, Rect uv, Color32 c)
    {
        if (sprite != null && sprite.border != Vector4.zero) Sliced(mesh, tex, r, uv, c, part);
        else mesh.AddRect(tex, part, SubUv(r, part, uv), c);
    }

    void Filled(UiMesh mesh, IUiTexture? tex, Rect r, Rect uv, Color32 c)
    {
        float amount = fillAmountValue;
        if (amount <= 0f) return;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
            {
                // The part grows from the chosen side: an amount of 0.25 on a width of 200 covers
                // 50 units at the left, or the last 50 when the origin is Right.
                var part = fillOrigin == (int)OriginHorizontal.Right
                    ? Rect.MinMaxRect(r.xMax - r.width * amount, r.yMin, r.xMax, r.yMax)
                    : Rect.MinMaxRect(r.xMin, r.yMin, r.xMin + r.width * amount, r.yMax);
                AddFilledPart(mesh, tex, r, part, uv, c);
                return;
            }
            case FillMethod.Vertical:
            {
                var part = fillOrigin == (int)OriginVertical.Top
                    ? Rect.MinMaxRect(r.xMin, r.yMax - r.height * amount, r.xMax, r.yMax)
                    : Rect.MinMaxRect(r.xMin, r.yMin, r.xMax, r.yMin + r.height * amount);
                AddFilledPart(mesh, tex, r, part, uv, c);
                return;
            }
        }
        // Only radial methods get this far. A complete fill needs no fan, so one rectangle does.
        if (amount >= 1f)
        {
            mesh.AddRect(tex, r, uv, c);
            return;
        }
        var (centre, startAngle, fullSweep) = RadialSetup(r);
        // Angles grow counter-clockwise, so a clockwise fill has a negative sweep.
        float sweep = fullSweep * amount * (fillClockwise ? -1f : 1f);
        // Fan from the centre through the rectangle's edge, with a point at every corner the sweep passes.
        var angles = new List<float> { startAngle };
        float end = startAngle + sweep;
        var corners = new[] { new Vector2(r.xMin, r.yMin), new Vector2(r.xMax, r.yMin), new Vector2(r.xMax, r.yMax), new Vector2(r.xMin, r.yMax) };
        foreach (var corner in corners)
        {
            var d = corner - centre;
            // In a 90 degree fill the centre is itself a corner, and a zero vector has no
            // direction to use.
            if (d.sqrMagnitude < 1e-8f) continue;
            float a = MathF.Atan2(d.y, d.x) * Mathf.Rad2Deg;
            // Atan2 gives angles from -180 to 180, but the sweep can start or end outside that
            // range, so each corner is tried at several full turns. The strict comparisons leave
            // out corners lying exactly on the start or end, which are in the list already.
            for (int turn = -2; turn <= 2; turn++)
            {
                float at = a + 360f * turn;
                if (sweep < 0f ? at < startAngle && at > end : at > startAngle && at < end) angles.Add(at);
            }
        }
        angles.Add(end);
        angles.Sort();
        // The list has to run from start to end for neighbours to form slices. Half a clockwise
        // turn from the top of a square gives 90, 45, -45, -90, hence three triangles.
        if (sweep < 0f) angles.Reverse();
        var centreVertex = new UiVertex(centre, UvAt(r, centre, uv), c);
        for (int i = 0; i + 1 < angles.Count; i++)
        {
            var p0 = EdgePoint(r, centre, angles[i]);
            var p1 = EdgePoint(r, centre, angles[i + 1]);
            mesh.AddTriangle(tex, centreVertex, new UiVertex(p0, UvAt(r, p0, uv), c), new UiVertex(p1, UvAt(r, p1, uv), c));
        }
    }

    /// <summary>The fan's centre, the angle it starts at (degrees, counter-clockwise from +x) and its full sweep.</summary>
    (Vector2 centre, float start, float sweep) RadialSetup(Rect r)
    {
        switch (fillMethod)
        {
            case FillMethod.Radial90:
            {
                // Origins 0..3: bottom-left, top-left, top-right, bottom-right corners.
                var corner = (fillOrigin & 3) switch
                {
                    0 => new Vector2(r.xMin, r.yMin), 1 => new Vector2(r.xMin, r.yMax),
                    2 => new Vector2(r.xMax, r.yMax), _ => new Vector2(r.xMax, r.yMin),
                };
                // The diagonal pointing into the rectangle. The start lies 45 degrees to one side
                // of it and the sweep crosses to the other: from bottom-left, a clockwise fill
                // goes from 90 down to 0.
                float inward = (fillOrigin & 3) switch { 0 => 45f, 1 => -45f, 2 => -135f, _ => 135f };
                return (corner, inward + (fillClockwise ? 45f : -45f), 90f);
            }
            case FillMethod.Radial180:
            {
                // Origins 0..3: bottom, left, top, right edge centres.
                var (centre, inward) = (fillOrigin & 3) switch
                {
                    0 => (new Vector2(r.center.x, r.yMin), 90f), 1 => (new Vector2(r.xMin, r.center.y), 0f),
                    2 => (new Vector2(r.center.x, r.yMax), -90f), _ => (new Vector2(r.xMax, r.center.y), 180f),
                };
                // Starts along the edge that holds the centre: from the bottom, a clockwise fill
                // runs from 180 through 90 to 0.
                return (centre, inward + (fillClockwise ? 90f : -90f), 180f);
            }
            default:
            {
                float start = (fillOrigin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
                return (r.center, start, 360f);
            }
        }
    }

    /// <summary>
    /// Follows a ray from the centre to the nearest side it meets, by taking the smallest distance
    /// over the sides it heads for. With sides 50 away across and 30 away up, a ray at 45 degrees
    /// stops at the top, at (30, 30).
    /// </summary>
    static Vector2 EdgePoint(Rect r, Vector2 centre, float degrees)
    {
        float rad = degrees * Mathf.Deg2Rad;
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        float t = float.PositiveInfinity;
        // Nearly zero components are ignored. At 180 degrees along the bottom edge, the sine's
        // tiny rounding error would otherwise count as heading down and give a distance of 0,
        // collapsing the point onto the centre.
        if (d.x > 1e-6f) t = Math.Min(t, (r.xMax - centre.x) / d.x);
        if (d.x < -1e-6f) t = Math.Min(t, (r.xMin - centre.x) / d.x);
        if (d.y > 1e-6f) t = Math.Min(t, (r.yMax - centre.y) / d.y);
        if (d.y < -1e-6f) t = Math.Min(t, (r.yMin - centre.y) / d.y);
        if (!float.IsFinite(t) || t < 0f) t = 0f;
        return centre + d * t;
    }

    /// <summary>
    /// Maps a position linearly from the rectangle to the texture area; a rectangle with no width
    /// or height uses the area's lower end on that axis.
    /// </summary>
    static Vector2 UvAt(Rect r, Vector2 p, Rect uv) =>
        new(uv.xMin + (r.width > 0 ? (p.x - r.xMin) / r.width : 0f) * uv.width,
            uv.yMin + (r.height > 0 ? (p.y - r.yMin) / r.height : 0f) * uv.height);

    static Rect SubUv(Rect whole, Rect part, Rect uv)
    {
        var a = UvAt(whole, part.min, uv);
        var b = UvAt(whole, part.max, uv);
        return Rect.MinMaxRect(a.x, a.y, b.x, b.y);
    }
}
