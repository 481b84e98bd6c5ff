namespace Engine;

/// <summary>
/// Marks a static method without parameters that puts static state (singleton slots, static events, flags) back to
/// its starting value. Every such method runs when a runtime starts, so no runtime sees another's state.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class ResetOnRuntimeStartAttribute : Attribute
{
}
