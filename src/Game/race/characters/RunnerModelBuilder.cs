/*
 * Assembles a character from a body description and the shared assets. Build creates the root
 * object, has BuildRig create the joint tree and fill a list of parts, and gives that list to the
 * body renderer with its materials; it then adds the animator, the dust effects and the marks over
 * the head. The parts are entries that point at a joint, not objects of their own, so posing the
 * joints moves the body. Joint names must agree with RunnerJoints, because the clips find joints
 * by name. Dust and marks are handed over switched off, for other code to turn on.
 */
namespace Hopstride.Race;

/// <summary>
/// Builds a character model: the joint rig of a body, the parts its renderer draws, its animator, its step
/// and slide dust, and the crown, skull and rank label over its head. The model stands with its feet at its
/// origin and faces +z; the racer places and turns it.
/// </summary>
public static class RunnerModelBuilder
{
    /// <summary>Height of the marks' holder above the feet.</summary>
    public const float MarksHeight = 2.3f;

    /// <summary>Width and height of the largest mark (the crown) in its holder, standing on the holder's origin.</summary>
    public static readonly Vector2 MarkSize = new(0.65f, 0.46f);

    /// <summary>
    /// A null parent leaves the character at the top of the scene. The result is the CharacterBase
    /// on the root, through which a caller reaches the dust, the marks and the rank text.
    /// </summary>
    public static CharacterBase Build(int characterId, Transform? parent = null, Material? shirtMaterial = null)
    {
        var body = RunnerBodies.Get(characterId);
        var assets = RunnerAssets.Get();
        var root = new GameObject($"Character {characterId} ({body.name})");
        if (parent != null) root.transform.SetParent(parent, false);

        var parts = new List<RunnerPart>();
        BuildRig(root.transform, body, parts, assets);

        var renderer = root.AddComponent<RunnerBodyRenderer>();
        renderer.parts = parts;
        // Five of these materials are made anew for each build, so recolouring one character
        // leaves others alone, while the last is the shared dark asset. The shirt has no entry
        // here and is set as the renderer's own material below.
        renderer.palette = new Material?[]
        {
            new Material(Shader.Lit, body.skin) { name = body.name + " skin" },
            new Material(Shader.Lit, body.pants) { name = body.name + " pants" },
            new Material(Shader.Lit, body.shoes) { name = body.name + " shoes" },
            new Material(Shader.Lit, body.hair) { name = body.name + " hair" },
            new Material(Shader.Lit, body.accent) { name = body.name + " accent" },
            assets.Dark,
        };
        // A material passed in takes the place of the default one, and the shirt texture of the
        // character id is then not looked up.
        renderer.sharedMaterial = shirtMaterial ?? new Material(Shader.Lit) { name = "Shirt", mainTexture = TshirtTextures.Get(characterId) };

        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = assets.Controller;

        var character = root.AddComponent<CharacterBase>();
        character.id = characterId;
        character.stepFx = RunnerEffects.StepDust(root.transform);
        character.slideFx = RunnerEffects.SlideDust(root.transform);
        // The dust emits while its object is active, so it is switched off until the character
        // runs or slides.
        character.stepFx.SetActive(false);
        character.slideFx.SetActive(false);

        var marks = new GameObject("Marks");
        marks.transform.SetParent(root.transform, false);
        // The height is fixed, not worked out from the body, so marks sit at the same level over
        // short and tall characters.
        marks.transform.localPosition = new Vector3(0f, MarksHeight, 0f);
        character.crown = MakeCrown(marks.transform, assets);
        character.skull = MakeSkull(marks.transform, assets);
        var label = new GameObject("Rank");
        label.transform.SetParent(marks.transform, false);
        var text = label.AddComponent<WorldText>();
        text.fontSize = 0.45f;
        text.color = Color.white;
        // The label starts empty and inactive; code that shows a rank has to set the text and
        // activate the object.
        text.text = "";
        character.rankField = text;
        label.SetActive(false);
        character.crown.SetActive(false);
        character.skull.SetActive(false);
        return character;
    }

