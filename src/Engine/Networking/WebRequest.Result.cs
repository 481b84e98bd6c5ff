namespace Engine.Networking;

public sealed partial class WebRequest
{
    /// <summary>How a request ended.</summary>
    public enum Result
    {
        /// <summary>Not sent yet, or not finished.</summary>
        InProgress,
        Success,
        /// <summary>No answer: the host was not found or refused, the time-out passed, or the request was aborted.</summary>
        ConnectionError,
        /// <summary>The server answered with an error status (400 and above).</summary>
        ProtocolError,
        /// <summary>The answer began but its body could not be read.</summary>
        DataProcessingError,
    }
}
