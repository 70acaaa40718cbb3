namespace Hopstride.Sdk;

/// <summary>
/// The tracking prompt of other platforms. This build has none, so asking answers Authorised at once; nothing
/// in the game asks. The stored callback is host state, like the SDK's singletons.
/// </summary>
public static class ATTDialog
{
    public delegate void ATTCompletition(int status);

    static readonly HostLocal<Action<ATTManagerAuthorizationStatus>> _onATTComplete = new();

    public static void CallATTrackingDialog(Action<ATTManagerAuthorizationStatus>? onComplete)
    {
        if (onComplete == null) return;
        onComplete(ATTManagerAuthorizationStatus.Authorised);
    }

    /// <summary>A native answer: 0 to 3 map to their statuses, anything else to Denied; the stored callback runs once.</summary>
    public static void ATTCompleteCallback(int status)
    {
        var answer = status is >= 0 and <= 3 ? (ATTManagerAuthorizationStatus)status : ATTManagerAuthorizationStatus.Denied;
        var callback = _onATTComplete.Value;
        _onATTComplete.Value = null;
        callback?.Invoke(answer);
    }
}
