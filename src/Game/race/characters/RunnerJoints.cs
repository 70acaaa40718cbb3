namespace Hopstride.Race;

/// <summary>The joint names of the runner rig; clips address joints by these names.</summary>
public static class RunnerJoints
{
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Chest = "Chest";
    public const string Neck = "Neck";
    public const string Head = "Head";
    public const string UpperArmL = "UpperArm.L";
    public const string LowerArmL = "LowerArm.L";
    public const string HandL = "Hand.L";
    public const string UpperArmR = "UpperArm.R";
    public const string LowerArmR = "LowerArm.R";
    public const string HandR = "Hand.R";
    public const string UpperLegL = "UpperLeg.L";
    public const string LowerLegL = "LowerLeg.L";
    public const string FootL = "Foot.L";
    public const string UpperLegR = "UpperLeg.R";
    public const string LowerLegR = "LowerLeg.R";
    public const string FootR = "Foot.R";

    /// <summary>The same joint on the other side (for mirrored keys); joints on the middle map to themselves.</summary>
    public static string Mirror(string joint) =>
        joint.EndsWith(".L", StringComparison.Ordinal) ? joint[..^2] + ".R" :
        joint.EndsWith(".R", StringComparison.Ordinal) ? joint[..^2] + ".L" : joint;
}
