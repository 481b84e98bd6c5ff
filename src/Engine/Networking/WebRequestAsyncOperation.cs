namespace Engine.Networking;

/// <summary>A sent web request as something a routine can yield; done once the request's result is there.</summary>
public sealed class WebRequestAsyncOperation : AsyncOperation
{
    internal WebRequestAsyncOperation(WebRequest webRequest) => this.webRequest = webRequest;

    public WebRequest webRequest { get; }
}
