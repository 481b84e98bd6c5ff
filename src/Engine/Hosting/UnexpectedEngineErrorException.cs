namespace Engine;

/// <summary>Thrown by the test host when a script threw an exception the test did not expect.</summary>
public sealed class UnexpectedEngineErrorException : Exception
{
    public UnexpectedEngineErrorException(string message) : base(message) { }
}
