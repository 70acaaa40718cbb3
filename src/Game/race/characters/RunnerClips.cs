/*
 * Builds the runner's animation clips from joint angles written out in code, one clip to a factory
 * method. A method makes its poses with P() or a shared pose helper, places them in a
 * RunnerClipBuilder at fractions of the clip's length and returns the result of Build. No state is
 * kept, so the methods can be called in any order. Clips built with true loop and have no pose key
 * at 1, while those built with false end on one. Poses such as AirPose and SlidePose are shared so
 * that one clip can start where another stops, and editing one changes several clips.
 */
using J = Hopstride.Race.RunnerJoints;

namespace Hopstride.Race;

/// <summary>
/// The runner's clips, posed by hand in code. Cycles are keyed on their first half and mirrored for the second,
/// so both sides of a stride match. Lengths are in seconds at speed 1.
/// </summary>
public static class RunnerClips
{
    /// <summary>
    /// Dance wraps its id by this number. The switch there names 0 to 6 and leaves 7 to its
    /// default, so a higher count without a new case would give the clap to the extra ids as well.
    /// </summary>
    public const int DanceCount = 8;
    /// <summary>
    /// Cry tests the remainder by this number against 0 alone, so with a count above 2 the
    /// remaining ids would still share the seated clip.
    /// </summary>
    public const int CryCount = 2;

    /// <summary>
    /// Each call gives a new pose, so a key can be built up with Set and Both without touching the
    /// pose of another key.
    /// </summary>
    static RunnerPose P() => new();

    /// <summary>A two-beat cycle: <paramref name="a"/> at the start, its mirror half-way (and back at the end).</summary>
    static AnimationClip Cycle(string name, float length, RunnerPose a, RunnerPose? between = null)
    {
        // The start pose and its mirror go in first and the quarter poses after them, so the
        // builder receives the times as 0, 0.5, 0.25, 0.75 and not in rising order.
        var b = new RunnerClipBuilder(name, length, true).At(0f, a).At(0.5f, a.Mirrored());
        // The in-between pose is optional: Fall and Rope Climb do without it and blend straight
        // from side to side. In Run, 0.5 s long, the flight pose lands at 0.125 s and its mirror
        // at 0.375 s.
        if (between != null) b.At(0.25f, between).At(0.75f, between.Mirrored());
        return b.Build();
    }

    /// <summary>
    /// A slow breath: the chest rocks between 2 and -2 degrees and the hips sink 0.015 over the
    /// first 1.2 s, then both return as the clip loops. The thighs have the same angles in both
    /// keys, so the legs hold still.
    /// </summary>
    public static AnimationClip Idle() => new RunnerClipBuilder("Idle", 2.4f, true)
        .At(0f, P().Set(J.Chest, 2f).Set(J.Head, 3f, -4f).Both("UpperArm", 4f, 0f, 7f).Both("LowerArm", -12f).Both("UpperLeg", -2f, 0f, 3f).Hips(0f, 0f, 0f))
        .At(0.5f, P().Set(J.Chest, -2f).Set(J.Head, -1f, 6f).Both("UpperArm", 0f, 0f, 9f).Both("LowerArm", -16f).Both("UpperLeg", -2f, 0f, 3f).Hips(0f, -0.015f, 0f))
        .Build();

    /// <summary>
    /// Reading the angles, which are in degrees: the limbs hang down at rest and the model faces
    /// +z, so a negative x swings a limb forward and a positive x leans the trunk forward. A
    /// positive z moves a right limb outward and a negative z does so for a left one, hence the
    /// opposite signs on the two arms below.
    /// </summary>
    public static AnimationClip Run()
    {
        // Left leg reaching forward, right pushing off behind; arms opposite.
        var contact = P().Set(J.Hips, 0f, -8f).Set(J.Spine, 10f, 6f).Set(J.Chest, 4f, 6f).Set(J.Head, -10f, -4f)
            .Set(J.UpperLegL, -50f).Set(J.LowerLegL, 25f).Set(J.FootL, -10f)
            .Set(J.UpperLegR, 30f).Set(J.LowerLegR, 80f).Set(J.FootR, 25f)
            .Set(J.UpperArmL, 45f, 0f, -10f).Set(J.LowerArmL, -55f)
            .Set(J.UpperArmR, -55f, 0f, 10f).Set(J.LowerArmR, -85f)
            .Hips(0f, -0.02f, 0f);
        // The joints are nested from hips to head, so their turns add up. In the contact pose the
        // yaws -8, 6, 6 and -4 come to 0, which keeps the face ahead while hips and shoulders
        // twist. The pitches come to 4 in both poses (10 + 4 - 10 and 12 + 4 - 12), so the head
        // does not nod between them.
        var flight = P().Set(J.Spine, 12f).Set(J.Chest, 4f).Set(J.Head, -12f)
            .Set(J.UpperLegL, -20f).Set(J.LowerLegL, 45f).Set(J.FootL, 5f)
            .Set(J.UpperLegR, -5f).Set(J.LowerLegR, 110f).Set(J.FootR, 15f)
            .Set(J.UpperArmL, 10f, 0f, -10f).Set(J.LowerArmL, -70f)
            .Set(J.UpperArmR, -15f, 0f, 10f).Set(J.LowerArmR, -75f)
            .Hips(0f, 0.07f, 0f);
        // The hips go from -0.02 at contact to 0.07 in flight, and the mirrored half repeats this,
        // so the body bobs twice in a cycle, once for each step.
        return Cycle("Run", 0.5f, contact, flight);
    }

