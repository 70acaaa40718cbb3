/*
 * Checks the holder that publishes one instance of a type under three policies: the first claimant
 * stays, the latest claimant replaces it, or a plain object is made on first use. The two
 * components claim in Awake and release in OnDestroy, so adding and destroying objects drives the
 * holder. The holders are static, but the plain case shows that the published value is kept per
 * host.
 */
namespace Hopstride.Platform.Tests.Core;

public sealed class SingleInstanceTests
{
    sealed class FirstKept : MonoBehaviour
    {
        public static readonly SingleInstance<FirstKept> instance = SingleInstance<FirstKept>.FirstWins();
        /// <summary>
        /// Keeps the answer of Claim: true for the copy that was published, false for one turned
        /// away.
        /// </summary>
        public bool wokeAsPublished;
        protected internal override void Awake() => wokeAsPublished = instance.Claim(this);
        /// <summary>
        /// A copy that was turned away releases too when its object goes, so Release must leave the
        /// value alone unless the caller is the published one.
        /// </summary>
        protected internal override void OnDestroy() => instance.Release(this);
    }

    sealed class LastKept : MonoBehaviour
    {
        public static readonly SingleInstance<LastKept> instance = SingleInstance<LastKept>.LastWins();
        protected internal override void Awake() => instance.Claim(this);
        protected internal override void OnDestroy() => instance.Release(this);
    }

    sealed class Plain
    {
        /// <summary>
        /// Static, so it outlives a single test; the test that counts sets it to 0 first.
        /// </summary>
        public static int made;
        public static readonly SingleInstance<Plain> instance = SingleInstance<Plain>.CreatedOnFirstUse(() => { made++; return new Plain(); });
    }

    [Fact]
    public void Under_first_wins_a_second_copy_removes_its_own_object_and_the_first_stays()
    {
        using var host = HeadlessHost.CreateForTest();
        FirstKept first = null!, second = null!;
        host.Boot(_ =>
        {
            first = new GameObject("first").AddComponent<FirstKept>();
            second = new GameObject("second").AddComponent<FirstKept>();
        });
        Assert.Same(first, FirstKept.instance.Value);
        Assert.True(first.wokeAsPublished);
        Assert.False(second.wokeAsPublished);
        Assert.True(second.gameObject.IsDestroyed);
        Assert.False(first.gameObject.IsDestroyed);
    }

    [Fact]
    public void Under_first_wins_a_copy_woken_after_the_first_is_gone_takes_its_place()
    {
        using var host = HeadlessHost.CreateForTest();
        FirstKept first = null!;
        host.Boot(_ => first = new GameObject("first").AddComponent<FirstKept>());
        Object.Destroy(first.gameObject);
        // The destroy takes effect during this step; OnDestroy then releases the claim and leaves
        // the place free.
        host.Step(1);
        Assert.Null(FirstKept.instance.Value);

        // Awake runs inside AddComponent, so the claim is already made on the next line without a
        // step.
        var next = new GameObject("next").AddComponent<FirstKept>();
        Assert.Same(next, FirstKept.instance.Value);
        Assert.True(next.wokeAsPublished);
    }

    [Fact]
    public void Under_last_wins_each_copy_replaces_the_published_one_and_the_earlier_stays_in_the_scene()
    {
        using var host = HeadlessHost.CreateForTest();
        LastKept first = null!, second = null!;
        host.Boot(_ =>
        {
            first = new GameObject("first").AddComponent<LastKept>();
            second = new GameObject("second").AddComponent<LastKept>();
        });
        Assert.Same(second, LastKept.instance.Value);
        Assert.False(first.gameObject.IsDestroyed);

        // The earlier copy going away leaves the published one alone.
        Object.Destroy(first.gameObject);
        host.Step(1);
        Assert.Same(second, LastKept.instance.Value);

        Object.Destroy(second.gameObject);
        host.Step(1);
        Assert.Null(LastKept.instance.Value);
    }

    [Fact]
    public void A_plain_instance_is_made_once_per_host_on_first_use()
    {
        Plain.made = 0;
        using var a = HeadlessHost.CreateForTest();
        var fromA = Plain.instance.GetOrCreate();
        Assert.Same(fromA, Plain.instance.GetOrCreate());
        // The newly made host becomes the current one, so the same static holder now reads as
        // empty.
        using var b = HeadlessHost.CreateForTest();
        Assert.Null(Plain.instance.Value);
        Assert.NotSame(fromA, Plain.instance.GetOrCreate());
        // Enter makes the first host current until the using ends, and its instance is still
        // there. Two hosts, each with one creation, give the count of 2.
        using (a.Enter()) Assert.Same(fromA, Plain.instance.Value);
        Assert.Equal(2, Plain.made);
    }

    [Fact]
    public void A_scene_component_is_never_made_on_use()
    {
        using var host = HeadlessHost.CreateForTest();
        // Neither first-wins nor last-wins is given a factory, and a component has to be added to
        // an object, so asking for one to be made throws.
        Assert.Throws<InvalidOperationException>(() => FirstKept.instance.GetOrCreate());
    }
}
