namespace Hopstride.Race;

/// <summary>The four pictures of the race countdown.</summary>
public enum CountdownPicture
{
    Three,
    Two,
    One,
    Go,
}