    /// <summary>
    /// Works down from the hips, as a joint needs its parent first. Positions are relative to the
    /// parent joint, and sizes come from the body's measures, so one set of clips fits different
    /// builds.
    /// </summary>
    static void BuildRig(Transform root, RunnerBody b, List<RunnerPart> parts, RunnerAssets a)
    {
        Transform Joint(string name, Transform parent, Vector3 at)
        {
            var go = new GameObject(name);
            go.transform.SetParent(parent, false);
            go.transform.localPosition = at;
            return go.transform;
        }
        // Adds a list entry and no scene object. The position, size and angles are in the space of
        // the joint, so the mesh follows it.
        void Part(Transform joint, Mesh mesh, RunnerSlot slot, Vector3 at, Vector3 size, Vector3 euler = default) =>
            parts.Add(new RunnerPart { joint = joint, mesh = mesh, slot = slot, position = at, scale = size, euler = euler });

        float thick = b.limbThickness;
        // The shares 0.48, 0.44 and 0.08 add up to 1, so the hip height below equals the leg
        // length. Raising one share means lowering another.
        float upperLeg = b.legLength * 0.48f, lowerLeg = b.legLength * 0.44f, foot = b.legLength * 0.08f;
        float hipHeight = upperLeg + lowerLeg + foot;
        float torso = b.torsoLength;
        float head = b.headSize;
        float upperArm = torso * 0.62f, lowerArm = torso * 0.55f;
        float hipHalf = b.shoulderHalfWidth * 0.5f;

        var hips = Joint(RunnerJoints.Hips, root, new Vector3(0f, hipHeight, 0f));
        Part(hips, a.Sphere, RunnerSlot.Pants, new Vector3(0f, 0.02f, 0f), new Vector3(b.shoulderHalfWidth * 1.75f, 0.22f, 0.26f));

        var spine = Joint(RunnerJoints.Spine, hips, new Vector3(0f, 0.06f, 0f));
        // Turned half round so the chest of the shirt picture (u = 0.5) faces forward.
        Part(spine, a.Capsule, RunnerSlot.Shirt, new Vector3(0f, torso * 0.5f, 0f),
            new Vector3(b.shoulderHalfWidth * 2f, torso * 0.5f, 0.28f), new Vector3(0f, 180f, 0f));
        // The chest sits at 0.45 of the torso and the neck 0.55 above it, which together bring the
        // neck to the torso's full length above the spine joint. The shoulders end up at 0.45 +
        // 0.42 = 0.87 of it.
        var chest = Joint(RunnerJoints.Chest, spine, new Vector3(0f, torso * 0.45f, 0f));
        var neck = Joint(RunnerJoints.Neck, chest, new Vector3(0f, torso * 0.55f, 0f));
        Part(neck, a.Capsule, RunnerSlot.Skin, new Vector3(0f, 0.03f, 0f), new Vector3(0.12f, 0.05f, 0.12f));
        var headJ = Joint(RunnerJoints.Head, neck, new Vector3(0f, 0.07f, 0f));
        Part(headJ, a.Sphere, RunnerSlot.Skin, new Vector3(0f, head * 0.48f, 0f), new Vector3(head, head * 1.04f, head * 0.96f));
        float eyeY = head * 0.52f, eyeZ = head * 0.44f;
        // Runs once for the left (-1) and once for the right (1). The eyes lie on the +z side, the
        // way the model faces.
        foreach (var side in new[] { -1f, 1f })
        {
            Part(headJ, a.Sphere, RunnerSlot.Eyes, new Vector3(side * head * 0.17f, eyeY, eyeZ), new Vector3(0.06f, 0.085f, 0.04f));
            // The lens sits 0.015 in front of the eye so that it is not buried in it, and the
            // quarter turn about z lays the capsule across the face.
            if (b.glasses)
                Part(headJ, a.Capsule, RunnerSlot.Accent, new Vector3(side * head * 0.17f, eyeY, eyeZ + 0.015f),
                    new Vector3(0.12f, 0.04f, 0.02f), new Vector3(0f, 0f, 90f));
        }
        Part(headJ, a.Sphere, RunnerSlot.Skin, new Vector3(0f, head * 0.4f, head * 0.48f), new Vector3(0.05f, 0.06f, 0.05f));
        AddHair(headJ, b, a, Part);

        // Side and suffix are paired so that left is at -x. The names put together here must equal
        // the RunnerJoints constants, or the clips would miss the limb.
        foreach (var (side, suffix) in new[] { (-1f, ".L"), (1f, ".R") })
        {
            var shoulder = Joint("UpperArm" + suffix, chest, new Vector3(side * b.shoulderHalfWidth, torso * 0.42f, 0f));
            Part(shoulder, a.Sleeve, RunnerSlot.Shirt, new Vector3(0f, -upperArm * 0.42f, 0f), new Vector3(thick * 1.25f, upperArm * 0.5f, thick * 1.25f));
            // A limb's next joint lies straight below by the length of the segment, so with angles
            // of zero the limb hangs down, the rest position the clip angles are measured from.
            var elbow = Joint("LowerArm" + suffix, shoulder, new Vector3(0f, -upperArm, 0f));
            Part(elbow, a.Capsule, RunnerSlot.Skin, new Vector3(0f, -lowerArm * 0.5f, 0f), new Vector3(thick, lowerArm * 0.55f, thick));
            var hand = Joint("Hand" + suffix, elbow, new Vector3(0f, -lowerArm, 0f));
            Part(hand, a.Sphere, RunnerSlot.Skin, new Vector3(0f, -0.05f, 0f), new Vector3(thick * 1.25f, thick * 1.35f, thick * 1.15f));

            var thigh = Joint("UpperLeg" + suffix, hips, new Vector3(side * hipHalf, -0.04f, 0f));
            Part(thigh, a.Capsule, RunnerSlot.Pants, new Vector3(0f, -upperLeg * 0.45f, 0f), new Vector3(thick * 1.45f, upperLeg * 0.58f, thick * 1.45f));
            var knee = Joint("LowerLeg" + suffix, thigh, new Vector3(0f, -upperLeg, 0f));
            Part(knee, a.Capsule, RunnerSlot.Skin, new Vector3(0f, -lowerLeg * 0.5f, 0f), new Vector3(thick * 1.1f, lowerLeg * 0.55f, thick * 1.1f));
            var ankle = Joint("Foot" + suffix, knee, new Vector3(0f, -lowerLeg, 0f));
            Part(ankle, a.Sphere, RunnerSlot.Shoes, new Vector3(0f, -foot * 0.45f, 0.05f), new Vector3(thick * 1.4f, foot * 1.3f, 0.27f));
            Part(ankle, a.Cube, RunnerSlot.Accent, new Vector3(0f, -foot * 0.95f, 0.05f), new Vector3(thick * 1.35f, 0.025f, 0.25f));
        }
    }

