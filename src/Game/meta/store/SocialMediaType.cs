namespace Hopstride.Meta;

/// <summary>The network a promo offer links to, as the remote setting numbers it.</summary>
public enum SocialMediaType
{
    Instagram = 0,
    Twitter = 1,
    Facebook = 2,
    Youtube = 3,
}
