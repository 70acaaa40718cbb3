/*
 * Builds a hinge constraint between two bodies and reads its angle and speed back.
 * MakeConstraints, called from Joint.Build, keeps the angle and motor parts of the latest build;
 * the setters ask for a rebuild through Changed, except that a live motor is retuned in place.
 */
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Hopstride.Platform;

/// <summary>
/// Lets the bodies turn about <see cref="Joint.axis"/> through the anchor, within <see cref="limits"/> when
/// <see cref="useLimits"/>, driven by <see cref="motor"/> when <see cref="useMotor"/>.
/// </summary>
public sealed class HingeJoint : Joint
{
    [SerializeField] bool limited;
    [SerializeField] JointLimits angleLimits;
    [SerializeField] bool motorised;
    [SerializeField] JointMotor drive;

    HingeAngle? hingeAngle;
    AngularMotor? hingeMotor;

    public bool useLimits
    {
        get => limited;
        set { limited = value; Changed(); }
    }

    public JointLimits limits
    {
        get => angleLimits;
        set { angleLimits = value; Changed(); }
    }

    public bool useMotor
    {
        get => motorised;
        set { motorised = value; Changed(); }
    }

    public JointMotor motor
    {
        get => drive;
        set
        {
            drive = value;
            // Retuning in place avoids a rebuild, which would make the present pose the new zero
            // of angle. IsValid rules out a motor whose constraint has been removed.
            if (hingeMotor is { IsValid: true } m && motorised) SetMotor(m);
            else Changed();
        }
    }

    /// <summary>Degrees turned from the pose at which the joint was made.</summary>
    public float angle => hingeAngle is { IsValid: true } h ? h.Angle.Degree : 0f;

    /// <summary>Degrees per second about the axis, of this body relative to the connected one.</summary>
    public float velocity
    {
        get
        {
            if (builtOwn == null || builtOther == null) return 0f;
            var axisWorld = transform.TransformDirection(axis.normalized);
            // A static other body counts as not turning; 1 radian per second about the axis then
            // reads as about 57.3.
            var relative = builtOwn.AngularVelocity.ToV() - (builtOther.MotionType == MotionType.Static ? Vector3.zero : builtOther.AngularVelocity.ToV());
            return Vector3.Dot(relative, axisWorld) * Mathf.Rad2Deg;
        }
    }

    internal override void MakeConstraints(World world, RigidBody own, RigidBody other, Vector3 anchorWorld, Vector3 axisWorld, List<Constraint> into)
    {
        // Limits given in reverse are put in order: min 45 and max -10 give the range -10 to 45.
        float lo = MathF.Min(angleLimits.min, angleLimits.max), hi = MathF.Max(angleLimits.min, angleLimits.max);
        var range = limited ? AngularLimit.FromDegree(lo, hi) : AngularLimit.Full;
        // The full name is needed because a bare HingeJoint here means this class.
        var hinge = new Jitter2.Dynamics.Constraints.HingeJoint(world, own, other, anchorWorld.ToJ(), axisWorld.ToJ(), range, motorised ? JointDrive.Motor : JointDrive.None);
        hingeAngle = hinge.HingeAngle;
        hingeMotor = motorised ? hinge.Motor : null;
        if (hingeMotor != null) SetMotor(hingeMotor);
        into.AddRange(hinge.Constraints);
    }

    void SetMotor(AngularMotor m)
    {
        // A target of 90 degrees per second becomes about 1.57 radians per second. With freeSpin,
        // or a negative force, the torque limit is zero.
        m.TargetVelocity = drive.targetVelocity * Mathf.Deg2Rad;
        m.MaximumTorque = drive.freeSpin ? 0f : MathF.Max(0f, drive.force);
    }
}