    /// <summary>
    /// A delegate of its own, because Action cannot carry a default value and several calls in
    /// AddHair leave out the angles.
    /// </summary>
    delegate void PartAdder(Transform joint, Mesh mesh, RunnerSlot slot, Vector3 at, Vector3 size, Vector3 euler = default);

    /// <summary>
    /// Adds its parts through the caller's Part function, so they join the same list. Nearly every
    /// measure is a multiple of the head size, and the hair grows with the head.
    /// </summary>
    static void AddHair(Transform head, RunnerBody b, RunnerAssets a, PartAdder part)
    {
        float h = b.headSize;
        var top = new Vector3(0f, h * 0.55f, -0.01f);
        // There is no default case, so a style that is not named here adds nothing and leaves the
        // head bare.
        switch (b.hairStyle)
        {
            case HairStyle.Short:
                part(head, a.HalfSphere, RunnerSlot.Hair, top, new Vector3(h * 1.06f, h * 0.75f, h * 1.04f), new Vector3(-12f, 0f, 0f));
                break;
            case HairStyle.Spiky:
                part(head, a.HalfSphere, RunnerSlot.Hair, top, new Vector3(h * 1.04f, h * 0.6f, h * 1.02f), new Vector3(-10f, 0f, 0f));
                for (int i = 0; i < 5; i++)
                {
                    // Five spikes run from -0.36 to 0.36 of the head size. With a head of 0.3 the
                    // first is at x = -0.108 and tilts by 0.108 * 120, about 13 degrees, to its
                    // own side, so the row fans out and the middle one stays straight.
                    float x = (i - 2) * h * 0.18f;
                    part(head, a.Cone, RunnerSlot.Hair, new Vector3(x, h * 0.95f, -h * 0.05f), new Vector3(h * 0.22f, h * 0.35f, h * 0.22f), new Vector3(-25f, 0f, -x * 120f));
                }
                break;
            case HairStyle.Bun:
                part(head, a.HalfSphere, RunnerSlot.Hair, top, new Vector3(h * 1.06f, h * 0.72f, h * 1.04f), new Vector3(-12f, 0f, 0f));
                part(head, a.Sphere, RunnerSlot.Hair, new Vector3(0f, h * 1.05f, -h * 0.18f), new Vector3(h * 0.42f, h * 0.42f, h * 0.42f));
                break;
            case HairStyle.Ponytail:
                part(head, a.HalfSphere, RunnerSlot.Hair, top, new Vector3(h * 1.06f, h * 0.74f, h * 1.04f), new Vector3(-12f, 0f, 0f));
                part(head, a.Capsule, RunnerSlot.Hair, new Vector3(0f, h * 0.55f, -h * 0.62f), new Vector3(h * 0.22f, h * 0.3f, h * 0.22f), new Vector3(-35f, 0f, 0f));
                part(head, a.Sphere, RunnerSlot.Accent, new Vector3(0f, h * 0.78f, -h * 0.52f), new Vector3(h * 0.16f, h * 0.16f, h * 0.16f));
                break;
            case HairStyle.Cap:
                // The cap and its peak take the accent colour, so this style does not show the
                // hair colour.
                part(head, a.HalfSphere, RunnerSlot.Accent, top, new Vector3(h * 1.1f, h * 0.7f, h * 1.08f), new Vector3(-8f, 0f, 0f));
                part(head, a.Cube, RunnerSlot.Accent, new Vector3(0f, h * 0.62f, h * 0.55f), new Vector3(h * 0.8f, 0.025f, h * 0.45f), new Vector3(-8f, 0f, 0f));
                break;
            case HairStyle.Mohawk:
                // Pitched by 80 degrees, the tall thin capsule lies almost flat and runs from
                // front to back over the head.
                part(head, a.Capsule, RunnerSlot.Hair, new Vector3(0f, h * 0.92f, -h * 0.05f), new Vector3(h * 0.14f, h * 0.42f, h * 0.14f), new Vector3(80f, 0f, 0f));
                break;
            case HairStyle.Helmet:
                part(head, a.HalfSphere, RunnerSlot.Hair, new Vector3(0f, h * 0.5f, 0f), new Vector3(h * 1.14f, h * 0.82f, h * 1.12f), new Vector3(-6f, 0f, 0f));
                part(head, a.Cube, RunnerSlot.Accent, new Vector3(0f, h * 0.6f, h * 0.5f), new Vector3(h * 0.9f, h * 0.18f, 0.05f));
                break;
        }
    }

