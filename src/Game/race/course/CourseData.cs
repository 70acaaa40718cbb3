namespace Hopstride.Race;

/// <summary>One course as its file describes it, checked and ready to build.</summary>
public sealed class CourseData
{
    /// <summary>The file name's number; course index = mapId − 1.</summary>
    public int mapId;
    public string name = "";
    /// <summary>The designed world-record time of three laps, in seconds.</summary>
    public float worldRecord;
    public Vector3 startPosition;
    public Vector3 startDirection = new(1, 0, 0);
    public CourseFinishData finish = new();
    public List<CourseElementData> elements = new();
    public List<CourseHintData> hints = new();
    /// <summary>
    /// The racing line in race order, from the start to the finish's rank target. The ranking measures each
    /// racer along it from the stretches within <see cref="CourseBuilder.RouteWidth"/> of the racer.
    /// </summary>
    public List<Vector3> route = new();
    public List<CoinPathData> coinPaths = new();
    public List<CourseArrowData> arrows = new();
    public List<CoursePropData> props = new();
    /// <summary>Boxes that are an obstacle's look (a ladder's rails and rungs, a pole, a beam a rope hangs from): always shown.</summary>
    public List<CoursePropData> scenery = new();
}
