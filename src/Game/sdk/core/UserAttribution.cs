namespace Hopstride.Sdk;

/// <summary>The install's attribution as the backend would record it.</summary>
public sealed class UserAttribution
{
    public string network = "";
    public string campaign = "";
    public string adgroup = "";
    public string creative = "";
}
