namespace Platform.Web;

/// <summary>How a web request ended.</summary>
public enum WebRequestResult
{
    InProgress,
    Success,
    /// <summary>No answer: bad address, refused connection, network down, offline setting.</summary>
    ConnectionError,
    /// <summary>The server answered with status 400 or above.</summary>
    ProtocolError,
    TimedOut,
    Aborted,
    /// <summary>Refused before sending: not an http or https address, or the body was too large.</summary>
    Refused,
    /// <summary>The received data could not be stored (a download's file).</summary>
    DataProcessingError,
}
