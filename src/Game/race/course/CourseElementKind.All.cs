namespace Hopstride.Race;

// Every element kind, one registration each. A new kind is one entry here and its component.
public sealed partial class CourseElementKind
{
    static readonly Vector3 Right = new(1, 0, 0);

    static CourseParameter ExitDirection => CourseParameter.Vector("exitDirection", Right);
    /// <summary>An exit direction the racer runs in afterwards: warned about unless (±1, 0, 0).</summary>
    static CourseParameter RunExitDirection => CourseParameter.RunDirection("exitDirection", Right);

    const CourseColliderMode Solid = CourseColliderMode.Solid;
    const CourseColliderMode Trigger = CourseColliderMode.Trigger;
    const CourseColliderMode NoCollider = CourseColliderMode.None;

    /// <summary>Every kind, by the name a file uses in its "type" field.</summary>
    public static readonly IReadOnlyDictionary<string, CourseElementKind> All = new[]
    {
        // A plain box: floors, walls (tag "Barrier" for walls that are climbed without turning round) and sides.
        new CourseElementKind("Block", Solid, GroundLayer, []),

        new CourseElementKind("Ramp", Solid, GroundLayer, [ExitDirection],
            build: (go, e) => go.AddComponent<Ramp>().exitDirection = e.Vector("exitDirection"),
            check: RequireSlope),

        new CourseElementKind("SlidePlatform", Solid, GroundLayer,
            [
                CourseParameter.Number("slideSpeedPower", 1.5f, mustBePositive: true),
                CourseParameter.Flag("useDistancePower", false),
                CourseParameter.Number("distancePower", 1f, mustBePositive: true),
                CourseParameter.Number("enterRange", 0.5f),
                CourseParameter.Vector("distanceStartPosition", Vector3.zero),
                CourseParameter.Vector("distanceFinishPosition", Vector3.zero),
                RunExitDirection,
            ],
            build: (go, e) =>
            {
                var slide = go.AddComponent<SlidePlatform>();
                slide.slideSpeedPower = e.Number("slideSpeedPower");
                slide.useDistancePower = e.Flag("useDistancePower");
                slide.distancePower = e.Number("distancePower");
                slide.enterRange = e.Number("enterRange");
                slide.exitDirection = e.Vector("exitDirection");
                slide.distanceStartTransform = CourseBuilder.Child(go, "DistanceStart", e.Vector("distanceStartPosition")).transform;
                slide.distanceFinishTransform = CourseBuilder.Child(go, "DistanceFinish", e.Vector("distanceFinishPosition")).transform;
            },
            // A distance-powered slide divides by the length between its two ends.
            check: c =>
            {
                if (c.element.Flag("useDistancePower"))
                    c.EndsApart("distanceStartPosition", "distanceFinishPosition", " when useDistancePower is on");
            }),

        // A moving staircase: a ramp to the racers (so never a wall), drawn as steps whose texture scrolls.
        new CourseElementKind("Stairs", Solid, GroundLayer,
            [CourseParameter.Integer("steps", 8, mustBePositive: true), CourseParameter.Number("turnSpeed", 1f), ExitDirection],
            build: (go, e) =>
            {
                go.AddComponent<Ramp>().exitDirection = e.Vector("exitDirection");
                go.AddComponent<StairSpeed>().turnSpeed = e.Number("turnSpeed");
            },
            check: RequireSlope,
            draw: DrawSteps),

        new CourseElementKind("SpeedArea", Trigger, ElementLayer,
            [CourseParameter.Number("speedMultiplier", 1f, mustBePositive: true)],
            build: (go, e) => go.AddComponent<SpeedArea>().speedMultiplier = e.Number("speedMultiplier"),
            draw: DrawFloorMark),

        new CourseElementKind("ForceArea", Trigger, ElementLayer,
            [
                CourseParameter.Flag("disableWallDirection", false),
                CourseParameter.Number("speedMultiplier", 1f, mustBePositive: true),
                CourseParameter.Number("jumpMultiplier", 1f, mustBePositive: true),
                // "type" names the element kind, so the area's own type field is "forceType" in a file.
                CourseParameter.Choice("forceType", 0, 3, "0 (none), 1 (water) or 2 (sand)"),
                // Above 0: the bottom of the box, this deep, is the area's own floor, reaching floorOverhang
                // beyond the box at both ends so that a racer stands on it whenever the volume touches it.
                CourseParameter.Number("floorDepth", 0f),
                CourseParameter.Number("floorOverhang", 0.5f),
            ],
            build: (go, e) =>
            {
                SetUpArea(go.AddComponent<ForceArea>(), e);
                float depth = e.Number("floorDepth");
                if (depth <= 0f) return;
                var floor = CourseBuilder.Child(go, "Floor", AreaFloorCentre(e), go.transform.rotation);
                floor.layer = GroundLayer;
                floor.tag = BarrierTag;
                floor.AddComponent<BoxCollider>().size = AreaFloorSize(e);
                SetUpArea(floor.AddComponent<ForceArea>(), e);
            },
            check: c =>
            {
                float depth = c.element.Number("floorDepth");
                if (depth < 0f || depth >= c.element.size.y) throw c.Problem("floorDepth", "must be 0 or above and less than the box's height");
                if (c.element.Number("floorOverhang") < 0f) throw c.Problem("floorOverhang", "must be 0 or above");
            },
            draw: (go, e, material) =>
            {
                float depth = e.Number("floorDepth");
                var centre = depth > 0f ? AreaFloorCentre(e) : e.position;
                var size = depth > 0f ? AreaFloorSize(e) : e.size;
                CourseBuilder.AddMesh(CourseBuilder.Child(go, "Mesh", centre, go.transform.rotation), size, material);
            }),

        new CourseElementKind("DirectionCheck", Trigger, ElementLayer,
            [CourseParameter.RunDirection("MoveDirection", Right)],
            build: (go, e) => go.AddComponent<DirectionCheck>().MoveDirection = e.Vector("MoveDirection"),
            draw: DrawFloorMark),

        new CourseElementKind("Trampoline", Trigger, ElementLayer,
            [
                CourseParameter.Integer("jumpPower", 10),
                CourseParameter.Vector("jumpDirection", new Vector3(0, 1, 0)),
                CourseParameter.Flag("disabledXVelocity", false),
                ExitDirection,
            ],
            build: (go, e) =>
            {
                var t = go.AddComponent<Trampoline>();
                t.jumpPower = e.Integer("jumpPower");
                t.jumpDirection = e.Vector("jumpDirection");
                t.disabledXVelocity = e.Flag("disabledXVelocity");
                t.exitDirection = e.Vector("exitDirection");
            },
            // The pad at the foot of the volume.
            draw: (go, e, material) => DrawPart(go, e, material, -0.5f, 0.15f)),

        new CourseElementKind("BreakForce", Trigger, ElementLayer,
            [CourseParameter.Number("breakPower", 1f), CourseParameter.Vector("breakDirection", -Right)],
            build: (go, e) =>
            {
                var b = go.AddComponent<BreakForce>();
                b.breakPower = e.Number("breakPower");
                b.breakDirection = e.Vector("breakDirection");
            },
            // A bar over the gust's volume.
            draw: (go, e, material) => DrawPart(go, e, material, 0.5f, 0.25f)),

        new CourseElementKind("Teleport", Trigger, ElementLayer,
            [CourseParameter.Vector("teleportPosition", Vector3.zero), RunExitDirection],
            build: (go, e) =>
            {
                var t = go.AddComponent<Teleport>();
                t.teleportPosition = e.Vector("teleportPosition");
                t.exitDirection = e.Vector("exitDirection");
            },
            // A lintel over the door, and the same over the place it leads to.
            draw: (go, e, material) =>
            {
                DrawPart(go, e, material, 0.5f, 0.3f);
                var over = new Vector3(0f, e.size.y * 0.5f - 0.15f, 0f);
                CourseBuilder.AddMesh(CourseBuilder.Child(go, "ExitMesh", e.Vector("teleportPosition") + over),
                    new Vector3(e.size.x, 0.3f, e.size.z), material);
            }),

        new CourseElementKind("FlipPlatform", Solid, GroundLayer,
            [CourseParameter.Number("speedMultiplier", 1f, mustBePositive: true)],
            build: (go, e) => go.AddComponent<FlipPlatform>().speedMultiplier = e.Number("speedMultiplier")),

        new CourseElementKind("AirBootsPlatform", Trigger, ElementLayer,
            [
                CourseParameter.Number("airForce", 10f),
                CourseParameter.Number("forceAcceleration", 10f),
                CourseParameter.Number("maxAirForce", 20f),
                ExitDirection,
                CourseParameter.Link(RideEnd, new("", false, true, "", true, "a hint")),
            ],
            build: (go, e) =>
            {
                var a = go.AddComponent<AirBootsPlatform>();
                a.airForce = e.Number("airForce");
                a.forceAcceleration = e.Number("forceAcceleration");
                a.maxAirForce = e.Number("maxAirForce");
                a.exitDirection = e.Vector("exitDirection");
            },
            warn: (c, warnings) =>
            {
                // At or below the pull down the rise only slows a fall: a slow racer never reaches the hover.
                float pull = RacerTemplateLoader.Current.airBootsGravity;
                if (c.element.Number("maxAirForce") <= pull)
                    warnings.Add(c.Problem("maxAirForce", $"is at or below the racers' air-boots gravity {pull}, so the rise pulls down"));
            }),

        new CourseElementKind("AirBootsRotate", NoCollider, ElementLayer,
            [CourseParameter.Number("turnSpeed", 90f)],
            build: (go, e) => go.AddComponent<AirBootsRotate>().turnSpeed = e.Number("turnSpeed")),

        new CourseElementKind("LadderPlatform", Trigger, ElementLayer,
            [
                CourseParameter.Vector("startPosition", Vector3.zero),
                CourseParameter.Vector("finishPosition", Vector3.zero),
                CourseParameter.Number("ladderMultiplier", 1f, mustBePositive: true),
                ExitDirection,
                CourseParameter.Link(RideEnd, new("LadderExit", false, true, "", true, "a LadderExit or a hint")),
            ],
            build: (go, e) =>
            {
                var l = go.AddComponent<LadderPlatform>();
                l.startPosition = CourseBuilder.Child(go, "Start", e.Vector("startPosition"));
                l.finishPosition = CourseBuilder.Child(go, "Finish", e.Vector("finishPosition"));
                l.ladderMultiplier = e.Number("ladderMultiplier");
                l.exitDirection = e.Vector("exitDirection");
            },
            check: c => c.EndsApart("startPosition", "finishPosition")),

        new CourseElementKind("LadderExit", Trigger, ElementLayer, [],
            build: (go, _) => go.AddComponent<LadderExit>()),

        new CourseElementKind("Zipline", Trigger, ElementLayer,
            [
                CourseParameter.Vector("startPosition", Vector3.zero),
                CourseParameter.Vector("finishPosition", Vector3.zero),
                CourseParameter.Number("speedMultiplier", 1f, mustBePositive: true),
                ExitDirection,
            ],
            build: (go, e) =>
            {
                var z = go.AddComponent<Zipline>();
                z.startPosition = CourseBuilder.Child(go, "Start", e.Vector("startPosition"));
                z.finishPosition = CourseBuilder.Child(go, "Finish", e.Vector("finishPosition"));
                z.speedMultiplier = e.Number("speedMultiplier");
                z.exitDirection = e.Vector("exitDirection");
            },
            check: c => c.EndsApart("startPosition", "finishPosition")),

        new CourseElementKind("PolePlatform", Trigger, ElementLayer,
            [
                CourseParameter.Choice("poleType", 0, 2, "0 (fire) or 1 (dance)"),
                CourseParameter.Number("downGravity", 1f, mustBePositive: true),
                CourseParameter.Vector("exitForce", new Vector3(5, 5, 0)),
                CourseParameter.Number("jumpRange", 0.5f),
                RunExitDirection,
            ],
            build: (go, e) =>
            {
                var p = go.AddComponent<PolePlatform>();
                p.poleType = (PoleType)e.Integer("poleType");
                p.downGravity = e.Number("downGravity");
                p.exitForce = e.Vector("exitForce");
                p.jumpRange = e.Number("jumpRange");
                p.exitDirection = e.Vector("exitDirection");
            }),

        // The element is the rope's spawner: the rope hangs from one below its "rope_platform" point down to
        // ropeFinishPosition, in segments built from the segment template when the course starts. The template
        // rope under it holds the settings every segment copies; its exit is a RopeExit whose parent is this.
        new CourseElementKind("Rope", NoCollider, ElementLayer,
            [
                CourseParameter.Vector("ropePlatformPosition", Vector3.zero),
                CourseParameter.Vector("ropeFinishPosition", Vector3.zero),
                CourseParameter.Vector("exitForce", new Vector3(5, 5, 0)),
                CourseParameter.Number("ropeMultiplier", 1f),
                RunExitDirection,
                // Accepted so that a file copied from another platform element loads; the segments never read it.
                CourseParameter.Flag("disabledXVelocity", false),
                CourseParameter.Number("segmentScaleY", 0.25f, mustBePositive: true),
                CourseParameter.Number("segmentMass", 1f, mustBePositive: true),
                CourseParameter.Number("segmentDrag", 1f),
                CourseParameter.Number("segmentSwingLimit", 40f),
                CourseParameter.Number("segmentTwistLimit", 20f),
                // Where along the rope the design-time path starts, 0 its top to 1 its end.
                CourseParameter.Number("jumpRange", 0.5f),
                CourseParameter.Link(RideEnd, new("RopeExit", true, true, "", true, "its own RopeExit (one whose parent is the rope) or a hint")),
            ],
            build: BuildRope,
            check: c =>
            {
                if (c.element.Number("segmentDrag") < 0f) throw c.Problem("segmentDrag", "must be 0 or above");
                c.EndsApart("ropePlatformPosition", "ropeFinishPosition");
            },
            draw: (_, _, _) => { },
            warn: (c, warnings) =>
            {
                if (c.element.Flag("disabledXVelocity"))
                    warnings.Add(c.Problem("disabledXVelocity", "is not copied to the rope's segments, so it does nothing on a rope"));
            }),

        new CourseElementKind("RopeExit", Trigger, ElementLayer, [],
            build: (go, _) => go.AddComponent<RopeExit>()),

        new CourseElementKind("Swing", Trigger, ElementLayer,
            [
                CourseParameter.Flag("isFixedSwing", false),
                CourseParameter.Vector("exitForce", new Vector3(5, 5, 0)),
                CourseParameter.Number("exitGravity", 1f),
                ExitDirection,
                CourseParameter.Link(RideEnd, new("", false, false, "isSwing", true, "an isSwing hint")),
            ],
            build: (go, e) =>
            {
                // The seat rocks with the SwingRotate pivot among its parents (see "parent").
                var sw = go.AddComponent<Swing>();
                sw.isFixedSwing = e.Flag("isFixedSwing");
                sw.exitForce = e.Vector("exitForce");
                sw.exitGravity = e.Number("exitGravity");
                sw.exitDirection = e.Vector("exitDirection");
            },
            // The seat: a short plank at the middle of its box, which is wider and taller than the seat so that
            // racers meet it at every angle.
            draw: (go, e, material) => CourseBuilder.AddMesh(CourseBuilder.Child(go, "Mesh", e.position, go.transform.rotation),
                new Vector3(Mathf.Min(e.size.x, SeatWidth), 0.25f, e.size.z), material)),

        // A swing's pivot; the seat is a Swing whose parent is this.
        new CourseElementKind("SwingRotate", NoCollider, ElementLayer,
            [
                // The pivot first turns up toward startEular, so its z is the upper extreme.
                CourseParameter.Vector("startEular", new Vector3(0, 0, 45)),
                CourseParameter.Vector("finishEular", new Vector3(0, 0, -45)),
                CourseParameter.Number("speed", 90f, mustBePositive: true),
                // The seat's turn for the design-time path, as a share of half a turn.
                CourseParameter.Number("jumpRange", 0.5f),
                // Over the angle ÷ startEular.z: 1 at the upper extreme, −1 at the opposite one of a symmetric swing.
                CourseParameter.Curve("speedCurve", AnimationCurve.Linear(-1f, 1f, 1f, 1f), -SpeedCurveReach, SpeedCurveReach),
                // false: still until a racer first takes the seat; true: rocking from the start of the race.
                CourseParameter.Flag("enabled", false),
            ],
            build: (go, e) =>
            {
                var pivot = go.AddComponent<SwingRotate>();
                pivot.startEular = e.Vector("startEular");
                pivot.finishEular = e.Vector("finishEular");
                pivot.speed = e.Number("speed");
                pivot.jumpRange = e.Number("jumpRange");
                pivot.speedCurve = e.Curve("speedCurve");
                pivot.enabled = e.Flag("enabled");
            },
            check: CheckSwingPivot,
            // The arm: a rod of the element's size hanging from the pivot, turning with it.
            draw: (go, e, material) => CourseBuilder.AddMesh(
                CourseBuilder.Child(go, "Mesh", e.position - new Vector3(0f, e.size.y * 0.5f, 0f), go.transform.rotation), e.size, material)),

        // Obstacles whose animation moves the racer: the tag is what the racers' dispatch looks for. A start
        // trigger names the trigger on the clip's path that ends it; the end trigger names none.
        new CourseElementKind("RootMotion", Trigger, ElementLayer,
            [CourseParameter.Link(RideEnd, new("RootMotion", false, false, "", false, "another RootMotion trigger"))],
            defaultTag: RootMotionTag),
    }.ToDictionary(k => k.name);

