namespace Hopstride.Race;

/// <summary>
/// The element kinds a course file may place, each with how its collider meets the racers, the layer it
/// takes unless the file says otherwise, and the parameters it accepts. Parameter names are the field names
/// of the element components, so the file reads like the component it becomes.
/// </summary>
public sealed class CourseElementKind
{
    /// <summary>Solid ground and walls; the racers' ground and wall probes look at these layers.</summary>
    public const int GroundLayer = 8;
    public const int WallLayer = 9;
    /// <summary>The bots' hint triggers.</summary>
    public const int HintLayer = 11;
    /// <summary>Trigger volumes of course elements: outside the ground mask, so probes never take them for ground.</summary>
    public const int ElementLayer = 0;

    public readonly string name;
    public readonly CourseColliderMode collider;
    public readonly int defaultLayer;
    public readonly IReadOnlyList<CourseParameter> parameters;

    CourseElementKind(string name, CourseColliderMode collider, int defaultLayer, params CourseParameter[] parameters)
    {
        this.name = name;
        this.collider = collider;
        this.defaultLayer = defaultLayer;
        this.parameters = parameters;
    }

    public CourseParameter? Find(string parameterName)
    {
        foreach (var p in parameters)
            if (p.name == parameterName) return p;
        return null;
    }

    static readonly Vector3 Right = new(1, 0, 0);

    static CourseParameter ExitDirection => CourseParameter.Vector("exitDirection", Right);

    /// <summary>Every kind, by the name a file uses in its "type" field.</summary>
    public static readonly IReadOnlyDictionary<string, CourseElementKind> All = new[]
    {
        // A plain box: floors, walls (tag "Barrier" for walls that are climbed without turning round) and sides.
        new CourseElementKind("Block", CourseColliderMode.Solid, GroundLayer),
        new CourseElementKind("Ramp", CourseColliderMode.Solid, GroundLayer, ExitDirection),
        new CourseElementKind("SlidePlatform", CourseColliderMode.Solid, GroundLayer,
            CourseParameter.Number("slideSpeedPower", 1.5f, mustBePositive: true),
            CourseParameter.Flag("useDistancePower", false),
            CourseParameter.Number("distancePower", 1f, mustBePositive: true),
            CourseParameter.Number("enterRange", 0.5f),
            CourseParameter.Vector("distanceStartPosition", Vector3.zero),
            CourseParameter.Vector("distanceFinishPosition", Vector3.zero),
            ExitDirection),
        // A moving staircase: a ramp to the racers (so never a wall), drawn as steps whose texture scrolls.
        new CourseElementKind("Stairs", CourseColliderMode.Solid, GroundLayer,
            CourseParameter.Integer("steps", 8, mustBePositive: true),
            CourseParameter.Number("turnSpeed", 1f),
            ExitDirection),
        new CourseElementKind("SpeedArea", CourseColliderMode.Trigger, ElementLayer,
            CourseParameter.Number("speedMultiplier", 1f, mustBePositive: true)),
        new CourseElementKind("ForceArea", CourseColliderMode.Trigger, ElementLayer,
            CourseParameter.Flag("disableWallDirection", false),
            CourseParameter.Number("speedMultiplier", 1f, mustBePositive: true),
            CourseParameter.Number("jumpMultiplier", 1f, mustBePositive: true),
            // "type" names the element kind, so the area's own type field is "forceType" in a file.
            CourseParameter.Integer("forceType", 0)),
        new CourseElementKind("DirectionCheck", CourseColliderMode.Trigger, ElementLayer,
            CourseParameter.Vector("MoveDirection", Right)),
        new CourseElementKind("Trampoline", CourseColliderMode.Trigger, ElementLayer,
            CourseParameter.Integer("jumpPower", 10),
            CourseParameter.Vector("jumpDirection", new Vector3(0, 1, 0)),
            CourseParameter.Flag("disabledXVelocity", false),
            ExitDirection),
        new CourseElementKind("BreakForce", CourseColliderMode.Trigger, ElementLayer,
            CourseParameter.Number("breakPower", 1f),
            CourseParameter.Vector("breakDirection", -Right)),
        new CourseElementKind("Teleport", CourseColliderMode.Trigger, ElementLayer,
            CourseParameter.Vector("teleportPosition", Vector3.zero),
            ExitDirection),
        new CourseElementKind("FlipPlatform", CourseColliderMode.Solid, GroundLayer,
            CourseParameter.Number("speedMultiplier", 1f, mustBePositive: true)),
        new CourseElementKind("AirBootsPlatform", CourseColliderMode.Trigger, ElementLayer,
            CourseParameter.Number("airForce", 10f),
            CourseParameter.Number("forceAcceleration", 10f),
            CourseParameter.Number("maxAirForce", 20f),
            ExitDirection),
        new CourseElementKind("AirBootsRotate", CourseColliderMode.None, ElementLayer,
            CourseParameter.Number("turnSpeed", 90f)),
        new CourseElementKind("LadderPlatform", CourseColliderMode.Trigger, ElementLayer,
            CourseParameter.Vector("startPosition", Vector3.zero),
            CourseParameter.Vector("finishPosition", Vector3.zero),
            CourseParameter.Number("ladderMultiplier", 1f, mustBePositive: true),
            ExitDirection),
        new CourseElementKind("LadderExit", CourseColliderMode.Trigger, ElementLayer),
        new CourseElementKind("Zipline", CourseColliderMode.Trigger, ElementLayer,
            CourseParameter.Vector("startPosition", Vector3.zero),
            CourseParameter.Vector("finishPosition", Vector3.zero),
            CourseParameter.Number("speedMultiplier", 1f, mustBePositive: true),
            ExitDirection),
        new CourseElementKind("PolePlatform", CourseColliderMode.Trigger, ElementLayer,
            CourseParameter.Integer("poleType", 0),
            CourseParameter.Number("downGravity", 1f),
            CourseParameter.Vector("exitForce", new Vector3(5, 5, 0)),
            CourseParameter.Number("jumpRange", 0.5f),
            ExitDirection),
        // The hanging rope is built from segments when the course starts; the element is its anchor.
        new CourseElementKind("Rope", CourseColliderMode.None, ElementLayer,
            CourseParameter.Vector("ropeFinishPosition", Vector3.zero),
            CourseParameter.Vector("exitForce", new Vector3(5, 5, 0)),
            CourseParameter.Number("ropeMultiplier", 1f),
            ExitDirection),
        new CourseElementKind("RopeExit", CourseColliderMode.Trigger, ElementLayer),
        new CourseElementKind("Swing", CourseColliderMode.Trigger, ElementLayer,
            CourseParameter.Flag("isFixedSwing", false),
            CourseParameter.Vector("exitForce", new Vector3(5, 5, 0)),
            CourseParameter.Number("exitGravity", 1f),
            ExitDirection),
        // Obstacles whose animation moves the racer; the tag is what the racers' dispatch looks for.
        new CourseElementKind("RootMotion", CourseColliderMode.Trigger, ElementLayer),
    }.ToDictionary(k => k.name);
}
