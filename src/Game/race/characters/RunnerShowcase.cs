/*
 * Sets up a visual check scene in one call and then lets components animate it. Build makes the
 * stage and camera first, then the course lines, then one holder per runner with a shirt, a model,
 * a name label and a RunnerClipCycler, and last the preview corner, which needs the first runner's
 * position. After that no code here drives the scene from outside: the cycler, ShowcaseOrbit and
 * ShowcaseSpin each work from Time.time in their own Update. Both cameras set up here mask out the
 * interface layer, so the coin placed on it stays out of their pictures.
 */
namespace Hopstride.Race;

/// <summary>
/// A stage for checking the runners by eye (the window smoke run): the placeholder scene with a course piece,
/// and a row of runners of every body, each playing the clips one after another, named in several scripts.
/// The course piece carries what the drawing offers courses: a zipline cable, a rope, a direction arrow and a
/// trail; a corner of the screen shows a camera's picture of the first runner and a coin on the interface layer.
/// </summary>
public static class RunnerShowcase
{
    /// <summary>Racer names in the scripts the labels must draw.</summary>
    static readonly string[] names = { "Ayşe", "小明", "Дмитрий", "さくら", "민준", "Şükrü", "José", "<color=#FFD040>Lin</color> 林" };

    /// <summary>
    /// Bodies and names wrap round by modulo, but the shirt is looked up by the plain index and
    /// TshirtTextures.Get throws outside its range, so runners must not exceed
    /// TshirtTextures.Count. With zero runners the stage is still built, without a preview corner.
    /// </summary>
    public static void Build(Scene scene, int runners = 8)
    {
        var cam = PlaceholderScene.BuildStage(scene);
        cam.transform.position = new Vector3(0f, 2.4f, -8.5f);
        // LookAt works out the rotation from the current position, so the camera has to be moved
        // first.
        cam.transform.LookAt(new Vector3(0f, 1.1f, 0f));

        var piece = Primitives.Create(PrimitiveType.Cube, new Material(Shader.Lit, new Color(0.35f, 0.75f, 0.55f)), "Course Piece");
        piece.transform.position = new Vector3(0f, 0.25f, 3f);
        piece.transform.localScale = new Vector3(14f, 0.5f, 2f);
        var ramp = Primitives.Create(PrimitiveType.Wedge, new Material(Shader.Lit, new Color(0.98f, 0.75f, 0.3f)), "Ramp");
        ramp.transform.position = new Vector3(-4f, 1f, 3f);
        ramp.transform.localScale = new Vector3(2f, 1f, 2f);
        ramp.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
        var side = Primitives.Create(PrimitiveType.Cube, new Material(Shader.Lit, new Color(0.98f, 0.98f, 1f)), "Side Line");
        side.transform.position = new Vector3(0f, 0.52f, 1.95f);
        side.transform.localScale = new Vector3(14f, 0.06f, 0.1f);

        // Shifting 1 to the layer's bit and inverting leaves every layer on but the interface one.
        cam.cullingMask = ~(1 << InterfaceCamera.InterfaceLayer);
        AddCourseLines();
        Transform? first = null;
        for (int i = 0; i < runners; i++)
        {
            var holder = new GameObject($"Runner {i}");
            // Spaces the row 1.45 apart and centres it on x = 0: with 8 runners the first stands
            // at -3.5 * 1.45 = -5.075 and the last at 5.075.
            holder.transform.position = new Vector3((i - (runners - 1) * 0.5f) * 1.45f, 0f, 0f);
            var shirt = new Material(Shader.Lit) { name = $"Racer {i}", mainTexture = TshirtTextures.Get(i) };
            var model = RunnerModelBuilder.Build(i % RunnerBodies.Count, holder.transform, shirt);
            // The rig faces +z at rest, so 180 degrees turns it to the camera; 12 degrees less per
            // place fans the row. The division is an integer one: with 8 runners, index 4 gets
            // exactly 180, index 0 gets 228 and index 7 gets 144.
            model.transform.localRotation = Quaternion.Euler(0f, 180f - 12f * (i - runners / 2), 0f);
            var label = new GameObject("Name");
            label.transform.SetParent(holder.transform, false);
            label.transform.localPosition = new Vector3(0f, 2.35f, 0f);
            var name = label.AddComponent<WorldText>();
            name.text = names[i % names.Length];
            name.fontSize = 0.32f;
            var player = holder.AddComponent<RunnerClipCycler>();
            player.model = model;
            // Starts each runner one step further along the list, so neighbours show different
            // steps at the same moment.
            player.offset = i;
            first ??= holder.transform;
        }
        if (first != null) AddPreviewCorner(first);
    }

