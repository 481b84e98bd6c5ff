/*
 * Tells Safe.Call which of a script's callbacks to run.
 */
namespace Engine;

internal enum Callback
{
    Awake,
    OnEnable,
    Start,
    FixedUpdate,
    Update,
    LateUpdate,
    OnDisable,
    OnDestroy,
    OnApplicationQuit,
    OnBecameVisible,
    OnBecameInvisible,
}
