namespace Engine;

/// <summary>Which engine callbacks a script type overrides, so that the frame only calls those.</summary>
[Flags]
internal enum CallbackMask
{
    None = 0,
    FixedUpdate = 1 << 0,
    Update = 1 << 1,
    LateUpdate = 1 << 2,
    ApplicationPause = 1 << 3,
    ApplicationFocus = 1 << 4,
    ApplicationQuit = 1 << 5,
    Visibility = 1 << 6,
}
