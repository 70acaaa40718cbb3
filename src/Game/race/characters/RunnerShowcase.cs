namespace Hopstride.Race;

/// <summary>
/// A stage for checking the runners by eye (the window smoke run): the placeholder scene with a course piece,
/// and a row of runners of every body, each playing the clips one after another.
/// </summary>
public static class RunnerShowcase
{
    /// <summary>Racer names in the scripts the labels must draw.</summary>
    static readonly string[] names = { "Ayşe", "小明", "Дмитрий", "さくら", "민준", "Şükrü", "José", "<color=#FFD040>Lin</color> 林" };

    public static void Build(Scene scene, int runners = 8)
    {
        var cam = PlaceholderScene.BuildStage(scene);
        cam.transform.position = new Vector3(0f, 2.4f, -8.5f);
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

        for (int i = 0; i < runners; i++)
        {
            var holder = new GameObject($"Runner {i}");
            holder.transform.position = new Vector3((i - (runners - 1) * 0.5f) * 1.45f, 0f, 0f);
            var shirt = new Material(Shader.Lit) { name = $"Racer {i}", mainTexture = TshirtTextures.Get(i) };
            var model = RunnerModelBuilder.Build(i % RunnerBodies.Count, holder.transform, shirt);
            model.transform.localRotation = Quaternion.Euler(0f, 180f - 12f * (i - runners / 2), 0f);
            var label = new GameObject("Name");
            label.transform.SetParent(holder.transform, false);
            label.transform.localPosition = new Vector3(0f, 2.35f, 0f);
            var name = label.AddComponent<WorldText>();
            name.text = names[i % names.Length];
            name.fontSize = 0.32f;
            var player = holder.AddComponent<RunnerClipCycler>();
            player.model = model;
            player.offset = i;
        }
    }
}

/// <summary>Plays the runner's states one after another, with the parameters each needs to read as itself.</summary>
public sealed class RunnerClipCycler : MonoBehaviour
{
    public CharacterBase? model;
    public int offset;
    public float secondsPerState = 1.6f;

    static readonly (string state, Action<Animator> setUp)[] steps =
    {
        ("Idle", _ => { }),
        ("Run", a => a.SetFloat(RunnerAnimatorController.SpeedMultiplier, 1f)),
        ("Jump Start", a => a.SetFloat(RunnerAnimatorController.JumpType, 0f)),
        ("Jump Start", a => a.SetFloat(RunnerAnimatorController.JumpType, 1f)),
        ("Roll", _ => { }),
        ("Fall", a => a.SetFloat(RunnerAnimatorController.YVelocity, -12f)),
        ("Wall Slide", a => a.SetBool(RunnerAnimatorController.OnWall, true)),
        ("Slide", a => a.SetBool(RunnerAnimatorController.IsSliding, true)),
        ("Ladder", a => { a.SetBool(RunnerAnimatorController.OnLadder, true); a.SetFloat(RunnerAnimatorController.YVelocity, 1f); }),
        ("Pole", a => { a.SetBool(RunnerAnimatorController.OnPole, true); a.SetInteger(RunnerAnimatorController.PoleType, 0); }),
        ("Pole", a => { a.SetBool(RunnerAnimatorController.OnPole, true); a.SetInteger(RunnerAnimatorController.PoleType, 1); }),
        ("Rope Climb", a => a.SetBool(RunnerAnimatorController.OnRope, true)),
        ("Swing Loop", a => a.SetBool(RunnerAnimatorController.OnSwing, true)),
        ("Zipline", a => a.SetBool(RunnerAnimatorController.OnZipline, true)),
        ("Air Boots", a => a.SetBool(RunnerAnimatorController.OnAirBoots, true)),
        ("Motion", _ => { }),
        ("Dance Tree", a => a.SetFloat(RunnerAnimatorController.DanceType, 0f)),
        ("Dance Tree", a => a.SetFloat(RunnerAnimatorController.DanceType, 3f)),
        ("Dance Tree", a => a.SetFloat(RunnerAnimatorController.DanceType, 5f)),
        ("Cry Tree", a => a.SetFloat(RunnerAnimatorController.CryType, 0f)),
        ("Cry Tree", a => a.SetFloat(RunnerAnimatorController.CryType, 1f)),
    };

    int current = -1;

    protected internal override void Update()
    {
        var anim = model != null ? model.GetAnim() : null;
        if (anim == null) return;
        int step = ((int)(Time.time / secondsPerState) + offset) % steps.Length;
        if (step == current)
        {
            // The seat's swing is scrubbed, as the swing ride does.
            if (steps[step].state == "Swing Loop") anim.Play("Swing Loop", 0, Mathf.PingPong(Time.time, 1f));
            return;
        }
        current = step;
        foreach (var flag in new[] { RunnerAnimatorController.OnWall, RunnerAnimatorController.IsSliding, RunnerAnimatorController.OnLadder,
                     RunnerAnimatorController.OnPole, RunnerAnimatorController.OnRope, RunnerAnimatorController.OnSwing,
                     RunnerAnimatorController.OnZipline, RunnerAnimatorController.OnAirBoots })
            anim.SetBool(flag, false);
        anim.SetBool(RunnerAnimatorController.OnGround, true);
        steps[step].setUp(anim);
        anim.Play(steps[step].state, 0, 0f);
        model!.SetStepState(steps[step].state == "Run");
        model.SetSlideState(steps[step].state == "Slide");
    }
}
