namespace Hopstride.Platform;

/// <summary>Opens web pages (store pages, privacy policy) outside the game.</summary>
public interface IExternalLinks
{
    /// <summary>True when the link was accepted and handed on.</summary>
    bool Open(string url);
}