    /// <summary>How wide a swing seat is drawn, whatever the size of the box that takes racers onto it.</summary>
    const float SeatWidth = 1.6f;

    /// <summary>The field that names the marker or hint where a ride ends.</summary>
    public const string RideEnd = "rideEnd";

    /// <summary>How far the speed curve's times may reach either side of 0: the angle ÷ startEular.z.</summary>
    const float SpeedCurveReach = 10f;

    /// <summary>Points the speed curve is tried at across the swing, besides its own keys.</summary>
    const int SpeedCurveSamples = 64;

    /// <summary>
    /// The speed is read over the angle ÷ startEular.z, and the pivot turns from one extreme to the other: a
    /// zero z divides by 0, and equal extremes or a curve that reaches 0 anywhere between them leave the pivot
    /// (and the prediction of the ride) waiting for ever.
    /// </summary>
    static void CheckSwingPivot(CourseElementCheck c)
    {
        float start = c.element.Vector("startEular").z, finish = c.element.Vector("finishEular").z;
        if (start == 0f) throw c.Problem("startEular", "z must not be 0: the speed curve is read over the angle divided by it");
        if (start <= finish) throw c.Problem("finishEular", "z must be below startEular's z: the pivot first turns up toward startEular");
        var curve = (AnimationCurve)c.element.values["speedCurve"];
        float a = finish / start, b = 1f;
        float lo = Mathf.Min(a, b), hi = Mathf.Max(a, b);
        var times = Enumerable.Range(0, SpeedCurveSamples + 1).Select(i => lo + (hi - lo) * i / SpeedCurveSamples)
            .Concat(curve.keys.Select(k => k.time).Where(t => t >= lo && t <= hi));
        foreach (var t in times)
            if (!(curve.Evaluate(t) > 0f))
                throw c.Problem("speedCurve", string.Create(System.Globalization.CultureInfo.InvariantCulture,
                    $"must be above 0 from {lo:0.###} to {hi:0.###} (the swing's range); it is {curve.Evaluate(t):0.###} at {t:0.###}"));
    }

