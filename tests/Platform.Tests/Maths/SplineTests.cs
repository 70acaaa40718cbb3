/*
 * Checks that Spline measures positions along its length, so that points can be laid at an even
 * spacing. Lay repeats Travel from position 0 and evaluates each stop, while ArcBetween measures
 * the curve through Evaluate alone, giving a check that does not depend on Travel. The tests cover
 * straight and curved, open and closed paths, and the degenerate inputs.
 */
namespace Hopstride.Platform.Tests.Maths;

public sealed class SplineTests
{
    /// <summary>How many coins a path gets: one at every position reached by travelling the spacing, below the end.</summary>
    static List<Vector3> Lay(Spline s, float spacing)
    {
        var at = new List<Vector3>();
        // Here p is a share of the spline from 0 to 1, while spacing is a distance. The loop ends
        // once Travel returns 1, so nothing is laid at the end itself.
        for (float p = 0f; p < 1f; p = s.Travel(p, spacing)) at.Add(s.Evaluate(p));
        return at;
    }

    static float ArcBetween(Spline s, float a, float b)
    {
        float sum = 0f;
        var last = s.Evaluate(a);
        // Adds up 200 short chords, which comes close to the true arc length from below.
        for (int k = 1; k <= 200; k++)
        {
            var next = s.Evaluate(a + (b - a) * k / 200f);
            sum += Vector3.Distance(last, next);
            last = next;
        }
        return sum;
    }

    /// <summary>
    /// The legs are 4 and 6 long, a total of 10, with a corner that longer steps have to cross.
    /// </summary>
    static readonly Vector3[] Straight = { new(0, 0, 0), new(4, 0, 0), new(4, 6, 0) };

    [Theory]
    // spacing, points laid on a straight path of length 10
    [InlineData(2f, 5)]
    [InlineData(2.5f, 4)]
    [InlineData(3.3f, 4)]
    [InlineData(1f / 3f, 30)]
    [InlineData(0.1f, 100)]
    [InlineData(10f, 1)]
    [InlineData(40f, 1)]
    public void Travel_reaches_the_end_exactly_so_an_exact_multiple_lays_no_coin_on_the_end(float spacing, int count)
    {
        var s = new Spline(Straight);
        Assert.Equal(10f, s.Length, 4);
        var laid = Lay(s, spacing);
        Assert.Equal(count, laid.Count);
        // Steps of 1/3 or 0.1 gather rounding error, and stopping a hair short of 1 would lay one
        // coin too many.
        Assert.Equal(1f, s.Travel(0f, 10f));
        // Half of 10 leaves 5 to go, so a step that falls 1e-5 short still has to snap to the end.
        Assert.Equal(1f, s.Travel(0.5f, 5f - 1e-5f));
    }

    [Theory]
    [InlineData(SplineInterpolation.Linear, false)]
    [InlineData(SplineInterpolation.CatmullRom, false)]
    [InlineData(SplineInterpolation.CatmullRom, true)]
    [InlineData(SplineInterpolation.Linear, true)]
    public void Evaluate_and_travel_agree_so_points_are_the_spacing_apart_along_the_curve(SplineInterpolation kind, bool closed)
    {
        var s = new Spline(new Vector3[] { new(0, 0, 0), new(3, 2, 0), new(6, 0, 0), new(9, 3, 1) }, kind, closed);
        var positions = new List<float>();
        for (float p = 0f; p < 1f; p = s.Travel(p, 0.5f)) positions.Add(p);
        // The count rounds up because the last point may have less than a full spacing left before
        // the end.
        Assert.Equal((int)MathF.Ceiling(s.Length / 0.5f), positions.Count);
        // Measured along the curve itself, consecutive points are the spacing apart.
        for (int i = 1; i < positions.Count; i++)
            Assert.Equal(0.5f, ArcBetween(s, positions[i - 1], positions[i]), 2);
        Assert.Equal(new Vector3(0, 0, 0), s.Evaluate(0f));
        // A closed spline returns to its first point, so both ends evaluate to the same place.
        Assert.Equal(closed ? new Vector3(0, 0, 0) : new Vector3(9, 3, 1), s.Evaluate(1f));
    }

    [Fact]
    public void A_curve_passes_through_its_points()
    {
        var points = new Vector3[] { new(0, 0, 0), new(2, 3, 0), new(5, 3, 0), new(7, 0, 0) };
        var s = new Spline(points, SplineInterpolation.CatmullRom);
        foreach (var p in points)
        {
            // The position of each point along the curve is not known, so 2001 samples are
            // searched for the nearest. They lie about 0.005 apart, well within the 0.02 allowed.
            float nearest = Enumerable.Range(0, 2001).Select(i => Vector3.Distance(s.Evaluate(i / 2000f), p)).Min();
            Assert.True(nearest < 0.02f, $"the curve misses {p} by {nearest}");
        }
        Assert.True(s.Length > Vector3.Distance(points[0], points[1]) + Vector3.Distance(points[1], points[2]) + Vector3.Distance(points[2], points[3]) - 0.01f);
    }

    [Fact]
    public void A_spline_of_one_point_is_refused_and_one_of_zero_length_ends_at_once()
    {
        Assert.Throws<ArgumentException>(() => new Spline(new[] { Vector3.one }));
        var still = new Spline(new[] { Vector3.one, Vector3.one });
        Assert.Equal(0f, still.Length);
        // With no length to cover, Travel must go straight to 1, or a loop such as the one in Lay
        // would not end.
        Assert.Equal(1f, still.Travel(0f, 1f));
        Assert.Equal(Vector3.one, still.Evaluate(0.5f));
    }
}
