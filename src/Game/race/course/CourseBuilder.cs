namespace Hopstride.Race;

/// <summary>
/// Builds the object template of one checked course: the <see cref="Level"/> root with its ranking component,
/// start and finish points, the finish line, every element with its collider, component and drawing, the bot
/// hints, the route, the coin paths, the arrows and the props. Courses stand at the world origin, so every
/// point of the file is a world point of the built course.
/// </summary>
public static class CourseBuilder
{
    /// <summary>
    /// How far from the route a racer still counts as on it, in world units: a double jump's top is 3.7 above
    /// the line. Courses keep every floor run later in the race more than this below an earlier one, so no
    /// racer is ever measured from a stretch it has not reached.
    /// </summary>
    public const float RouteWidth = 4f;

    public static Level BuildTemplate(CourseData course) =>
        GameObject.CreateTemplate($"Course {course.mapId:000} {course.name}".TrimEnd(), root => Build(course, root))
            .GetComponent<Level>()!;

    /// <summary>Fills <paramref name="root"/> (an empty object) with the course.</summary>
    public static void Build(CourseData course, GameObject root)
    {
        var materials = CourseMaterials.Shared;
        var level = root.AddComponent<Level>();
        level.navMesh = root.AddComponent<NavMeshManager>();
        level.startDirection = course.startDirection;
        level.worldRecord = course.worldRecord;

        level.startPosition = Child(root, "Start", course.startPosition);
        level.finishPosition = Child(root, "FinishPosition", course.finish.finishPosition).transform;
        BuildFinish(root, course.finish, materials);

        var elements = Child(root, "Elements", Vector3.zero);
        foreach (var e in course.elements) BuildElement(elements, e, materials);

        var hints = Child(root, "Hints", Vector3.zero);
        foreach (var h in course.hints) BuildHint(hints, h);

        var route = root.AddComponent<NavRoute>();
        route.points = new List<Vector3>(course.route);
        route.corridorWidth = RouteWidth;
        root.AddComponent<CourseSafetyNet>();
        // The ranking's agent sleeps in the template and wakes when the course's ranking starts.
        var agent = Child(root, "RankAgent", course.startPosition);
        level.navMesh.agent = agent.AddComponent<NavAgent>();
        agent.SetActive(false);

        foreach (var path in course.coinPaths)
        {
            var parent = path.bonus
                ? level.bonusGoldPath ??= Child(root, "BonusGoldPath", Vector3.zero)
                : level.normalGoldPath ??= Child(root, "NormalGoldPath", Vector3.zero);
            var line = Child(parent, "CoinPath", path.points[0]).AddComponent<CoinPathLine>();
            line.coinType = path.coinType;
            line.coinDistance = path.coinDistance;
            line.points = new List<Vector3>(path.points);
        }

        if (course.arrows.Count > 0)
        {
            var arrows = Child(root, "Arrows", Vector3.zero);
            foreach (var a in course.arrows)
            {
                var arrow = Child(arrows, "Arrow", a.position);
                arrow.transform.localRotation = Quaternion.Euler(0, 0, a.direction * 45f);
                arrow.AddComponent<CourseArrow>().direction = a.direction;
                AddMesh(arrow, new Vector3(0.8f, 0.25f, 0.05f), materials.sideLine);
            }
        }

        if (course.props.Count > 0)
        {
            var props = level.props = Child(root, "Props", Vector3.zero);
            foreach (var p in course.props)
            {
                var prop = Child(props, "Prop", p.position);
                prop.transform.localRotation = Quaternion.Euler(p.rotation);
                AddMesh(prop, p.size, materials.For(p.material));
            }
        }
    }

    static void BuildFinish(GameObject root, CourseFinishData f, CourseMaterials materials)
    {
        var go = Child(root, "Finish", f.position);
        go.layer = CourseElementKind.ElementLayer;
        var box = go.AddComponent<BoxCollider>();
        box.size = f.size;
        box.isTrigger = true;
        var finish = go.AddComponent<LevelFinish>();
        finish.finishDirection = f.finishDirection;
        finish.isTeleportFinish = f.isTeleportFinish;
        finish.teleportPosition = f.teleportPosition;
        finish.teleportDirection = f.teleportDirection;
        // The line itself: a stripe on the floor at the foot of the trigger.
        var stripe = Child(go, "Line", new Vector3(f.position.x, f.position.y - f.size.y * 0.5f + 0.02f, f.position.z));
        AddMesh(stripe, new Vector3(0.4f, 0.04f, f.size.z), materials.sideLine);
    }