    /// <summary>
    /// The common airborne pose: Jump Normal ends on it, Roll starts and ends on it, Rise starts on
    /// it and Rope Hang leaves from it. Changing it here keeps those joins matched; changing it in
    /// one clip would make a visible jump.
    /// </summary>
    static RunnerPose AirPose() => P().Set(J.Spine, 5f).Set(J.Head, -5f)
        .Set(J.UpperLegL, -60f).Set(J.LowerLegL, 80f).Set(J.UpperLegR, -10f).Set(J.LowerLegR, 40f)
        .Both("UpperArm", -100f, 0f, 25f).Both("LowerArm", -30f);

    /// <summary>
    /// A crouch with the hips 0.14 low, a full stretch with the arms up at 0.15 s, then a settling
    /// into AirPose at 0.5 s, which is also the first key of Rise.
    /// </summary>
    public static AnimationClip JumpNormal() => new RunnerClipBuilder("Jump Normal", 0.5f, false)
        .At(0f, P().Set(J.Spine, 25f).Set(J.Head, -15f).Both("UpperLeg", -45f).Both("LowerLeg", 75f).Both("Foot", -20f)
            .Both("UpperArm", 40f, 0f, 10f).Both("LowerArm", -30f).Hips(0f, -0.14f, 0f))
        .At(0.3f, P().Set(J.Spine, -5f).Set(J.Head, -10f).Set(J.UpperLegL, -35f).Set(J.LowerLegL, 30f).Set(J.UpperLegR, 10f).Set(J.LowerLegR, 20f)
            .Both("Foot", 30f).Both("UpperArm", -160f, 0f, 15f).Both("LowerArm", -10f).Hips(0f, 0.04f, 0f))
        .At(1f, AirPose())
        .Build();

    /// <summary>The force-area jump: a star jump.</summary>
    public static AnimationClip JumpArea() => new RunnerClipBuilder("Jump Area", 0.5f, false)
        .At(0f, P().Set(J.Spine, 20f).Both("UpperLeg", -40f).Both("LowerLeg", 70f).Both("UpperArm", 30f).Hips(0f, -0.12f, 0f))
        .At(0.4f, P().Set(J.Spine, -8f).Set(J.Head, -15f).Both("UpperLeg", 0f, 0f, 32f).Both("LowerLeg", 10f)
            .Both("UpperArm", 0f, 0f, 135f).Both("LowerArm", -10f))
        .At(1f, P().Set(J.Spine, -5f).Set(J.Head, -10f).Both("UpperLeg", -10f, 0f, 25f).Both("LowerLeg", 20f)
            .Both("UpperArm", 0f, 0f, 150f).Both("LowerArm", -20f))
        .Build();

    /// <summary>The throw from a swing seat: a dive forward with arms ahead.</summary>
    public static AnimationClip JumpSwing() => new RunnerClipBuilder("Jump Swing", 0.5f, false)
        .At(0f, P().Set(J.Hips, -20f).Both("UpperLeg", -80f).Both("LowerLeg", 60f).Both("UpperArm", -150f).Both("LowerArm", -20f))
        .At(0.5f, P().Set(J.Hips, 35f).Set(J.Head, -35f).Both("UpperLeg", 15f).Both("LowerLeg", 30f).Both("UpperArm", -170f, 0f, 10f))
        .At(1f, P().Set(J.Hips, 20f).Set(J.Head, -25f).Both("UpperLeg", 0f).Both("LowerLeg", 40f).Both("UpperArm", -140f, 0f, 30f))
        .Build();

