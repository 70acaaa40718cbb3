namespace Hopstride.Platform;

/// <summary>The device's advertising identifier service; it answers on a worker thread, never on the caller's.</summary>
public interface IAdvertisingId
{
    void Request(Action<string> answer);
}
