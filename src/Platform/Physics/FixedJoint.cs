using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Hopstride.Platform;

/// <summary>Holds the two bodies in the relative pose they had when the joint was made.</summary>
public sealed class FixedJoint : Joint
{
    internal override void MakeConstraints(World world, RigidBody own, RigidBody other, Vector3 anchorWorld, Vector3 axisWorld, List<Constraint> into)
    {
        var weld = new WeldJoint(world, own, other, anchorWorld.ToJ());
        into.AddRange(weld.Constraints);
    }
}
