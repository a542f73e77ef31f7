namespace PromotionServer;

/// <summary>A request the server received: what it asked and whether its signature held.</summary>
public sealed record ReceivedRequest(string Method, string Path, IReadOnlyDictionary<string, string> Query, string Body, bool SignatureOk, DateTime At);
