namespace Hopstride.Sdk.Ads;

/// <summary>How the simulated ad network answers a run.</summary>
public enum SimAdsMode
{
    /// <summary>Its inventory: loads fill now and then, and the player closes each ad.</summary>
    Sim,
    /// <summary>No load fills in any format.</summary>
    None,
    /// <summary>Every load fills, and every full-screen ad plays to its end and closes itself.</summary>
    Earn,
}
