namespace Nimbo.Engine;

/// <summary>How an HTTP request ended, or that it has not ended yet.</summary>
public enum HttpResult
{
    InProgress,
    Success,

    /// <summary>No answer came whole: the connection failed, broke off, timed out or was aborted.</summary>
    ConnectionError,

    /// <summary>The server answered with an error status, or with a range other than the one asked for.</summary>
    ProtocolError,

    /// <summary>The answer came, but the download handler could not take it.</summary>
    DataProcessingError,
}
