/*
 * Turns the engine's lifecycle calls on a component into "label.Callback" lines in the shared
 * Journal, so that a test can check which callbacks ran and in what order.
 */
using Engine;

namespace Engine.Tests;

/// <summary>A script that writes each callback it gets into the journal, prefixed with its label.</summary>
public class RecordingScript : MonoBehaviour
{
    public string label = "";

    /// <summary>
    /// Worked out at each write, so callbacks that run before label is assigned are logged under
    /// the object's name, for example "door.Awake" on an object named "door".
    /// </summary>
    private string L => string.IsNullOrEmpty(label) ? gameObject.name : label;

    protected internal override void Awake() => Journal.Write($"{L}.Awake");
    protected internal override void OnEnable() => Journal.Write($"{L}.OnEnable");
    protected internal override void Start() => Journal.Write($"{L}.Start");
    protected internal override void FixedUpdate() => Journal.Write($"{L}.FixedUpdate");
    protected internal override void Update() => Journal.Write($"{L}.Update");
    protected internal override void LateUpdate() => Journal.Write($"{L}.LateUpdate");
    protected internal override void OnDisable() => Journal.Write($"{L}.OnDisable");
    protected internal override void OnDestroy() => Journal.Write($"{L}.OnDestroy");
}
