using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Hopstride.Platform;

/// <summary>
/// A ball joint for ropes and limbs: twist about <see cref="Joint.axis"/> between the low and high twist limits,
/// swing of that axis within a cone. The cone is round, with the larger of the two swing limits as its angle.
/// </summary>
public sealed class CharacterJoint : Joint
{
    [SerializeField] Vector3 swing = Vector3.up;
    [SerializeField] SoftJointLimit lowTwist = new(-20f);
    [SerializeField] SoftJointLimit highTwist = new(70f);
    [SerializeField] SoftJointLimit swing1 = new(40f);
    [SerializeField] SoftJointLimit swing2 = new(40f);

    public Vector3 swingAxis
    {
        get => swing;
        set { swing = value; Changed(); }
    }

    public SoftJointLimit lowTwistLimit
    {
        get => lowTwist;
        set { lowTwist = value; Changed(); }
    }

    public SoftJointLimit highTwistLimit
    {
        get => highTwist;
        set { highTwist = value; Changed(); }
    }

    public SoftJointLimit swing1Limit
    {
        get => swing1;
        set { swing1 = value; Changed(); }
    }

    public SoftJointLimit swing2Limit
    {
        get => swing2;
        set { swing2 = value; Changed(); }
    }

    internal override void MakeConstraints(World world, RigidBody own, RigidBody other, Vector3 anchorWorld, Vector3 axisWorld, List<Constraint> into)
    {
        var socket = world.CreateConstraint<BallSocket>(own, other);
        socket.Initialize(anchorWorld.ToJ());
        into.Add(socket);

        var twist = world.CreateConstraint<TwistAngle>(own, other);
        float lo = MathF.Min(lowTwist.limit, highTwist.limit), hi = MathF.Max(lowTwist.limit, highTwist.limit);
        twist.Initialize(axisWorld.ToJ(), axisWorld.ToJ(), AngularLimit.FromDegree(lo, hi));
        into.Add(twist);

        // The cone cannot be closed completely nor opened to a half turn, so the angle stays inside (0.5°, 179.5°).
        float swingDegrees = Math.Clamp(MathF.Max(MathF.Abs(swing1.limit), MathF.Abs(swing2.limit)), 0.5f, 179.5f);
        var cone = world.CreateConstraint<ConeLimit>(own, other);
        cone.Initialize(axisWorld.ToJ(), AngularLimit.FromDegree(0f, swingDegrees));
        into.Add(cone);
    }
}