    /// <summary>The flip of the jump in the air: a tucked forward roll.</summary>
    public static AnimationClip Roll()
    {
        // The tuck stays the same through the turn while the hips' pitch and height change. Copy
        // gives each key its own pose, so setting the hips for one leaves the tuck as it was for
        // the next.
        var tuck = P().Set(J.Spine, 30f).Set(J.Head, 25f).Both("UpperLeg", -110f).Both("LowerLeg", 125f)
            .Both("UpperArm", -70f, 0f, 12f).Both("LowerArm", -80f);
        // The hips pass 0, 60, 180, 300 and 360 degrees. These steps of 60, 120, 120 and 60 are
        // all below a half turn, so the direction stays forward. The last key says 360 and not 0
        // because angles blended as numbers would otherwise unwind from 300; the attitude is the
        // same as AirPose, so the clip joins what follows.
        return new RunnerClipBuilder("Roll", 0.45f, false)
            .At(0f, AirPose())
            .At(0.15f, tuck.Copy().Set(J.Hips, 60f).Hips(0f, 0.15f, 0f))
            .At(0.4f, tuck.Copy().Set(J.Hips, 180f).Hips(0f, 0.25f, 0f))
            .At(0.65f, tuck.Copy().Set(J.Hips, 300f).Hips(0f, 0.15f, 0f))
            .At(1f, AirPose().Set(J.Hips, 360f))
            .Build();
    }

    /// <summary>
    /// Starts on the pose where Jump Normal ends, then drifts by 5 degrees in the thighs and 10 in
    /// the arms and back again, so a long rise does not look frozen.
    /// </summary>
    public static AnimationClip Rise() => new RunnerClipBuilder("Rise", 0.6f, true)
        .At(0f, AirPose())
        .At(0.5f, AirPose().Set(J.UpperLegL, -55f).Set(J.UpperLegR, -15f).Both("UpperArm", -110f, 0f, 30f))
        .Build();

    /// <summary>
    /// Both keys are close, with legs and arms no more than 10 degrees apart, so this loop can be
    /// held for any time at the top of a jump without a marked beat.
    /// </summary>
    public static AnimationClip Apex() => new RunnerClipBuilder("Apex", 0.8f, true)
        .At(0f, P().Set(J.Spine, 8f).Set(J.UpperLegL, -45f).Set(J.LowerLegL, 60f).Set(J.UpperLegR, 5f).Set(J.LowerLegR, 35f)
            .Both("UpperArm", -60f, 0f, 45f).Both("LowerArm", -25f))
        .At(0.5f, P().Set(J.Spine, 6f).Set(J.UpperLegL, -40f).Set(J.LowerLegL, 55f).Set(J.UpperLegR, 0f).Set(J.LowerLegR, 40f)
            .Both("UpperArm", -55f, 0f, 55f).Both("LowerArm", -20f))
        .Build();

    /// <summary>Falling: arms wheeling above the head, legs pedalling.</summary>
    public static AnimationClip Fall()
    {
        // The arms are uneven on purpose of the mirroring: the left is at -160 and the right at
        // -120, and half-way they trade places. With equal arms and legs the mirror would match
        // the start and nothing would move.
        var a = P().Set(J.Spine, -8f).Set(J.Head, -20f)
            .Set(J.UpperLegL, -40f).Set(J.LowerLegL, 50f).Set(J.UpperLegR, 10f).Set(J.LowerLegR, 70f)
            .Set(J.UpperArmL, -160f, 0f, -40f).Set(J.LowerArmL, -15f).Set(J.UpperArmR, -120f, 0f, 60f).Set(J.LowerArmR, -25f);
        // With no in-between pose, the limbs take 0.3 s to change sides and 0.3 s to change back.
        return Cycle("Fall", 0.6f, a);
    }

    public static AnimationClip WallSlide()
    {
        // This clip does not go through Cycle, because mirroring would swap the raised left leg
        // with the lowered right one at each half.
        var a = P().Set(J.Spine, -10f).Set(J.Head, -25f)
            .Set(J.UpperLegL, -70f).Set(J.LowerLegL, 80f).Set(J.FootL, -30f).Set(J.UpperLegR, -15f).Set(J.LowerLegR, 30f)
            .Both("UpperArm", -150f, 0f, 25f).Both("LowerArm", -25f).Hips(0f, 0f, -0.1f);
        // Copied from the first key, so the legs, spine and hips stay fixed and just the arms and
        // head shift. Set comes after the values that Both gave the arms and replaces them one
        // side at a time.
        var b = a.Copy().Set(J.UpperArmL, -140f, 0f, -30f).Set(J.UpperArmR, -155f, 0f, 20f).Set(J.Head, -28f, 6f);
        return new RunnerClipBuilder("Wall Slide", 0.4f, true).At(0f, a).At(0.5f, b).Build();
    }

    /// <summary>
    /// Its last key is the first key of Slide, so the loop can take over after 0.25 s without a
    /// jump.
    /// </summary>
    public static AnimationClip SlideStart() => new RunnerClipBuilder("Slide Start", 0.25f, false)
        .At(0f, P().Set(J.Spine, 15f).Both("UpperLeg", -30f).Both("LowerLeg", 40f))
        .At(1f, SlidePose())
        .Build();

