/*
 * Checks what Object.Instantiate carries over from a template to its copies. Component settings
 * must be copied by value, references to bodies inside the template must be redirected to the
 * matching bodies in the copy, and a shared material must stay the same instance. A material
 * obtained through the material property must instead be separate for each copy. The tests build a
 * template in a callback, instantiate it and compare components.
 */
namespace Hopstride.Platform.Tests.PhysicsTests;

public sealed class CopyTests : IDisposable
{
    readonly HeadlessHost host = Build.Host();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Instantiate_copies_collider_body_and_joint_settings_and_points_joints_at_the_copies()
    {
        host.Boot(_ => { });
        var ice = Build.Frictionless();
        var template = GameObject.CreateTemplate("swing", go =>
        {
            // The values set from here on need to differ from the component defaults; otherwise a
            // setting lost in copying would go unnoticed.
            var box = go.AddComponent<BoxCollider>();
            box.size = new Vector3(2, 3, 4);
            box.center = new Vector3(0, 1, 0);
            box.isTrigger = true;
            box.sharedMaterial = ice;
            var capsule = go.AddComponent<CapsuleCollider>();
            capsule.direction = 0;
            capsule.height = 5f;
            capsule.radius = 0.25f;
            var rb = go.AddComponent<Rigidbody>();
            rb.mass = 3f;
            rb.drag = 0.5f;
            rb.isKinematic = true;
            rb.useGravity = false;
            rb.constraints = RigidbodyConstraints.FreezePositionZ;
            rb.collisionDetectionMode = CollisionDetectionMode.Continuous;
            var seat = new GameObject("seat");
            seat.transform.SetParent(go.transform, false);
            seat.AddComponent<SphereCollider>().radius = 0.4f;
            var seatBody = seat.AddComponent<Rigidbody>();
            var hinge = seat.AddComponent<HingeJoint>();
            // The hinge sits on a child and refers to the root's body, so the copy has to map a
            // reference across its hierarchy.
            hinge.connectedBody = rb;
            hinge.axis = Vector3.forward;
            hinge.useLimits = true;
            hinge.limits = new JointLimits { min = -60, max = 60 };
        });
        var copy = Object.Instantiate(template);
        var b = copy.GetComponent<BoxCollider>()!;
        Assert.Equal((new Vector3(2, 3, 4), new Vector3(0, 1, 0), true), (b.size, b.center, b.isTrigger));
        // The material lies outside the template's hierarchy, so the copy refers to it and does
        // not clone it.
        Assert.Same(ice, b.sharedMaterial);
        var c = copy.GetComponent<CapsuleCollider>()!;
        Assert.Equal((0, 5f, 0.25f), (c.direction, c.height, c.radius));
        var r = copy.GetComponent<Rigidbody>()!;
        Assert.Equal((3f, 0.5f, true, false, RigidbodyConstraints.FreezePositionZ, CollisionDetectionMode.Continuous),
            (r.mass, r.drag, r.isKinematic, r.useGravity, r.constraints, r.collisionDetectionMode));
        var h = copy.GetComponentInChildren<HingeJoint>()!;
        // A plain copy of the reference would leave the new seat hinged to the template's body.
        Assert.Same(r, h.connectedBody);
        Assert.Equal((Vector3.forward, true, 60f), (h.axis, h.useLimits, h.limits.max));
    }

    [Fact]
    public void A_private_material_stays_private_to_each_copy()
    {
        host.Boot(_ => { });
        // Going through material, not sharedMaterial, gives the template's collider an instance of
        // its own, which is then changed to 0.8.
        var template = GameObject.CreateTemplate("pad", go => go.AddComponent<BoxCollider>().material.bounciness = 0.8f);
        var first = Object.Instantiate(template).GetComponent<BoxCollider>()!;
        var second = Object.Instantiate(template).GetComponent<BoxCollider>()!;
        // Changes one of three owners; the other copy and the template must both still read 0.8,
        // which fails if any of them share an instance.
        first.material.bounciness = 0.1f;
        Assert.Equal(0.8f, second.material.bounciness);
        Assert.Equal(0.8f, template.GetComponent<BoxCollider>()!.material.bounciness);
    }
}
