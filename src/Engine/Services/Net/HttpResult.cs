namespace Engine.Services;

/// <summary>How an HTTP request ended.</summary>
public enum HttpResult
{
    /// <summary>Not finished yet.</summary>
    InProgress,
    /// <summary>A 2xx answer arrived in full.</summary>
    Success,
    /// <summary>No answer: refused, unreachable, cut off, timed out, aborted, or a local file that can't be read.</summary>
    ConnectionError,
    /// <summary>The server answered with an error status (4xx, 5xx); its body is in <see cref="HttpRequest.text"/>.</summary>
    ProtocolError,
    /// <summary>The answer arrived but couldn't be kept (the download's file couldn't be written).</summary>
    DataProcessingError,
}