    /// <summary>
    /// The hips' tilt of -50 carries trunk and legs with it, as both hang from that joint. Spine
    /// and head give back 20 and 15 degrees, which leaves the head leaning 15 degrees back. A new
    /// pose is returned each time, so Slide can alter its copy freely.
    /// </summary>
    static RunnerPose SlidePose() => P().Set(J.Hips, -50f).Set(J.Spine, 20f).Set(J.Head, 15f)
        .Set(J.UpperLegR, -85f).Set(J.LowerLegR, 5f).Set(J.FootR, -25f)
        .Set(J.UpperLegL, -35f, 0f, -15f).Set(J.LowerLegL, 95f)
        .Set(J.UpperArmL, 45f, 0f, -45f).Set(J.LowerArmL, -20f).Set(J.UpperArmR, -70f, 0f, 30f).Set(J.LowerArmR, -40f)
        .Hips(0f, -0.5f, 0f);

    /// <summary>
    /// A small tremble on SlidePose: the head, the right arm and 0.01 of hip height change, and the
    /// legs keep their place.
    /// </summary>
    public static AnimationClip Slide() => new RunnerClipBuilder("Slide", 0.3f, true)
        .At(0f, SlidePose())
        .At(0.5f, SlidePose().Set(J.Head, 12f, 4f).Set(J.UpperArmR, -75f, 0f, 34f).Hips(0f, -0.49f, 0f))
        .Build();

    /// <summary>
    /// One side of a climbing step: the left arm reaches high while the right leg is drawn up.
    /// Cycle supplies the other side by mirroring, so the two ladder clips need just this one
    /// reach.
    /// </summary>
    static RunnerPose ClimbPose() => P().Set(J.Spine, 5f).Set(J.Head, -20f)
        .Set(J.UpperArmL, -170f, 0f, -10f).Set(J.LowerArmL, -30f).Set(J.UpperArmR, -110f, 0f, 10f).Set(J.LowerArmR, -70f)
        .Set(J.UpperLegL, -20f).Set(J.LowerLegL, 30f).Set(J.UpperLegR, -75f).Set(J.LowerLegR, 100f);

    /// <summary>
    /// The in-between pose is the same on both sides, so its mirror at 0.45 s equals the key at
    /// 0.15 s: the climber passes through it, 0.05 higher, on the way to either reach.
    /// </summary>
    public static AnimationClip LadderUp() => Cycle("Ladder Up", 0.6f, ClimbPose(),
        P().Set(J.Spine, 5f).Set(J.Head, -20f).Both("UpperArm", -140f, 0f, 10f).Both("LowerArm", -50f).Both("UpperLeg", -45f).Both("LowerLeg", 65f).Hips(0f, 0.05f, 0f));

    /// <summary>
    /// Not the upward clip run backwards: it uses the same reach with the head tipped down (15 in
    /// place of -20), and the hips dip by 0.05 between reaches instead of rising.
    /// </summary>
    public static AnimationClip LadderDown() => Cycle("Ladder Down", 0.7f, ClimbPose().Set(J.Head, 15f),
        P().Set(J.Spine, 8f).Set(J.Head, 18f).Both("UpperArm", -130f, 0f, 10f).Both("LowerArm", -55f).Both("UpperLeg", -40f).Both("LowerLeg", 60f).Hips(0f, -0.05f, 0f));

    /// <summary>Fireman's slide: hugging the pole, turning slowly round it.</summary>
    public static AnimationClip PoleFire()
    {
        // Just the hips' yaw depends on the argument. The rest of the body keeps its hold, and the
        // inward z of arms and thighs closes them round the middle.
        RunnerPose Hug(float turn) => P().Set(J.Hips, 0f, turn).Set(J.Spine, 10f).Set(J.Head, -10f)
            .Both("UpperArm", -85f, 0f, -25f).Both("LowerArm", -70f)
            .Both("UpperLeg", -55f, 0f, -12f).Both("LowerLeg", 85f).Hips(0f, 0.05f, 0f);
        // The keys stop at 270 degrees, at 0.9 s. Spin gives the full turn that a cycle makes, so
        // the last 0.3 s goes on to 360; blending plainly back to the first key would wind the
        // runner back to 0. The rate is 300 degrees a second.
        return new RunnerClipBuilder("Pole Fire", 1.2f, true)
            .At(0f, Hug(0f)).At(0.25f, Hug(90f)).At(0.5f, Hug(180f)).At(0.75f, Hug(270f))
            .Spin(J.Hips, new Vector3(0f, 360f, 0f)).Build();
    }

