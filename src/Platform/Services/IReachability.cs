namespace Hopstride.Platform;

/// <summary>How the device reaches the internet: the source of <see cref="Application.internetReachability"/>.</summary>
public interface IReachability
{
    NetworkReachability Current { get; }
}
