namespace Hopstride.Game.Tests.Elements;

public sealed class ElementLineTests
{
    [Theory]
    // start, finish, point → closest point on the line through the ends (vertical plane, start's z kept)
    [InlineData(0f, 0f, 0f, 4f, 4f, 0f, 4f, 0f, 0f, 2f, 2f, 0f)]
    [InlineData(0f, 0f, 1f, 4f, 4f, 0f, 4f, 0f, 9f, 2f, 2f, 1f)]      // z of the ends and the point ignored
    [InlineData(0f, 0f, 0f, 4f, 0f, 0f, 9f, 3f, 0f, 9f, 0f, 0f)]      // past the finish: not limited to the segment
    [InlineData(0f, 0f, 0f, 4f, 0f, 0f, -2f, -1f, 0f, -2f, 0f, 0f)]   // behind the start
    [InlineData(1f, 2f, 0f, 1f, 2f, 0f, 5f, 5f, 0f, 1f, 2f, 0f)]      // ends that coincide: the start
    public void The_closest_point_is_the_projection_onto_the_line_through_the_ends(
        float sx, float sy, float sz, float fx, float fy, float fz, float px, float py, float pz, float ex, float ey, float ez)
    {
        var p = ElementLine.ClosestPoint(new Vector3(sx, sy, sz), new Vector3(fx, fy, fz), new Vector3(px, py, pz));

        Assert.Equal(ex, p.x, 4);
        Assert.Equal(ey, p.y, 4);
        Assert.Equal(ez, p.z, 4);
    }
}
