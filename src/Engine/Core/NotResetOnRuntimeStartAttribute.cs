namespace Engine;

/// <summary>
/// Marks a static field that the resets at runtime start leave alone on purpose. The reason says why a new runtime
/// cannot see another's state through it (the runtime sets it itself, or it holds a fact of the process).
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false)]
public sealed class NotResetOnRuntimeStartAttribute : Attribute
{
    public NotResetOnRuntimeStartAttribute(string reason) => Reason = reason;

    public string Reason { get; }
}
