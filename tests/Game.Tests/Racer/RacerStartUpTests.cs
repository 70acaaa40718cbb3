namespace Hopstride.Game.Tests.Racer;

public sealed class RacerStartUpTests : IDisposable
{
    readonly HeadlessHost host = HeadlessHost.CreateForTest(3);

    public void Dispose() => host.Dispose();

    /// <summary>Resets the racer inside the frame in which it starts, after its Start and before the frame ends.</summary>
    sealed class ResetInFirstFrame : MonoBehaviour
    {
        public Controller? racer;
        bool done;

        protected internal override void Update()
        {
            if (done || racer == null) return;
            done = true;
            racer.ResetPlayer();
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_reset_in_the_starting_frame_does_not_cancel_the_racers_first_dressing(bool bot)
    {
        Controller racer = null!;
        host.Boot(_ =>
        {
            racer = RacerFactory.CreateField(2)[bot ? 1 : 0];
            new GameObject("reset").AddComponent<ResetInFirstFrame>().racer = racer;
        });
        Assert.Null(racer.activeCharacter);

        host.Step(1);

        Assert.NotNull(racer.activeCharacter);
        Assert.Same(racer.activeCharacter!.GetAnim(), racer.currentAnim);
        // The same end-of-frame step puts the model in the racer's lane.
        Assert.Equal(racer.zOffset, racer.activeCharacter.transform.localPosition.z, 4);
    }
}
