namespace Hopstride.Meta;

/// <summary>The remote list of tours.</summary>
[Serializable]
public sealed class Tours
{
    public List<TourInfo> tourInfos = new();
}
