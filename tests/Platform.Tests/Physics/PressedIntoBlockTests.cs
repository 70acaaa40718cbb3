namespace Hopstride.Platform.Tests.PhysicsTests;

/// <summary>
/// A runner's body (frictionless capsule, rotation frozen, z locked, its own gravity as a force, run speed eased
/// toward 7 each step) that jumps and lands against the face of a low block and stays pressed into it.
/// </summary>
public sealed class PressedIntoBlockTests : IDisposable
{
    readonly HeadlessHost host = HeadlessHost.CreateForTest();

    public void Dispose() => host.Dispose();

    /// <summary>The racer's own forces, as its controller applies them each fixed step.</summary>
    sealed class RunnerForces : MonoBehaviour
    {
        public Rigidbody body = null!;
        public float jump;

        protected internal override void FixedUpdate()
        {
            if (jump > 0f)
            {
                body.AddForce(Vector3.up * jump, ForceMode.Impulse);
                jump = 0f;
            }
            body.AddForce(Vector3.down * 30f, ForceMode.Force);
            var v = body.velocity;
            body.velocity = new Vector3(v.x + (7f - v.x) * Mathf.Clamp01(Time.fixedDeltaTime * 3.3f), v.y, 0f);
        }
    }

    Rigidbody LaunchRunner(float fromX, float z, float floorCentreX, float floorLength, float depth)
    {
        Rigidbody body = null!;
        host.Boot(_ =>
        {
            Build.Box("floor", new Vector3(floorCentreX, -0.5f, 0f), new Vector3(floorLength, 1f, depth));
            Build.Box("block", new Vector3(12.75f, 0.3f, 0f), new Vector3(1.5f, 0.6f, depth));
            var go = new GameObject("runner");
            go.transform.position = new Vector3(fromX, 0.9f, z);
            body = go.AddComponent<Rigidbody>();
            body.useGravity = false;
            body.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionZ;
            body.collisionDetectionMode = CollisionDetectionMode.Continuous;
            var capsule = go.AddComponent<CapsuleCollider>();
            capsule.radius = 0.45f;
            capsule.height = 1.8f;
            capsule.sharedMaterial = new PhysicMaterial("runner")
            {
                dynamicFriction = 0f, staticFriction = 0f,
                frictionCombine = PhysicMaterialCombine.Minimum, bounceCombine = PhysicMaterialCombine.Minimum,
            };
            go.AddComponent<RunnerForces>().body = body;
        });
        body.velocity = new Vector3(7f, 0f, 0f);
        body.GetComponent<RunnerForces>()!.jump = 11f;
        return body;
    }

    [Theory]
    // Each of these went NaN 0.1-0.7 s after landing: the contact normal against the block's face carried
    // rounding noise, and the tangents built from it missed the locked z axis by a denormal.
    [InlineData(6.45f, 0f, 30f, 80f, 6f)]
    [InlineData(6.455f, 0f, 0f, 200f, 10f)]
    [InlineData(6.405f, 1.2f, 0f, 80f, 4f)]
    [InlineData(6.44f, -1.2f, 0f, 80f, 4f)]
    public void A_runner_pressed_into_a_block_it_landed_against_stays_finite_and_in_place(
        float fromX, float z, float floorCentreX, float floorLength, float depth)
    {
        var body = LaunchRunner(fromX, z, floorCentreX, floorLength, depth);
        int errors = host.Log.CountOf(LogType.Error);

        for (int step = 0; step < 200; step++)
        {
            host.Step(1);
            Assert.True(IsFinite(body.velocity) && IsFinite(body.position),
                $"step {step}: position {body.position}, velocity {body.velocity}");
        }

        // Against the face (x = 12 less the radius, give or take the contact slop), standing on the floor.
        Assert.InRange(body.position.x, 11.5f, 11.6f);
        Assert.InRange(body.position.y, 0.85f, 0.91f);
        Assert.Equal(z, body.position.z);
        // Finite because nothing went wrong, not because the body was put back.
        Assert.Equal(errors, host.Log.CountOf(LogType.Error));
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.x) && float.IsFinite(v.y) && float.IsFinite(v.z);
}