    /// <summary>
    /// The crown has its own object and renderer instead of entries in the parts list, so it can be
    /// shown and hidden apart from the body.
    /// </summary>
    static GameObject MakeCrown(Transform parent, RunnerAssets a)
    {
        var crown = new GameObject("Crown");
        crown.transform.SetParent(parent, false);
        crown.AddComponent<MeshFilter>().sharedMesh = a.Crown;
        var r = crown.AddComponent<MeshRenderer>();
        r.sharedMaterial = a.Gold;
        r.castShadows = false;
        // MarkSize states the finished size by hand, so it must be changed along with this scale
        // or the mesh.
        crown.transform.localScale = Vector3.one * 1.4f;
        return crown;
    }

    static GameObject MakeSkull(Transform parent, RunnerAssets a)
    {
        var skull = new GameObject("Skull");
        skull.transform.SetParent(parent, false);
        // Pieces are children of the skull object, so switching that one object shows or hides
        // them together.
        void Piece(string name, Mesh mesh, Material m, Vector3 at, Vector3 size)
        {
            var go = new GameObject(name);
            go.transform.SetParent(skull.transform, false);
            go.transform.localPosition = at;
            go.transform.localScale = size;
            go.AddComponent<MeshFilter>().sharedMesh = mesh;
            var r = go.AddComponent<MeshRenderer>();
            r.sharedMaterial = m;
            r.castShadows = false;
        }
        Piece("Cranium", a.Sphere, a.Bone, new Vector3(0f, 0.2f, 0f), new Vector3(0.42f, 0.38f, 0.38f));
        Piece("Jaw", a.Cube, a.Bone, new Vector3(0f, 0.02f, 0.02f), new Vector3(0.24f, 0.14f, 0.24f));
        // The eye sockets and the nose are on the -z side, opposite to the way the model faces, so
        // the skull looks towards a viewer behind the runner.
        Piece("Eye L", a.Sphere, a.Dark, new Vector3(-0.09f, 0.2f, -0.16f), new Vector3(0.11f, 0.12f, 0.08f));
        Piece("Eye R", a.Sphere, a.Dark, new Vector3(0.09f, 0.2f, -0.16f), new Vector3(0.11f, 0.12f, 0.08f));
        Piece("Nose", a.Sphere, a.Dark, new Vector3(0f, 0.1f, -0.18f), new Vector3(0.05f, 0.06f, 0.04f));
        return skull;
    }
}
