namespace Hopstride.Platform;

/// <summary>A header bidder's answer: its response object when the bid succeeded, else its error object.</summary>
public sealed record HeaderBid(bool Succeeded, object Payload);
