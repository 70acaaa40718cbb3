namespace Hopstride.Race;

/// <summary>
/// Builds racer objects for the scene: the body (rigid body and capsule on the racers' layer, frictionless so
/// walls are climbed and not clung to), the controller with its state classifier, jump dispatcher, ability
/// controls and trigger dispatch, one model per character id, and the bot driver for bots.
/// </summary>
public static class RacerFactory
{
    /// <summary>Character ids a racer can wear: the bots draw below this.</summary>
    public const int CharacterCount = AiSkinManager.MAXCHARACTERCOUNT;

    /// <summary>
    /// The racers of a scene, the human first (index 0), then <paramref name="count"/> − 1 bots, and the
    /// managers they rely on (haptics, bot skins, the shared sequence runner) unless the
    /// scene has them already.
    /// Each bot's body material becomes one of the bot skin manager's slots, in order.
    /// </summary>
    public static List<Controller> CreateField(int count, Func<int, GameObject>? buildCharacter = null)
    {
        var template = RacerTemplateLoader.Current;
        var skins = EnsureSupport();
        var racers = new List<Controller>();
        for (int i = 0; i < count; i++)
        {
            var racer = Create(template, i, isBot: i > 0, buildCharacter);
            if (i > 0 && racer.playerMaterial != null) skins.aiMaterials.Add(racer.playerMaterial);
            racers.Add(racer);
        }
        return racers;
    }

    /// <summary>The scene's bot skin manager, made with the haptics and sequence stand-ins when missing.</summary>
    /// <remarks>
    /// The scene is searched rather than the published instances: while a scene is being built nothing has
    /// woken to publish itself yet.
    /// </remarks>
    public static AiSkinManager EnsureSupport()
    {
        if (Object.FindObjectOfType<AiSkinManager>() is { } existing) return existing;
        var go = new GameObject("Race Support");
        if (Object.FindObjectOfType<VibrationManager>() == null) go.AddComponent<VibrationManager>();
        if (Object.FindObjectOfType<BasicCoroutineHandler>() == null) go.AddComponent<BasicCoroutineHandler>();
        var skins = go.AddComponent<AiSkinManager>();
        skins.materialColorPair = TshirtColors.Table();
        skins.skins.AddRange(TshirtColors.Patterned());
        skins.colors.AddRange(TshirtColors.Plain());
        return skins;
    }

    /// <summary>
    /// One racer at the origin. <paramref name="index"/> picks its lane and its id in the game manager's list;
    /// <paramref name="buildCharacter"/> makes the model of a character id (an object with a
    /// <see cref="CharacterBase"/>); without it each model is a bare, undrawn one, as headless tests need.
    /// </summary>
    public static Controller Create(RacerTemplate template, int index, bool isBot, Func<int, GameObject>? buildCharacter = null)
    {
        // Racers share the plane z = 0 and must pass through one another.
        Physics.IgnoreLayerCollision(template.racerLayer, template.racerLayer);
        var go = new GameObject(isBot ? $"Bot {index}" : "Player");
        // Every component is in place before any of them wakes, so each finds its neighbours.
        using (EngineHost.Current.Scene.BeginConstruction())
        {
            AddBody(go, template);

            go.AddComponent<StateManager>().groundLayerMask = template.GroundLayerMask;
            go.AddComponent<JumpManager>();
            foreach (var ability in RacerAbility.All) ability.AddControl(go);
            go.AddComponent<CollisionManager>();
            if (isBot) template.ApplyTo(go.AddComponent<AIPlayerNew>());

            var c = go.AddComponent<Controller>();
            template.ApplyTo(c);
            c.zOffset = template.ZOffsetFor(index);
            c.playerID = index;
            c.playerMaterial = new Material(Shader.Lit) { name = $"{go.name} body" };

            // The human wears whatever body the store dresses it in; bots draw only the first few.
            AddModels(c, isBot ? CharacterCount : RunnerBodies.Count, buildCharacter);

            // Coloured with the racer's T-shirt when it plays, since the shirt is chosen later.
            c.dieFx = RunnerEffects.DeathBurst(go.transform, Color.white);
            c.dieFx.gameObject.SetActive(false);

            var label = new GameObject("Name");
            label.transform.SetParent(go.transform, false);
            c.nameLabelHeight = template.capsuleHeight * 0.5f + 0.6f;
            label.transform.localPosition = new Vector3(0f, c.nameLabelHeight, 0f);
            c.nameField = label.AddComponent<WorldText>();
            // A coin or a pole in the nearer lanes must not cut a racer's name.
            c.nameField.overlay = true;
            // The player looks for its own name first: it stays over the others'.
            if (!isBot) c.nameField.drawOrder = 1;
        }
        return go.GetComponent<Controller>()!;
    }

    /// <summary>
    /// A racer's body on the racers' layer: a rigid body that the racer's own gravity moves, turning never and
    /// leaving the plane z = 0 never, and a frictionless capsule, so walls are climbed and not clung to.
    /// </summary>
    public static void AddBody(GameObject go, RacerTemplate template)
    {
        go.layer = template.racerLayer;
        var body = go.AddComponent<Rigidbody>();
        body.mass = template.mass;
        body.useGravity = false;
        body.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionZ;
        body.isKinematic = true;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = template.capsuleRadius;
        capsule.height = template.capsuleHeight;
        capsule.center = Vector3.zero;
        capsule.sharedMaterial = Frictionless();
    }

    /// <summary>One model a character id below <paramref name="count"/>, hidden until worn; bare, undrawn ones without a builder.</summary>
    public static void AddModels(Controller c, int count, Func<int, GameObject>? buildCharacter = null)
    {
        for (int id = 0; id < count; id++)
        {
            var model = buildCharacter != null ? buildCharacter(id) : BareCharacter(id);
            model.transform.SetParent(c.transform, false);
            if (model.GetComponent<RootMotionManager>() == null) model.AddComponent<RootMotionManager>();
            if (model.GetComponent<CharacterBase>() is { } character) c.characters.Add(character);
            else Debug.LogError($"[RacerFactory] the model made for character {id} has no CharacterBase");
            model.SetActive(false);
        }
    }

    static GameObject BareCharacter(int id)
    {
        var model = new GameObject($"Character {id}");
        model.AddComponent<Animator>().runtimeAnimatorController = RacerAnimation.CreateController();
        model.AddComponent<CharacterBase>().id = id;
        return model;
    }

    static PhysicMaterial Frictionless() => new("Racer")
    {
        dynamicFriction = 0f,
        staticFriction = 0f,
        bounciness = 0f,
        frictionCombine = PhysicMaterialCombine.Minimum,
        bounceCombine = PhysicMaterialCombine.Minimum,
    };
}
