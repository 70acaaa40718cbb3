/*
 * Holds a 2D box as a corner plus a size and derives its edges, corners and centre from those four
 * floats on each read. The edge setters rewrite corner and size together where needed so the
 * opposite edge stays put, and min and max go through them. The point and overlap tests read only
 * the derived edges and assume a width and height that are not negative. Equality compares the
 * four stored values exactly.
 */
using System.Globalization;

namespace Hopstride.Platform;

/// <summary>Axis-aligned 2D rectangle from a corner (x, y) and a size; y grows the same way as the caller's space.</summary>
public struct Rect : IEquatable<Rect>
{
    public Rect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    public Rect(Vector2 position, Vector2 size)
        : this(position.x, position.y, size.x, size.y)
    {
    }

    public static Rect zero => new(0f, 0f, 0f, 0f);

    /// <summary>
    /// The arguments are not sorted, so an xmax below xmin gives a negative width. MinMaxRect(1, 2,
    /// 4, 6) stores width 3 and height 4.
    /// </summary>
    public static Rect MinMaxRect(float xmin, float ymin, float xmax, float ymax) =>
        new(xmin, ymin, xmax - xmin, ymax - ymin);

    public float x { get; set; }
    public float y { get; set; }
    public float width { get; set; }
    public float height { get; set; }

    public Vector2 position
    {
        readonly get => new(x, y);
        set
        {
            x = value.x;
            y = value.y;
        }
    }

    public Vector2 size
    {
        readonly get => new(width, height);
        set
        {
            width = value.x;
            height = value.y;
        }
    }

    /// <summary>Setting moves the rectangle and keeps its size.</summary>
    public Vector2 center
    {
        readonly get => new(x + width * 0.5f, y + height * 0.5f);
        set
        {
            // Uses the size as it is now; setting size afterwards keeps the corner and so shifts
            // the centre again.
            x = value.x - width * 0.5f;
            y = value.y - height * 0.5f;
        }
    }

    // Setting one edge keeps the opposite edge where it is.
    public float xMin
    {
        readonly get => x;
        set
        {
            // The right edge is derived from x, so it must be read before x changes. With x 2 and
            // width 3, setting xMin to 4 saves 5 and leaves width 1; a value beyond 5 makes the
            // width negative.
            float oldMax = xMax;
            x = value;
            width = oldMax - x;
        }
    }

    public float yMin
    {
        readonly get => y;
        set
        {
            float oldMax = yMax;
            y = value;
            height = oldMax - y;
        }
    }

    public float xMax
    {
        readonly get => x + width;
        set => width = value - x;
    }

    public float yMax
    {
        readonly get => y + height;
        set => height = value - y;
    }

    public Vector2 min
    {
        readonly get => new(xMin, yMin);
        set
        {
            // Going through the edge setters resizes the rectangle and holds the max corner,
            // whereas setting position moves it whole.
            xMin = value.x;
            yMin = value.y;
        }
    }

    public Vector2 max
    {
        readonly get => new(xMax, yMax);
        set
        {
            xMax = value.x;
            yMax = value.y;
        }
    }

    /// <summary>Minimum edges inclusive, maximum edges exclusive, so tiled rects never both claim a point.</summary>
    public readonly bool Contains(Vector2 point) =>
        point.x >= xMin && point.x < xMax && point.y >= yMin && point.y < yMax;

    /// <summary>
    /// z is ignored, so a point at any depth is tested by its x and y.
    /// </summary>
    public readonly bool Contains(Vector3 point) => Contains(new Vector2(point.x, point.y));

    /// <summary>True when the interiors overlap; rects that only share an edge do not.</summary>
    public readonly bool Overlaps(Rect other) =>
        other.xMax > xMin && other.xMin < xMax && other.yMax > yMin && other.yMin < yMax;

    /// <summary>
    /// Exact, unlike the tolerant == of Vector2: rectangles that differ only by rounding noise are
    /// unequal.
    /// </summary>
    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);

    public readonly bool Equals(Rect other) =>
        x.Equals(other.x) && y.Equals(other.y) && width.Equals(other.width) && height.Equals(other.height);
    public override readonly bool Equals(object? obj) => obj is Rect other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);

    public override readonly string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "(x:{0:F2}, y:{1:F2}, width:{2:F2}, height:{3:F2})", x, y, width, height);
}
