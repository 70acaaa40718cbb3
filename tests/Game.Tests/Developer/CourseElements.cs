using Hopstride.Game.Tests.Racer;

namespace Hopstride.Game.Tests.Developer;

/// <summary>Course elements for fixture courses: a box collider under the course with the element's component.</summary>
static class CourseElements
{
    public static T Add<T>(Transform course, string name, Vector3 centre, Vector3 size, int layer, bool trigger = false) where T : Component, new()
    {
        var go = RacerRig.Block(name, centre, size, layer, trigger);
        go.transform.SetParent(course, true);
        return go.AddComponent<T>();
    }
}