    /// <summary>
    /// A racer standing in an area stays in it only while the ground under it is the area too: landing on any
    /// other ground ends the area. So an area that is walked through brings its own floor, which carries the
    /// same values as the volume that starts it.
    /// </summary>
    static void SetUpArea(ForceArea area, CourseElementData e)
    {
        area.disableWallDirection = e.Flag("disableWallDirection");
        area.speedMultiplier = e.Number("speedMultiplier");
        area.jumpMultiplier = e.Number("jumpMultiplier");
        area.type = (ForceAreaType)e.Integer("forceType");
    }

    static Vector3 AreaFloorSize(CourseElementData e) =>
        new(e.size.x + 2f * e.Number("floorOverhang"), e.Number("floorDepth"), e.size.z);

    static Vector3 AreaFloorCentre(CourseElementData e) =>
        e.position + new Vector3(0f, (e.Number("floorDepth") - e.size.y) * 0.5f, 0f);

    /// <summary>A trigger drawn as a thin mark on the floor it stands on.</summary>
    static void DrawFloorMark(GameObject go, CourseElementData e, Material material) => DrawPart(go, e, material, -0.5f, 0.05f);

    /// <summary>
    /// Draws a slab of the element's width and depth, <paramref name="height"/> high, against its bottom
    /// (<paramref name="at"/> −0.5) or its top (+0.5): a volume is seen by what marks it, not as a block.
    /// </summary>
    static void DrawPart(GameObject go, CourseElementData e, Material material, float at, float height)
    {
        var centre = e.position + new Vector3(0f, at * (e.size.y - height), 0f);
        CourseBuilder.AddMesh(CourseBuilder.Child(go, "Mesh", centre, go.transform.rotation),
            new Vector3(e.size.x, height, e.size.z), material);
    }