    /// <summary>A showy spin: one hand high on the pole, body and legs swung out.</summary>
    public static AnimationClip PoleDance()
    {
        // This local function makes a pose and is not the builder's Spin called below. The hips'
        // roll of 18 tips the whole body, while the right arm stays near straight up at -175.
        RunnerPose Spin(float turn) => P().Set(J.Hips, 0f, turn, 18f).Set(J.Spine, -10f, 0f, 10f).Set(J.Head, -15f, 0f, 10f)
            .Set(J.UpperArmR, -175f, 0f, -10f).Set(J.LowerArmR, -10f).Set(J.UpperArmL, -40f, 0f, -70f).Set(J.LowerArmL, -10f)
            .Set(J.UpperLegL, -30f, 0f, -35f).Set(J.LowerLegL, 20f).Set(J.UpperLegR, -80f, 0f, 10f).Set(J.LowerLegR, 90f);
        // Laid out as in PoleFire, with quarter turns closed by a full 360 on the hips, but at 400
        // degrees a second.
        return new RunnerClipBuilder("Pole Dance", 0.9f, true)
            .At(0f, Spin(0f)).At(0.25f, Spin(90f)).At(0.5f, Spin(180f)).At(0.75f, Spin(270f))
            .Spin(J.Hips, new Vector3(0f, 360f, 0f)).Build();
    }

    /// <summary>
    /// Arms almost straight up with slack legs. Rope Hang ends on a variant of it and Zipline
    /// builds both its keys from it; each replaces the leg angles it needs.
    /// </summary>
    static RunnerPose HangPose() => P().Set(J.Head, -12f).Both("UpperArm", -172f, 0f, 6f).Both("LowerArm", -8f)
        .Both("UpperLeg", -25f).Both("LowerLeg", 35f);

    /// <summary>
    /// Takes the runner from AirPose into the hang in 0.3 s. The left leg is drawn up further than
    /// the right, which keeps its angles from HangPose.
    /// </summary>
    public static AnimationClip RopeHang() => new RunnerClipBuilder("Rope Hang", 0.3f, false)
        .At(0f, AirPose())
        .At(1f, HangPose().Set(J.UpperLegL, -50f).Set(J.LowerLegL, 70f))
        .Build();

    public static AnimationClip RopeClimb()
    {
        // The left arm is stretched and the right is bent at -60; the mirror swaps them 0.4 s
        // later, which reads as hand over hand.
        var a = P().Set(J.Head, -15f).Set(J.UpperArmL, -178f, 0f, -2f).Set(J.LowerArmL, -5f).Set(J.UpperArmR, -140f, 0f, 4f).Set(J.LowerArmR, -60f)
            .Set(J.UpperLegL, -60f).Set(J.LowerLegL, 80f).Set(J.UpperLegR, -30f).Set(J.LowerLegR, 50f);
        return Cycle("Rope Climb", 0.8f, a);
    }

    /// <summary>Seated on a swing seat; played at the seat's angle: 0 legs thrown forward, 1 tucked under.</summary>
    public static AnimationClip SwingLoop() => new RunnerClipBuilder("Swing Loop", 1f, false)
        .At(0f, P().Set(J.Spine, -25f).Set(J.Head, -10f).Both("UpperLeg", -100f).Both("LowerLeg", 10f)
            .Both("UpperArm", -165f, 0f, 10f).Both("LowerArm", -15f).Hips(0f, -0.05f, 0f))
        .At(0.5f, P().Set(J.Spine, -5f).Both("UpperLeg", -90f).Both("LowerLeg", 60f)
            .Both("UpperArm", -160f, 0f, 10f).Both("LowerArm", -25f).Hips(0f, -0.05f, 0f))
        .At(1f, P().Set(J.Spine, 20f).Set(J.Head, 5f).Both("UpperLeg", -80f).Both("LowerLeg", 110f)
            .Both("UpperArm", -150f, 0f, 10f).Both("LowerArm", -35f).Hips(0f, -0.05f, 0f))
        .Build();

    /// <summary>
    /// A pendulum sway: the hips pitch from -8 to 6 while the thighs go from -45 to -15, so the
    /// legs swing further than the body that carries them. The way out and the way back take 0.55 s
    /// each.
    /// </summary>
    public static AnimationClip Zipline()
    {
        var a = HangPose().Set(J.Spine, -5f).Both("UpperLeg", -45f).Both("LowerLeg", 40f).Set(J.Hips, -8f);
        var b = HangPose().Set(J.Spine, 3f).Both("UpperLeg", -15f).Both("LowerLeg", 55f).Set(J.Hips, 6f);
        return new RunnerClipBuilder("Zipline", 1.1f, true).At(0f, a).At(0.5f, b).Build();
    }