    static void AddCourseLines()
    {
        var post = new Material(Shader.Lit, new Color(0.55f, 0.58f, 0.66f)) { name = "Post" };
        foreach (var x in new[] { -6.5f, 6.5f })
        {
            var p = Primitives.Create(PrimitiveType.Cylinder, post, "Zipline Post");
            p.transform.position = new Vector3(x, 2.2f, 3.6f);
            p.transform.localScale = new Vector3(0.16f, 2.2f, 0.16f);
        }
        var cable = new GameObject("Zipline Cable").AddComponent<LineRenderer>();
        cable.sharedMaterial = new Material(Shader.Lit, new Color(0.15f, 0.15f, 0.18f)) { name = "Cable" };
        cable.roundSides = 6;
        cable.startWidth = cable.endWidth = 0.05f;
        // 17 points make 16 spans.
        var points = new Vector3[17];
        for (int i = 0; i < points.Length; i++)
        {
            // Dividing by one less than the count lets t reach exactly 1, so the ends meet the
            // posts' x. The height goes from 4.3 at t = 0 through 3.4 at the middle to about 3.33
            // at t = 11/16, then up to 3.5 at the end.
            float t = i / (points.Length - 1f);
            // A cable hangs in a shallow curve, lowest past its middle where the rider's weight pulls it.
            points[i] = new Vector3(Mathf.Lerp(-6.5f, 6.5f, t), Mathf.Lerp(4.3f, 3.5f, t) - 0.5f * MathF.Sin(t * MathF.PI), 3.6f);
        }
        cable.SetPositions(points);

        var rope = new GameObject("Rope").AddComponent<LineRenderer>();
        rope.sharedMaterial = new Material(Shader.Lit, new Color(0.78f, 0.6f, 0.35f)) { name = "Rope" };
        rope.roundSides = 8;
        rope.startWidth = 0.09f;
        rope.endWidth = 0.07f;
        rope.SetPositions(new[] { new Vector3(3.2f, 3.8f, 3.6f), new Vector3(3.35f, 2.4f, 3.6f), new Vector3(3.4f, 0.9f, 3.6f) });

        var arrowRenderer = new GameObject("Direction Arrow").AddComponent<SpriteRenderer>();
        // 64 pixels to the unit make the 64-pixel picture one unit wide before the 0.8 scale
        // below.
        arrowRenderer.sprite = Sprite.Create(ArrowPicture(), new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 64f);
        arrowRenderer.transform.position = new Vector3(-1.5f, 1.3f, 2.05f);
        arrowRenderer.transform.localScale = new Vector3(0.8f, 0.8f, 1f);

        var ball = Primitives.Create(PrimitiveType.Sphere, new Material(Shader.Lit, new Color(1f, 0.85f, 0.2f)), "Trail Ball");
        ball.transform.localScale = Vector3.one * 0.25f;
        var trail = ball.AddComponent<TrailRenderer>();
        trail.sharedMaterial = new Material(Shader.Unlit) { name = "Trail", renderQueue = 3000 };
        trail.time = 0.8f;
        trail.startWidth = 0.22f;
        trail.endWidth = 0f;
        trail.startColor = new Color(1f, 0.9f, 0.3f, 0.9f);
        trail.endColor = new Color(1f, 0.4f, 0.2f, 0f);
        trail.castShadows = false;
        // The orbit writes the ball's position every frame, so none is set here, and that motion
        // is what draws out the trail. At 2.2 radians a second, 0.8 seconds of trail covers 1.76
        // radians, a little over a quarter turn.
        ball.AddComponent<ShowcaseOrbit>();
    }

