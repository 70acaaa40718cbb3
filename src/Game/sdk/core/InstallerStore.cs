namespace Hopstride.Sdk;

/// <summary>The store a build was installed from.</summary>
public enum InstallerStore
{
    Unknown = 0,
    GooglePlay = 1,
    Amazon = 2,
    Huawei = 3,
    Samsung = 4,
}