    public static AnimationClip AirBoots()
    {
        var a = P().Set(J.Spine, -3f).Set(J.Head, -8f).Both("UpperArm", 0f, 0f, 70f).Both("LowerArm", -15f)
            .Both("UpperLeg", -8f, 0f, 6f).Both("LowerLeg", 15f).Hips(0f, 0.03f, 0f);
        // The first pose is the same on both sides, so the wobble comes from this one: the spine
        // rolls by 6 and the arms sit at uneven heights.
        var b = a.Copy().Set(J.Spine, 0f, 0f, 6f).Set(J.UpperArmL, 0f, 0f, -60f).Set(J.UpperArmR, 0f, 0f, 80f).Hips(0f, -0.03f, 0f);
        // The wobble goes one way at 0.3 s and the other at 0.9 s. The hips pass 0.03 and -0.03
        // twice in the 1.2 s, so the hover bobs twice for one full sway.
        return new RunnerClipBuilder("Air Boots", 1.2f, true).At(0f, a).At(0.25f, b).At(0.5f, a.Mirrored()).At(0.75f, b.Mirrored()).Build();
    }

    /// <summary>
    /// The root-motion obstacle clip: a hurdle stride that carries the model forward 4.5 m a cycle with a hop
    /// of 0.8 m; it loops until the obstacle's end mark sends the racer on.
    /// </summary>
    public static AnimationClip Motion()
    {
        // The right leg leads, nearly level and straight, while the left trails out to its side.
        var over = P().Set(J.Spine, 35f).Set(J.Head, -25f).Set(J.UpperLegR, -95f).Set(J.LowerLegR, 5f)
            .Set(J.UpperLegL, 20f, 0f, -70f).Set(J.LowerLegL, 95f)
            .Set(J.UpperArmL, -120f, 0f, -10f).Set(J.LowerArmL, -10f).Set(J.UpperArmR, 30f, 0f, 30f).Set(J.LowerArmR, -40f);
        // The left leg is forward here, so the mirrored copy at 0.75 brings down the right leg,
        // the one that led over the hurdle. The plain pose at 0 is then the next step.
        var landing = P().Set(J.Spine, 12f).Set(J.UpperLegL, -45f).Set(J.LowerLegL, 30f).Set(J.UpperLegR, 25f).Set(J.LowerLegR, 70f)
            .Set(J.UpperArmL, 40f).Set(J.LowerArmL, -60f).Set(J.UpperArmR, -50f).Set(J.LowerArmR, -80f);
        // Root keys move the model itself, apart from the pose. Forward travel is 4.5 times the
        // key's time, an even 6 m a second over 0.75 s, and the height comes back to 0 so a cycle
        // ends level. The key at 1 holds the distance of a cycle, so it must not return to zero as
        // a pose does.
        return new RunnerClipBuilder("Motion", 0.75f, true)
            .At(0f, landing).At(0.35f, over).At(0.5f, over.Copy().Set(J.Spine, 25f)).At(0.75f, landing.Mirrored())
            .Root(0f, Vector3.zero).Root(0.25f, new Vector3(0f, 0.45f, 1.125f)).Root(0.5f, new Vector3(0f, 0.8f, 2.25f))
            .Root(0.75f, new Vector3(0f, 0.45f, 3.375f)).Root(1f, new Vector3(0f, 0f, 4.5f))
            .Build();
    }