    /// <summary>A white arrow pointing right on a see-through square, as the courses' direction signs are.</summary>
    static SpriteTexture ArrowPicture()
    {
        var t = new SpriteTexture(64, 64, "Arrow");
        var fill = new Color32(255, 255, 255, 255);
        var edge = new Color32(30, 60, 140, 255);
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                // Distance from the middle line between rows 31 and 32, which makes the arrow the
                // same above and below.
                float dy = MathF.Abs(y - 31.5f);
                bool shaft = x >= 6 && x < 36 && dy <= 8f;
                // The half-height shrinks towards the tip: 26.4 rows at x = 36, but 1.1 at x = 59,
                // where just two rows are left.
                bool head = x >= 36 && x < 60 && dy <= (60 - x) * 1.1f;
                // A smaller arrow inside the first, which only picks the colour: pixels outside it
                // but inside the shape become the edge. The border is 3 pixels on the shaft and
                // 5.4 rows, measured vertically, along the head's slopes.
                bool inner = (x >= 9 && x < 38 && dy <= 5f) || (x >= 36 && x < 56 && dy <= (56 - x) * 1.1f - 1f);
                if (shaft || head) t.SetPixel(x, y, inner ? fill : edge);
            }
        t.Apply();
        return t;
    }

    /// <summary>The corner of the interface: a camera's picture of <paramref name="runner"/> and a turning coin drawn on the interface layer.</summary>
    static void AddPreviewCorner(Transform runner)
    {
        var previewCam = new GameObject("Preview Camera").AddComponent<Camera>();
        previewCam.targetTexture = new RenderTexture(256, 256);
        previewCam.fieldOfView = 35f;
        previewCam.clearFlags = CameraClearFlags.SolidColor;
        previewCam.backgroundColor = new Color(0.16f, 0.22f, 0.36f, 1f);
        previewCam.cullingMask = ~(1 << InterfaceCamera.InterfaceLayer);
        // Placed once, on the side the runners face, and not moved afterwards. At this distance a
        // 35 degree view spans about 2 units, enough for the body but narrower than the gap to the
        // next runner's centre on either side.
        previewCam.transform.position = runner.position + new Vector3(0f, 1.4f, -3.2f);
        previewCam.transform.LookAt(runner.position + new Vector3(0f, 1.0f, 0f));

        var root = GameUI.GameScreens.CreateCanvas("Showcase Canvas");
        // Away from the stage, so the world cameras never see the interface layer's things.
        root.position = new Vector3(0f, -200f, 0f);

        var frame = new GameObject("Preview");
        var rt = frame.AddComponent<RectTransform>();
        rt.SetParent(root, false);
        // Anchor and pivot both sit at the top left corner, so the offset below means 24 right and
        // 24 down from it.
        rt.anchorMin = rt.anchorMax = new Vector2(0f, 1f);
        rt.pivot = new Vector2(0f, 1f);
        rt.anchoredPosition = new Vector2(24f, -24f);
        rt.sizeDelta = new Vector2(300f, 300f);
        // The image shares the camera's target texture, so it shows whatever that camera last
        // rendered.
        frame.AddComponent<RawImage>().texture = previewCam.targetTexture;

        var coin = Primitives.Create(PrimitiveType.Cylinder, new Material(Shader.Lit, new Color(1f, 0.78f, 0.15f)), "Interface Coin");
        coin.layer = InterfaceCamera.InterfaceLayer;
        // Taken relative to the canvas root, so the root must already have been moved.
        coin.transform.position = root.position + new Vector3(8.4f, 4.4f, -1f);
        coin.transform.localScale = new Vector3(0.9f, 0.08f, 0.9f);
        // The spin overwrites the world rotation every frame, so a rotation set here would be
        // lost.
        coin.AddComponent<ShowcaseSpin>();
    }
}

/// <summary>Plays the runner's states one after another, with the parameters each needs to read as itself.</summary>
public sealed class RunnerClipCycler : MonoBehaviour
{
    public CharacterBase? model;
    public int offset;
    /// <summary>
    /// Divides the clock in Update, so it must stay above zero.
    /// </summary>
    public float secondsPerState = 1.6f;

