namespace Hatchling.Engine;

/// <summary>How a web request ended. Everything but <see cref="Success"/> comes with <see cref="WebRequest.Error"/> text.</summary>
public enum WebRequestResult
{
    InProgress,
    Success,

    /// <summary>No answer: refused, unreachable, dropped (also mid-body), a failed certificate check, a missing local file.</summary>
    ConnectionError,

    /// <summary>The server answered with a status of 400 or more; the body is still delivered.</summary>
    ProtocolError,

    /// <summary>No complete answer within <see cref="WebRequest.Timeout"/>.</summary>
    Timeout,

    /// <summary>The answer arrived but the download handler could not use it (an undecodable texture, a file it cannot write).</summary>
    DataProcessingError,

    Aborted,
}