    /// <summary>The dance of a store animation id.</summary>
    public static AnimationClip Dance(int id)
    {
        // In C# a remainder keeps the sign of its left side, so the count is added and the
        // remainder taken again. Id -3 gives -3, then 5, and dances the chicken; id 11 gives 3,
        // the robot.
        switch (((id % DanceCount) + DanceCount) % DanceCount)
        {
            // Both raises the two arms and the Set after it lowers one, the left first and the
            // right half-way. The order matters, as a later Both would replace it. The spine rolls
            // against the hips, which keeps the trunk near upright.
            case 0: // Wave: arms up swaying side to side
                return new RunnerClipBuilder("Dance Wave", 1.2f, true)
                    .At(0f, P().Set(J.Hips, 0f, 0f, 8f).Set(J.Spine, 0f, 0f, -10f).Both("UpperArm", 0f, 0f, 160f).Set(J.UpperArmL, 0f, 0f, -140f).Both("LowerArm", -10f).Hips(0.05f, 0f, 0f))
                    .At(0.5f, P().Set(J.Hips, 0f, 0f, -8f).Set(J.Spine, 0f, 0f, 10f).Both("UpperArm", 0f, 0f, 160f).Set(J.UpperArmR, 0f, 0f, 140f).Both("LowerArm", -10f).Hips(-0.05f, 0f, 0f))
                    .Build();
            // The hips travel 0.4, from -0.15 to 0.25, in 0.3 s, and the knees straighten on the
            // way up.
            case 1: // Hop: bouncing with fists pumping
                return new RunnerClipBuilder("Dance Hop", 0.6f, true)
                    .At(0f, P().Both("UpperLeg", -40f).Both("LowerLeg", 70f).Set(J.Spine, 15f).Both("UpperArm", -30f, 0f, 20f).Both("LowerArm", -110f).Hips(0f, -0.15f, 0f))
                    .At(0.5f, P().Both("UpperLeg", -5f).Both("LowerLeg", 10f).Set(J.Spine, -5f).Both("UpperArm", -170f, 0f, 20f).Both("LowerArm", -20f).Hips(0f, 0.25f, 0f))
                    .Build();
            case 2: // Spin: a pirouette with arms out
                {
                    // The pose is fixed but for its yaw; the four keys and the full 360 on the
                    // hips work as in PoleFire.
                    RunnerPose S(float yaw) => P().Set(J.Hips, 0f, yaw).Both("UpperArm", 0f, 0f, 85f).Both("LowerArm", -10f).Set(J.UpperLegL, -60f, 0f, -10f).Set(J.LowerLegL, 90f);
                    return new RunnerClipBuilder("Dance Spin", 1f, true).At(0f, S(0f)).At(0.25f, S(90f)).At(0.5f, S(180f)).At(0.75f, S(270f))
                        .Spin(J.Hips, new Vector3(0f, 360f, 0f)).Build();
                }
            // Keys come in equal pairs. The first of a pair arrives and the second holds it for
            // 0.22 of the clip (0.352 s), which leaves 0.03 (0.048 s) for the snap to the next.
            // Without the second keys the blends would turn the steps into a slow glide.
            case 3: // Robot: stiff steps between set poses
                return new RunnerClipBuilder("Dance Robot", 1.6f, true)
                    .At(0f, P().Set(J.UpperArmL, -90f).Set(J.LowerArmL, -90f).Set(J.UpperArmR, 0f, 0f, 90f).Set(J.LowerArmR, 0f, 0f, 90f).Set(J.Head, 0f, 30f))
                    .At(0.22f, P().Set(J.UpperArmL, -90f).Set(J.LowerArmL, -90f).Set(J.UpperArmR, 0f, 0f, 90f).Set(J.LowerArmR, 0f, 0f, 90f).Set(J.Head, 0f, 30f))
                    .At(0.25f, P().Set(J.UpperArmR, -90f).Set(J.LowerArmR, -90f).Set(J.UpperArmL, 0f, 0f, -90f).Set(J.LowerArmL, 0f, 0f, -90f).Set(J.Head, 0f, -30f))
                    .At(0.47f, P().Set(J.UpperArmR, -90f).Set(J.LowerArmR, -90f).Set(J.UpperArmL, 0f, 0f, -90f).Set(J.LowerArmL, 0f, 0f, -90f).Set(J.Head, 0f, -30f))
                    .At(0.5f, P().Both("UpperArm", -90f).Both("LowerArm", 0f).Set(J.Spine, 0f, 20f))
                    .At(0.72f, P().Both("UpperArm", -90f).Both("LowerArm", 0f).Set(J.Spine, 0f, 20f))
                    .At(0.75f, P().Both("UpperArm", -90f).Both("LowerArm", 0f).Set(J.Spine, 0f, -20f))
                    .At(0.97f, P().Both("UpperArm", -90f).Both("LowerArm", 0f).Set(J.Spine, 0f, -20f))
                    .Build();
            // The left arm has the same angles in both keys, so the right arm does the pointing
            // while hips and head turn from side to side.
            case 4: // Disco: point up across, then down across
                return new RunnerClipBuilder("Dance Disco", 1f, true)
                    .At(0f, P().Set(J.UpperArmR, -160f, 0f, 40f).Set(J.LowerArmR, 0f).Set(J.UpperArmL, 10f, 0f, -20f).Set(J.LowerArmL, -90f).Set(J.Hips, 0f, 15f, 6f).Set(J.Head, -10f, 15f).Set(J.UpperLegR, -10f, 0f, 10f))
                    .At(0.5f, P().Set(J.UpperArmR, -20f, 0f, -30f).Set(J.LowerArmR, 0f).Set(J.UpperArmL, 10f, 0f, -20f).Set(J.LowerArmL, -90f).Set(J.Hips, 0f, -15f, -6f).Set(J.Head, 10f, -15f).Set(J.UpperLegL, -10f, 0f, -10f))
                    .Build();
            // The elbows stay folded at -150; the flap comes from the upper arms' z going between
            // 60 and 15.
            case 5: // Chicken: elbows flapping, head pecking
                return new RunnerClipBuilder("Dance Chicken", 0.5f, true)
                    .At(0f, P().Set(J.Spine, 25f).Set(J.Head, -30f).Both("UpperArm", 20f, 0f, 60f).Both("LowerArm", -150f).Both("UpperLeg", -30f).Both("LowerLeg", 50f).Hips(0f, -0.1f, 0f))
                    .At(0.5f, P().Set(J.Spine, 20f).Set(J.Head, 10f).Both("UpperArm", 20f, 0f, 15f).Both("LowerArm", -150f).Both("UpperLeg", -30f).Both("LowerLeg", 50f).Hips(0f, -0.08f, 0.04f))
                    .Build();
            // The chest turns against the hips: 35 and -45 leave the shoulders at -10, and at the
            // half 10, so the upper body stays almost still over the twist.
            case 6: // Twist: hips and knees twisting low
                return new RunnerClipBuilder("Dance Twist", 0.8f, true)
                    .At(0f, P().Set(J.Hips, 0f, 35f).Set(J.Chest, 0f, -45f).Both("UpperLeg", -35f, 0f, 0f).Both("LowerLeg", 60f).Both("UpperArm", -50f, 0f, 30f).Both("LowerArm", -90f).Hips(0f, -0.12f, 0f))
                    .At(0.5f, P().Set(J.Hips, 0f, -35f).Set(J.Chest, 0f, 45f).Both("UpperLeg", -35f, 0f, 0f).Both("LowerLeg", 60f).Both("UpperArm", -50f, 0f, 30f).Both("LowerArm", -90f).Hips(0f, -0.05f, 0f))
                    .Build();
            // Reached just by 7, as the wrap above keeps the value within 0 to 7. The hands meet
            // at 0.25 and 0.75, two claps for one step to each side.
            default: // Clap: clapping overhead with a side step
                return new RunnerClipBuilder("Dance Clap", 0.8f, true)
                    .At(0f, P().Both("UpperArm", -170f, 0f, 25f).Both("LowerArm", -10f).Set(J.UpperLegL, 0f, 0f, -15f).Hips(-0.06f, 0f, 0f))
                    .At(0.25f, P().Both("UpperArm", -175f, 0f, -4f).Both("LowerArm", -5f).Hips(0f, -0.04f, 0f))
                    .At(0.5f, P().Both("UpperArm", -170f, 0f, 25f).Both("LowerArm", -10f).Set(J.UpperLegR, 0f, 0f, 15f).Hips(0.06f, 0f, 0f))
                    .At(0.75f, P().Both("UpperArm", -175f, 0f, -4f).Both("LowerArm", -5f).Hips(0f, -0.04f, 0f))
                    .Build();
        }
    }