    /// <summary>
    /// Each entry names an animator state and sets what that state reads. Update clears only the
    /// bool flags between steps, while floats and integers keep their last value; Ladder therefore
    /// sets YVelocity itself, or it would keep the -12 from Fall. Update also compares some of
    /// these names as text, so rename them in both places.
    /// </summary>
    static readonly (string state, Action<Animator> setUp)[] steps =
    {
        ("Idle", _ => { }),
        ("Run", a => a.SetFloat(RacerAnimation.SpeedMultiplier, 1f)),
        ("Jump Start", a => a.SetFloat(RacerAnimation.JumpType, 0f)),
        ("Jump Start", a => a.SetFloat(RacerAnimation.JumpType, 1f)),
        ("Roll", _ => { }),
        ("Fall", a => a.SetFloat(RacerAnimation.YVelocity, -12f)),
        ("Wall Slide", a => a.SetBool(RacerAnimation.OnWall, true)),
        ("Slide", a => a.SetBool(RacerAnimation.IsSliding, true)),
        ("Ladder", a => { a.SetBool(RacerAnimation.OnLadder, true); a.SetFloat(RacerAnimation.YVelocity, 1f); }),
        ("Pole", a => { a.SetBool(RacerAnimation.OnPole, true); a.SetInteger(RacerAnimation.PoleType, 0); }),
        ("Pole", a => { a.SetBool(RacerAnimation.OnPole, true); a.SetInteger(RacerAnimation.PoleType, 1); }),
        ("Rope Climb", a => a.SetBool(RacerAnimation.OnRope, true)),
        ("Swing Loop", a => a.SetBool(RacerAnimation.OnSwing, true)),
        ("Zipline", a => a.SetBool(RacerAnimation.OnZipline, true)),
        ("Air Boots", a => a.SetBool(RacerAnimation.OnAirBoots, true)),
        ("Motion", _ => { }),
        ("Dance Tree", a => a.SetFloat(RacerAnimation.DanceType, 0f)),
        ("Dance Tree", a => a.SetFloat(RacerAnimation.DanceType, 3f)),
        ("Dance Tree", a => a.SetFloat(RacerAnimation.DanceType, 5f)),
        ("Cry Tree", a => a.SetFloat(RacerAnimation.CryType, 0f)),
        ("Cry Tree", a => a.SetFloat(RacerAnimation.CryType, 1f)),
    };

    /// <summary>
    /// Matches no step, so the first Update with an animator always sets one up.
    /// </summary>
    int current = -1;

    protected override void Update()
    {
        var anim = model != null ? model.GetAnim() : null;
        if (anim == null) return;
        // At 5 seconds with 1.6 per state and offset 2 this gives 3 + 2 = 5, the Fall entry; the
        // list wraps after its last entry. A negative offset could give an index below zero.
        int step = ((int)(Time.time / secondsPerState) + offset) % steps.Length;
        if (step == current)
        {
            // The seat's swing is scrubbed, as the swing ride does.
            if (steps[step].state == "Swing Loop") anim.Play("Swing Loop", 0, Mathf.PingPong(Time.time, 1f));
            // Leaves the other clips to run on by themselves; playing them from 0 here would hold
            // them at their first frame.
            return;
        }
        // Compares the index and not the state name, because neighbouring entries can share a
        // state, such as the two Jump Start ones, and differ only in a parameter.
        current = step;
        // Clears the previous step's flag before setUp raises the new one; the other way round the
        // new flag would be wiped. A step that uses another bool needs it added here.
        foreach (var flag in new[] { RacerAnimation.OnWall, RacerAnimation.IsSliding, RacerAnimation.OnLadder,
                     RacerAnimation.OnPole, RacerAnimation.OnRope, RacerAnimation.OnSwing,
                     RacerAnimation.OnZipline, RacerAnimation.OnAirBoots })
            anim.SetBool(flag, false);
        anim.SetBool(RacerAnimation.OnGround, true);
        steps[step].setUp(anim);
        // Played after the parameters are set, and from time 0 so that a repeated state starts
        // over.
        anim.Play(steps[step].state, 0, 0f);
        // Both calls run on every change of step, so leaving Run or Slide switches its state off
        // again.
        model!.SetStepState(steps[step].state == "Run");
        model.SetSlideState(steps[step].state == "Slide");
    }
}
