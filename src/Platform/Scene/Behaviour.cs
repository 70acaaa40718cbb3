namespace Hopstride.Platform;

/// <summary>A component that can be enabled and disabled.</summary>
public abstract class Behaviour : Component
{
    bool enabledFlag = true;
    internal bool enableInvoked;   // OnEnable has run and OnDisable has not since

    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            gameObjectOrNull?.scene?.OnBehaviourEnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => enabledFlag && awoken && gameObjectOrNull is { activeInHierarchy: true };
}
