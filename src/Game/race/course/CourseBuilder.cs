namespace Hopstride.Race;

/// <summary>
/// Builds the object template of one checked course: the <see cref="Level"/> root with its ranking component,
/// start and finish points, the finish line, every element with its collider, component and drawing, the bot
/// hints, the route, the coin paths, the arrows, the props and the scenery. Courses stand at the world origin, so every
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
        var built = new Dictionary<string, GameObject>();
        foreach (var e in course.elements) built[e.id] = BuildElement(elements, e, materials);
        // Elements find each other along their parent links (a rope its exit, a seat its pivot), so each hangs
        // under its parent, staying where the file put it.
        foreach (var e in course.elements)
            if (e.parent.Length > 0) built[e.id].transform.SetParent(built[e.parent].transform, true);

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
            var go = Child(parent, "CoinPath", path.points[0]);
            var spline = go.AddComponent<SplineComputer>();
            spline.points = new List<Vector3>(path.points);
            spline.interpolation = path.interpolation;
            spline.closed = path.closed;
            var coins = go.AddComponent<CoinPath>();
            coins.coinType = (CoinType)path.coinType;
            coins.coinDisance = path.coinDistance;
            coins.computer = spline;
        }

        if (course.arrows.Count > 0)
        {
            var arrows = Child(root, "Arrows", Vector3.zero);
            var manager = arrows.AddComponent<DirectionArrowManager>();
            foreach (var a in course.arrows)
            {
                var arrow = Child(arrows, "Arrow", a.position).AddComponent<DirectionArrow>();
                arrow.direction = (ArrowDirection)a.direction;
                arrow.spriteRenderer = arrow.gameObject.AddComponent<SpriteRenderer>();
                manager.arrows.Add(arrow);
            }
        }

        if (course.props.Count > 0) level.props = BuildBoxes(root, "Props", course.props, materials);
        if (course.scenery.Count > 0) BuildBoxes(root, "Scenery", course.scenery, materials);
    }

    static GameObject BuildBoxes(GameObject root, string name, List<CoursePropData> boxes, CourseMaterials materials)
    {
        var holder = Child(root, name, Vector3.zero);
        foreach (var p in boxes)
        {
            var box = Child(holder, "Box", p.position);
            box.transform.localRotation = Quaternion.Euler(p.rotation);
            AddMesh(box, p.size, materials.For(p.material));
        }
        return holder;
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
        foreach (var (name, set) in TriggerInfo.Flags) set(info, h.Flag(name));
        info.directionChecker = h.directionChecker;
    }

    static GameObject BuildElement(GameObject parent, CourseElementData e, CourseMaterials materials)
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

        e.kind.Draw(go, e, materials.For(e.material));
        e.kind.Build(go, e);
        return go;
    }

    internal static GameObject Child(GameObject parent, string name, Vector3 worldPosition) =>
        Child(parent, name, worldPosition, Quaternion.identity);

    internal static GameObject Child(GameObject parent, string name, Vector3 worldPosition, Quaternion worldRotation)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.position = worldPosition;
        go.transform.rotation = worldRotation;
        return go;
    }

    internal static void AddMesh(GameObject go, Vector3 size, Material? material)
    {
        if (material == null) return;
        go.transform.localScale = size;
        go.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Get(PrimitiveType.Cube);
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        if (CourseMaterials.Shared.SurfaceOf(material) is { } surface) go.AddComponent<ThemedRenderer>().surface = surface;
    }
}
