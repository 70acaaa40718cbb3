namespace Hopstride.Platform;

/// <summary>The advertising id for tests: <see cref="Answer"/>, given on a worker thread; requests are counted.</summary>
public sealed class RecordingAdvertisingId : IAdvertisingId
{
    public ServiceCallFailure Failure { get; } = new();
    public string Answer { get; set; } = "";
    public int Requests { get; private set; }

    public void Request(Action<string> answer)
    {
        Failure.ThrowIfAsked("AdvertisingId", "request");
        Requests++;
        var text = Answer;
        ThreadPool.QueueUserWorkItem(_ => answer(text));
    }
}