    static void BuildHint(GameObject parent, CourseHintData h)
    {
        var go = Child(parent, h.id, h.position);
        go.layer = CourseElementKind.HintLayer;
        var box = go.AddComponent<BoxCollider>();
        box.size = h.size;
        box.isTrigger = true;
        var info = go.AddComponent<TriggerInfo>();
        info.isOptional = h.isOptional;
        info.isDelayedJump = h.isDelayedJump;
        info.isMinDelayed = h.isMinDelayed;
        info.isClimbingUp = h.isClimbingUp;
        info.isPerfectClimbingUp = h.isPerfectClimbingUp;
        info.isBestWay = h.isBestWay;
        info.isDoubleJump = h.isDoubleJump;
        info.isTrap = h.isTrap;
        info.suddenFirstJumpWhenDoubleJump = h.suddenFirstJumpWhenDoubleJump;
        info.isSwing = h.isSwing;
        info.isAirJump = h.isAirJump;
        info.directionChecker = h.directionChecker;
    }

    static void BuildElement(GameObject parent, CourseElementData e, CourseMaterials materials)
    {
        var go = Child(parent, e.id, e.position);
        go.transform.localRotation = Quaternion.Euler(e.rotation);
        go.layer = e.layer;
        if (e.tag.Length > 0) go.tag = e.tag;

        if (e.kind.collider != CourseColliderMode.None)
        {
            var box = go.AddComponent<BoxCollider>();
            box.size = e.size;
            box.isTrigger = e.kind.collider == CourseColliderMode.Trigger;
        }

        var material = materials.For(e.material);
        if (e.kind.name == "Stairs") AddSteps(go, e, material);
        else if (material != null) AddMesh(Child(go, "Mesh", e.position, go.transform.rotation), e.size, material);

        AddComponent(go, e);
    }

