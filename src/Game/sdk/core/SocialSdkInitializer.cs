namespace Hopstride.Sdk;

/// <summary>
/// Starts the social SDK and tells it each time the app becomes active again. Before the SDK has reported
/// itself started once, a resume does nothing.
/// </summary>
public sealed class SocialSdkInitializer : AutoSingletonBehaviour<SocialSdkInitializer>
{
    bool _didInit;

    static ISocialSdk Sdk => EngineHost.Current.Services.Get<ISocialSdk>();

    protected override void Awake()
    {
        base.Awake();
        DontDestroyOnLoad(gameObject);
    }

    public void Init()
    {
        var sdk = Sdk;
        sdk.SetLimitEventUsage(false);
        sdk.Init(InitCallback);
    }

    void InitCallback()
    {
        var sdk = Sdk;
        if (sdk.IsInitialized)
        {
            _didInit = true;
            sdk.ActivateApp();
        }
        else Log.Error("Social layer failed to initialise", "InitCallback");
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused || !_didInit) return;
        var sdk = Sdk;
        if (sdk.IsInitialized) sdk.ActivateApp();
        else sdk.Init(InitCallback);
    }
}