    /// <summary>The steepest slope a ramp may have, in degrees from level.</summary>
    public const float SteepestRamp = 75f;

    /// <summary>
    /// A ramp's run direction comes from its slope: a flat one would send racers back the way they came, and one
    /// near upright gives a direction of huge or infinite height (the tangent of the angle), which throws the
    /// wall probe and the camera.
    /// </summary>
    static void RequireSlope(CourseElementCheck c)
    {
        float angle = Mathf.Abs(Mathf.DeltaAngle(0, c.element.rotation.z));
        if (angle < 1f)
            throw c.Problem("rotation", "a ramp needs a slope: an angle about z other than 0");
        if (Mathf.Min(angle, 180f - angle) >= SteepestRamp)
            throw c.Problem("rotation", $"a ramp's slope must be under {SteepestRamp}° from level");
    }

    /// <summary>
    /// The spawner with its "rope_platform" point, the rope's end, the template rope with its look and its
    /// collider, and the segment template: an inactive child that the spawner copies, a trigger box twice its
    /// y scale long on a z-frozen body with a character joint whose anchor is the segment's top.
    /// </summary>
    static void BuildRope(GameObject go, CourseElementData e)
    {
        var spawn = go.AddComponent<RopeSpawn>();
        CourseBuilder.Child(go, RopeSpawn.PlatformChild, e.Vector("ropePlatformPosition"));
        spawn.ropeFinishPosition = CourseBuilder.Child(go, "RopeFinish", e.Vector("ropeFinishPosition")).transform;

        var template = CourseBuilder.Child(go, "Rope", e.position);
        var rope = spawn.rope = template.AddComponent<Rope>();
        rope.exitForce = e.Vector("exitForce");
        rope.ropeMultiplier = e.Number("ropeMultiplier");
        rope.exitDirection = e.Vector("exitDirection");
        rope.disabledXVelocity = e.Flag("disabledXVelocity");
        rope.jumpRange = e.Number("jumpRange");
        CourseBuilder.AddMesh(template, e.size, CourseMaterials.Shared.For(e.material));
        var templateBox = template.AddComponent<BoxCollider>();
        templateBox.isTrigger = true;

        float scaleY = e.Number("segmentScaleY");
        var segment = CourseBuilder.Child(go, "RopeSegmentTemplate", e.position);
        segment.transform.localScale = new Vector3(1f, scaleY, 1f);
        var box = segment.AddComponent<BoxCollider>();
        box.size = new Vector3(0.3f, 2f, 0.3f);
        box.isTrigger = true;
        var body = segment.AddComponent<Rigidbody>();
        body.mass = e.Number("segmentMass");
        body.drag = e.Number("segmentDrag");
        var joint = segment.AddComponent<CharacterJoint>();
        joint.anchor = new Vector3(0f, 1f, 0f);
        joint.axis = Vector3.up;
        float twist = e.Number("segmentTwistLimit");
        joint.lowTwistLimit = new SoftJointLimit(-twist);
        joint.highTwistLimit = new SoftJointLimit(twist);
        joint.swing1Limit = joint.swing2Limit = new SoftJointLimit(e.Number("segmentSwingLimit"));
        var look = CourseBuilder.Child(segment, "Mesh", e.position);
        CourseBuilder.AddMesh(look, new Vector3(0.2f, 2f, 0.2f), CourseMaterials.Shared.For(e.material));
        segment.SetActive(false);
        spawn.ropeTemplate = segment;
    }

    /// <summary>
    /// Stairs are a ramp to the racers; what they see is a flight of level steps along the slope, children of
    /// the element so that its texture scroll reaches them.
    /// </summary>
    static void DrawSteps(GameObject go, CourseElementData e, Material material)
    {
        int steps = e.Integer("steps");
        float length = e.size.x;
        float height = length * Mathf.Abs(Mathf.Tan(e.rotation.z * Mathf.Deg2Rad));
        float run = length * Mathf.Cos(e.rotation.z * Mathf.Deg2Rad) / steps;
        float rise = height / steps;
        var level = Quaternion.Euler(0, e.rotation.y, 0);
        for (int i = 0; i < steps; i++)
        {
            // Step i's top meets the slope's top surface at its middle.
            var local = new Vector3(-length * 0.5f + (i + 0.5f) * length / steps, e.size.y * 0.5f, 0);
            var top = go.transform.TransformPoint(local);
            var step = CourseBuilder.Child(go, $"Step {i + 1}", new Vector3(top.x, top.y - rise * 0.5f, top.z), level);
            CourseBuilder.AddMesh(step, new Vector3(run, rise, e.size.z), material);
        }
    }
}
