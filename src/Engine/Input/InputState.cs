namespace Engine;

/// <summary>
/// The input of one runtime. The host or a test queues what happened; at the start of a frame it becomes visible,
/// and went-down and went-up edges last exactly that one frame.
/// </summary>
public sealed class InputState
{
    private readonly List<(string name, bool down)> events = new();
    private readonly HashSet<string> held = new(StringComparer.Ordinal);
    private readonly HashSet<string> wentDown = new(StringComparer.Ordinal);
    private readonly HashSet<string> wentUp = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    private readonly List<Touch> pendingTouches = new();
    private readonly List<Touch> touches = new();
    private bool touchesQueued;
    private Vector3 pendingMouse;
    private readonly System.Text.StringBuilder pendingCharacters = new();
    private readonly List<Action> overlayReaders = new();
    private Action[] readersBuffer = new Action[4];

    public string[] joystickNames { get; set; } = Array.Empty<string>();

    public Vector3 mousePosition { get; private set; }

    /// <summary>The characters typed this frame, in the order typed; empty when none.</summary>
    public string inputString { get; private set; } = "";

    internal IReadOnlyList<Touch> Touches => touches;

    // ---- fed by the host or a test

    public void PressKey(KeyCode key) => events.Add((NameOf(key), true));

    public void ReleaseKey(KeyCode key) => events.Add((NameOf(key), false));

    /// <summary>Buttons by name: "joystick 1 button 0", virtual buttons such as "Pause", key names such as "space".</summary>
    public void PressButton(string name) => events.Add((name, true));

    public void ReleaseButton(string name) => events.Add((name, false));

    public void SetAxis(string name, float value) => axes[name] = value;

    /// <summary>A character typed (as the window's text queue gives it), seen in the next frame's input string.</summary>
    public void TypeCharacter(char character) => pendingCharacters.Append(character);

    public void SetMousePosition(Vector3 position) => pendingMouse = position;

    /// <summary>The touches of the next frame; the list is copied.</summary>
    public void SetTouches(IEnumerable<Touch> next)
    {
        pendingTouches.Clear();
        pendingTouches.AddRange(next);
        touchesQueued = true;
    }

    internal void BeginFrame()
    {
        wentDown.Clear();
        wentUp.Clear();
        foreach (var (name, down) in events)
        {
            if (down)
            {
                if (held.Add(name)) wentDown.Add(name);
            }
            else if (held.Remove(name))
            {
                wentUp.Add(name);
            }
        }
        events.Clear();
        inputString = pendingCharacters.Length == 0 ? "" : pendingCharacters.ToString();
        pendingCharacters.Clear();
        mousePosition = pendingMouse;
        touches.Clear();
        if (touchesQueued)
        {
            touches.AddRange(pendingTouches);
            pendingTouches.Clear();
            touchesQueued = false;
        }
        RunOverlayReaders();
    }

    /// <summary>
    /// A reader that sees each frame's input before any script does, as a native overlay over the game (a full-screen
    /// advert) would; it may take the input away with <see cref="ClearFrame"/>.
    /// </summary>
    internal void AddOverlayReader(Action reader)
    {
        if (!overlayReaders.Contains(reader)) overlayReaders.Add(reader);
    }

    internal void RemoveOverlayReader(Action reader) => overlayReaders.Remove(reader);

    /// <summary>Takes this frame's presses, releases and touches away; a key pressed this frame no longer counts as held.</summary>
    internal void ClearFrame()
    {
        foreach (var name in wentDown) held.Remove(name);
        wentDown.Clear();
        wentUp.Clear();
        touches.Clear();
        inputString = "";
    }

    /// <summary>
    /// Takes this frame's keyboard presses, releases and typed characters away, leaving mouse buttons, pads and
    /// touches: what a text field being typed into keeps for itself.
    /// </summary>
    internal void ClearKeyboard()
    {
        RemoveKeyboard(wentDown, true);
        RemoveKeyboard(wentUp, false);
        inputString = "";
    }

    private readonly List<string> keyboardNames = new();

    private void RemoveKeyboard(HashSet<string> edges, bool alsoHeld)
    {
        keyboardNames.Clear();
        foreach (var name in edges)
            if (!name.StartsWith("mouse ", StringComparison.Ordinal) && !name.StartsWith("joystick", StringComparison.Ordinal)) keyboardNames.Add(name);
        foreach (var name in keyboardNames)
        {
            edges.Remove(name);
            if (alsoHeld) held.Remove(name);
        }
    }

    private void RunOverlayReaders()
    {
        int count = overlayReaders.Count;
        if (count == 0) return;
        if (readersBuffer.Length < count) readersBuffer = new Action[count * 2];
        overlayReaders.CopyTo(readersBuffer);
        for (int i = 0; i < count; i++)
        {
            Action reader = readersBuffer[i];
            readersBuffer[i] = null!;
            try
            {
                reader();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    /// <summary>Nothing is held, went down or up, and no touch is down, for the rest of this frame.</summary>
    internal void ResetForFrame()
    {
        held.Clear();
        ClearFrame();
    }

    // ---- read by the game

    internal bool Held(string name) => held.Contains(name);

    internal bool Down(string name) => wentDown.Contains(name);

    internal bool Up(string name) => wentUp.Contains(name);

    internal bool AnyHeld => held.Count > 0;

    internal bool AnyDown => wentDown.Count > 0;

    internal float Axis(string name) => axes.TryGetValue(name, out var v) ? v : 0f;

    internal static string NameOf(KeyCode key) => KeyNames.Of(key);
}
