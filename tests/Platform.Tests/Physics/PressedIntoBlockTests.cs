namespace Hopstride.Platform.Tests.PhysicsTests;

public sealed class PressedIntoBlockTests : IDisposable
{
    readonly HeadlessHost host = Build.Host();

    public void Dispose() => host.Dispose();

    sealed class Runner : MonoBehaviour
    {
        public Rigidbody body = null!;
        public bool jump;
        protected internal override void FixedUpdate()
        {
            if (jump) { body.AddForce(Vector3.up * 11f, ForceMode.Impulse); jump = false; }
            body.AddForce(Vector3.down * 30f, ForceMode.Force);
            var v = body.velocity;
            body.velocity = new Vector3(v.x + (7f - v.x) * Mathf.Clamp01(Time.fixedDeltaTime * 3.3f), v.y, 0f);
        }
    }

    [Fact]
    public void Sweep()
    {
        var found = new System.Text.StringBuilder();
        foreach (float z in new[] { 0f, 1.2f, -2.4f })
        for (int k = 0; k <= 200; k++)
        {
            float x = 6.0f + k * 0.005f;
            using var h = HeadlessHost.CreateForTest();
            h.FrameTime = 1f / 60f;
            var r = Run(h, x, z);
            if (r != null) found.AppendLine($"{x} {z}: {r}");
        }
        File.WriteAllText("/tmp/sweep.txt", found.ToString());
    }

    static string? Run(HeadlessHost host, float fromX, float z)
    {
        Rigidbody body = null!;
        Runner runner = null!;
        host.Boot(_ =>
        {
            Build.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(80, 1, 4));
            Build.Box("block", new Vector3(12.75f, 0.3f, 0), new Vector3(1.5f, 0.6f, 4));
            var go = new GameObject("racer");
            go.transform.position = new Vector3(fromX, 0.9f, z);
            var rb = go.AddComponent<Rigidbody>();
            rb.useGravity = false;
            rb.collisionDetectionMode = CollisionDetectionMode.Continuous;
            rb.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionZ;
            var cap = go.AddComponent<CapsuleCollider>();
            cap.radius = 0.45f; cap.height = 1.8f;
            cap.sharedMaterial = new PhysicMaterial("r") { dynamicFriction = 0, staticFriction = 0, frictionCombine = PhysicMaterialCombine.Minimum, bounceCombine = PhysicMaterialCombine.Minimum };
            body = rb;
            runner = go.AddComponent<Runner>();
            runner.body = rb;
        });
        body.velocity = new Vector3(7, 0, 0);
        runner.jump = true;
        for (int i = 0; i < 150; i++)
        {
            host.Step(1);
            if (!PhysicsMath_IsFinite(body.velocity) || !PhysicsMath_IsFinite(body.position)) return $"step {i} p={body.position} v={body.velocity}";
        }
        return null;
    }

    static bool PhysicsMath_IsFinite(Vector3 v) => float.IsFinite(v.x) && float.IsFinite(v.y) && float.IsFinite(v.z);
}