    /// <summary>Crying after a lost race: 0 standing with hands to the face, 1 sat on the ground sobbing.</summary>
    public static AnimationClip Cry(int id)
    {
        // An odd negative id leaves -1, which is not 0, so it falls through to the seated clip as
        // 1 does. Even ids of either sign stand, and no wrap is needed.
        if (id % CryCount == 0)
            return new RunnerClipBuilder("Cry Stand", 0.5f, true)
                .At(0f, P().Set(J.Spine, 15f).Set(J.Chest, 6f).Set(J.Head, 30f).Both("UpperArm", -55f, 0f, -20f).Both("LowerArm", -140f).Both("UpperLeg", -3f, 0f, -4f))
                .At(0.5f, P().Set(J.Spine, 17f).Set(J.Chest, 10f).Set(J.Head, 34f, 4f).Both("UpperArm", -58f, 0f, -18f).Both("LowerArm", -135f).Both("UpperLeg", -3f, 0f, -4f).Hips(0f, -0.02f, 0f))
                .Build();
        // The hips drop by 0.62 to sit and the legs hold still; the sobbing is 5 degrees of spine
        // and 0.02 of hip height.
        return new RunnerClipBuilder("Cry Sit", 0.6f, true)
            .At(0f, P().Set(J.Spine, 35f).Set(J.Head, 30f).Both("UpperLeg", -80f, 0f, 15f).Both("LowerLeg", 110f).Both("UpperArm", -40f, 0f, -10f).Both("LowerArm", -120f).Hips(0f, -0.62f, 0f))
            .At(0.5f, P().Set(J.Spine, 40f).Set(J.Head, 38f, -5f).Both("UpperLeg", -80f, 0f, 15f).Both("LowerLeg", 110f).Both("UpperArm", -45f, 0f, -8f).Both("LowerArm", -125f).Hips(0f, -0.64f, 0f))
            .Build();
    }
}
