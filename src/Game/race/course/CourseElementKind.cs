namespace Hopstride.Race;

/// <summary>
/// One element kind a course file may place, registered once in <see cref="All"/>: its name, how its collider
/// meets the racers, the layer and tag it takes unless the file says otherwise, the parameters it accepts
/// with their checks, the checks that span several parameters, and the code that builds its component from
/// the file. Parameter names are the field names of the element components, so the file reads like the
/// component it becomes.
/// </summary>
public sealed partial class CourseElementKind
{
    /// <summary>Solid ground and walls; the racers' ground and wall probes look at these layers.</summary>
    public const int GroundLayer = 8;
    public const int WallLayer = 9;
    /// <summary>The bots' hint triggers.</summary>
    public const int HintLayer = 11;
    /// <summary>Trigger volumes of course elements: outside the ground mask, so probes never take them for ground.</summary>
    public const int ElementLayer = 0;

    /// <summary>A wall the racer climbs straight up, and lands off, without turning round.</summary>
    public const string BarrierTag = "Barrier";
    /// <summary>An obstacle whose animation moves the racer; the tag is what the racers' dispatch looks for.</summary>
    public const string RootMotionTag = "RootMotion";

    public readonly string name;
    public readonly CourseColliderMode collider;
    public readonly int defaultLayer;
    public readonly string defaultTag;
    public readonly IReadOnlyList<CourseParameter> parameters;
    /// <summary>Adds the kind's component to the built element; null for a kind that is only its collider and tag.</summary>
    readonly Action<GameObject, CourseElementData>? build;
    /// <summary>The kind's checks beyond those of each parameter; throws the first fault.</summary>
    readonly Action<CourseElementCheck>? check;
    /// <summary>Draws the element in place of the one box of its size.</summary>
    readonly Action<GameObject, CourseElementData, Material>? draw;
    /// <summary>Values the kind accepts but that will not do what the file seems to want; logged, never fatal.</summary>
    readonly Action<CourseElementCheck, List<CourseProblem>>? warn;

    CourseElementKind(string name, CourseColliderMode collider, int defaultLayer, CourseParameter[] parameters,
        Action<GameObject, CourseElementData>? build = null, Action<CourseElementCheck>? check = null,
        Action<GameObject, CourseElementData, Material>? draw = null, string defaultTag = "",
        Action<CourseElementCheck, List<CourseProblem>>? warn = null)
    {
        this.name = name;
        this.collider = collider;
        this.defaultLayer = defaultLayer;
        this.defaultTag = defaultTag;
        this.parameters = parameters;
        this.build = build;
        this.check = check;
        this.draw = draw;
        this.warn = warn;
    }

    public CourseParameter? Find(string parameterName)
    {
        foreach (var p in parameters)
            if (p.name == parameterName) return p;
        return null;
    }

    /// <summary>True for a kind that builds no component: the collider and the tag are all it is.</summary>
    public bool IsColliderOnly => build == null;

    /// <summary>Throws the first fault of the element's kind parameters as a <see cref="CourseProblem"/>.</summary>
    public void Check(string file, CourseElementData e)
    {
        var c = new CourseElementCheck(file, e);
        foreach (var p in parameters)
        {
            if (p.mustBePositive)
            {
                var value = p.kind == CourseParameterKind.Integer ? e.Integer(p.name) : e.Number(p.name);
                if (!ElementDataRules.IsUsableFactor(value)) throw c.Problem(p.name, "must be above 0");
            }
            if (p.mustBeDirection) c.Direction(p.name);
            if (p.choices > 0 && (e.Integer(p.name) < 0 || e.Integer(p.name) >= p.choices))
                throw c.Problem(p.name, "must be " + p.choicesText);
        }
        check?.Invoke(c);
    }

    /// <summary>
    /// Adds to <paramref name="warnings"/> what the element's values will not do as written: a run direction
    /// other than (±1, 0, 0), and the kind's own cases.
    /// </summary>
    public void Warn(string file, CourseElementData e, List<CourseProblem> warnings)
    {
        var c = new CourseElementCheck(file, e);
        foreach (var p in parameters)
            if (p.isRunDirection) c.RunDirection(p.name, warnings);
        warn?.Invoke(c, warnings);
    }

    /// <summary>Adds the kind's component to <paramref name="go"/>, the element's object with its collider.</summary>
    public void Build(GameObject go, CourseElementData e) => build?.Invoke(go, e);

    /// <summary>Draws the element: the kind's own way, or one box of the element's size.</summary>
    public void Draw(GameObject go, CourseElementData e, Material? material)
    {
        if (material == null) return;
        if (draw != null) draw(go, e, material);
        else CourseBuilder.AddMesh(CourseBuilder.Child(go, "Mesh", e.position, go.transform.rotation), e.size, material);
    }
}