    /// <summary>
    /// Stairs are a ramp to the racers; what they see is a flight of level steps along the slope, children of
    /// the element so that its texture scroll reaches them.
    /// </summary>
    static void AddSteps(GameObject go, CourseElementData e, Material? material)
    {
        if (material == null) return;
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
            var step = Child(go, $"Step {i + 1}", new Vector3(top.x, top.y - rise * 0.5f, top.z), level);
            AddMesh(step, new Vector3(run, rise, e.size.z), material);
        }
    }

    static void AddComponent(GameObject go, CourseElementData e)
    {
        switch (e.kind.name)
        {
            case "Ramp":
                go.AddComponent<Ramp>().exitDirection = e.Vector("exitDirection");
                break;
            case "Stairs":
                go.AddComponent<Ramp>().exitDirection = e.Vector("exitDirection");
                go.AddComponent<StairSpeed>().turnSpeed = e.Number("turnSpeed");
                break;
            case "SlidePlatform":
            {
                var slide = go.AddComponent<SlidePlatform>();
                slide.slideSpeedPower = e.Number("slideSpeedPower");
                slide.useDistancePower = e.Flag("useDistancePower");
                slide.distancePower = e.Number("distancePower");
                slide.enterRange = e.Number("enterRange");
                slide.exitDirection = e.Vector("exitDirection");
                slide.distanceStartTransform = Child(go, "DistanceStart", e.Vector("distanceStartPosition")).transform;
                slide.distanceFinishTransform = Child(go, "DistanceFinish", e.Vector("distanceFinishPosition")).transform;
                break;
            }
            case "SpeedArea":
                go.AddComponent<SpeedArea>().speedMultiplier = e.Number("speedMultiplier");
                break;
            case "ForceArea":
            {
                var area = go.AddComponent<ForceArea>();
                area.disableWallDirection = e.Flag("disableWallDirection");
                area.speedMultiplier = e.Number("speedMultiplier");
                area.jumpMultiplier = e.Number("jumpMultiplier");
                area.type = (ForceAreaType)e.Integer("forceType");
                break;
            }
            case "DirectionCheck":
                go.AddComponent<DirectionCheck>().MoveDirection = e.Vector("MoveDirection");
                break;
            case "Trampoline":
            {
                var t = go.AddComponent<Trampoline>();
                t.jumpPower = e.Integer("jumpPower");
                t.jumpDirection = e.Vector("jumpDirection");
                t.disabledXVelocity = e.Flag("disabledXVelocity");
                t.exitDirection = e.Vector("exitDirection");
                break;
            }
            case "BreakForce":
            {
                var b = go.AddComponent<BreakForce>();
                b.breakPower = e.Number("breakPower");
                b.breakDirection = e.Vector("breakDirection");
                break;
            }
            case "Teleport":
            {
                var t = go.AddComponent<Teleport>();
                t.teleportPosition = e.Vector("teleportPosition");
                t.exitDirection = e.Vector("exitDirection");
                break;
            }
            case "FlipPlatform":
                go.AddComponent<FlipPlatform>().speedMultiplier = e.Number("speedMultiplier");
                break;
            case "AirBootsPlatform":
            {
                var a = go.AddComponent<AirBootsPlatform>();
                a.airForce = e.Number("airForce");
                a.forceAcceleration = e.Number("forceAcceleration");
                a.maxAirForce = e.Number("maxAirForce");
                a.exitDirection = e.Vector("exitDirection");
                break;
            }
            case "AirBootsRotate":
                go.AddComponent<AirBootsRotate>().turnSpeed = e.Number("turnSpeed");
                break;
            case "LadderPlatform":
            {
                var l = go.AddComponent<LadderPlatform>();
                l.startPosition = Child(go, "Start", e.Vector("startPosition"));
                l.finishPosition = Child(go, "Finish", e.Vector("finishPosition"));
                l.ladderMultiplier = e.Number("ladderMultiplier");
                l.exitDirection = e.Vector("exitDirection");
                break;
            }
            case "LadderExit":
                go.AddComponent<LadderExit>();
                break;
            case "Zipline":
            {
                var z = go.AddComponent<Zipline>();
                z.startPosition = Child(go, "Start", e.Vector("startPosition"));
                z.finishPosition = Child(go, "Finish", e.Vector("finishPosition"));
                z.speedMultiplier = e.Number("speedMultiplier");
                z.exitDirection = e.Vector("exitDirection");
                break;
            }
            case "RopeExit":
                go.AddComponent<RopeExit>();
                break;
            case "PolePlatform":
            {
                var p = go.AddComponent<PolePlatform>();
                p.poleType = (PoleType)e.Integer("poleType");
                p.downGravity = e.Number("downGravity");
                p.exitForce = e.Vector("exitForce");
                p.jumpRange = e.Number("jumpRange");
                p.exitDirection = e.Vector("exitDirection");
                break;
            }
            case "Swing":
            {
                var sw = go.AddComponent<Swing>();
                sw.isFixedSwing = e.Flag("isFixedSwing");
                sw.exitForce = e.Vector("exitForce");
                sw.exitGravity = e.Number("exitGravity");
                sw.exitDirection = e.Vector("exitDirection");
                break;
            }
            // Blocks and root-motion volumes need nothing but their collider and tag. The hanging rope is
            // built from its segment template with the rope ability; until then its data is read and checked.
        }
    }

    static GameObject Child(GameObject parent, string name, Vector3 worldPosition) =>
        Child(parent, name, worldPosition, Quaternion.identity);

    static GameObject Child(GameObject parent, string name, Vector3 worldPosition, Quaternion worldRotation)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.position = worldPosition;
        go.transform.rotation = worldRotation;
        return go;
    }

    static void AddMesh(GameObject go, Vector3 size, Material? material)
    {
        if (material == null) return;
        go.transform.localScale = size;
        go.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Get(PrimitiveType.Cube);
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
    }
}
