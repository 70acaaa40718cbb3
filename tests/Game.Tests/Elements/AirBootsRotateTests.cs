namespace Hopstride.Game.Tests.Elements;

public sealed class AirBootsRotateTests : IDisposable
{
    readonly HeadlessHost host = HeadlessHost.CreateForTest();

    public AirBootsRotateTests() => host.Boot(_ => { });

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_spinner_turns_about_the_up_axis_by_its_speed_times_the_frame_time()
    {
        var spinner = new GameObject("spinner").AddComponent<AirBootsRotate>();
        spinner.turnSpeed = 90f;

        host.Step(31);

        // Updated on 30 or 31 of the frames, depending on whether the first update falls in the frame of creation.
        float y = spinner.transform.eulerAngles.y;
        Assert.InRange(y, 90f * host.FrameTime * 30f - 0.01f, 90f * host.FrameTime * 31f + 0.01f);
        Assert.Equal(0f, Mathf.DeltaAngle(0f, spinner.transform.eulerAngles.x), 3);
        Assert.Equal(0f, Mathf.DeltaAngle(0f, spinner.transform.eulerAngles.z), 3);
    }
}
