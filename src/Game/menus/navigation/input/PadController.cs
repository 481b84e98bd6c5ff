using Engine;

/// <summary>
/// Reads up to three gamepads once per frame into one packet per slot, with the button mapping that the pad's name
/// picks, so that the game asks simple questions: is A held on any pad, what is the sum of the left sticks' X.
/// </summary>
public class PadController : Singleton<PadController>
{
    private const int MaxControllers = 3;
    private const string Version = "0.03";

    public static int mMAXCONTROLLERS = MaxControllers;

    public static string mVersion = Version;

    // Public fields anything may write: each runtime starts from the values the game ships with.
    [ResetOnRuntimeStart]
    private static void ResetConstants()
    {
        mMAXCONTROLLERS = MaxControllers;
        mVersion = Version;
    }

    private const string PadWithoutName = "PadWithoutName";

    private const float StickDeadZone = 0.05f;

    /// <summary>Known pad names, in the order they are tested; the last one a name contains picks its mapping.</summary>
    [NotResetOnRuntimeStart("The twelve known pad names, an array as the pad controller has always held them; filled by its initializer and only read")]
    public static readonly string[] mPADS =
    {
        "NVIDIA Controller v01", "Controller (Wireless Gamepad F710)", "XBOX 360 For Windows", "Afterglow Gamepad for Xbox 360",
        "Broadcom Bluetooth HID", "Generic X-Box pad", "Xbox", "X-Box", "Dualshock", "Logitech Cordless Rumblepad 2", "Zeemote",
        "Gamepad",
    };

    // The mapping of each of the first eleven names; "Gamepad" only marks a pad as known.
    private static readonly PadMapping[] NameMappings =
    {
        PadMapping.SHIELDPAD, PadMapping.DIRECT, PadMapping.XBOX360, PadMapping.XBOX360, PadMapping.SHIELDPAD,
        PadMapping.XBOX360, PadMapping.XBOX360, PadMapping.XBOX360, PadMapping.DIRECT, PadMapping.DIRECT, PadMapping.DIRECT,
    };

    private static readonly string[] AxisSuffixes =
    {
        "", "_X axis", "_Y axis", "_3rd axis", "_4th axis", "_5th axis", "_6th axis", "_7th axis", "_8th axis",
        "_9th axis", "_10th axis", "_11th axis", "_12th axis", "_13th axis",
    };

    /// <summary>Number of joystick names reported this frame, at most <see cref="mMAXCONTROLLERS"/>.</summary>
    [NonSerialized] public int mActivePadCount;
    /// <summary>Pads still connected: a slot whose name changed since it was first seen stops counting.</summary>
    [NonSerialized] public int mRealPadCount;
    [NonSerialized] private ControllerPacket[] mPadData = new ControllerPacket[3];
    [NonSerialized] private ControllerPacket[] mPadDataOld = new ControllerPacket[3];
    [NonSerialized] private string[] mPadName = Array.Empty<string>();
    /// <summary>The first name seen in each slot; it never shrinks.</summary>
    [NonSerialized] private List<string> mPadNameCopy = new();

    // Engine names of every button and axis, built once so that a frame's reading allocates nothing.
    [NonSerialized] private string[][] buttonNames = Array.Empty<string[]>();
    [NonSerialized] private string[][] axisNames = Array.Empty<string[]>();

    protected override void Start()
    {
        mPadNameCopy = new List<string>();
        mPadData = new ControllerPacket[mMAXCONTROLLERS];
        mPadDataOld = new ControllerPacket[mMAXCONTROLLERS];
        buttonNames = new string[mMAXCONTROLLERS][];
        axisNames = new string[mMAXCONTROLLERS][];
        for (int slot = 0; slot < mMAXCONTROLLERS; slot++)
        {
            buttonNames[slot] = new string[11];
            for (int button = 0; button < 11; button++) buttonNames[slot][button] = "joystick " + (slot + 1) + " button " + button;
            axisNames[slot] = new string[AxisSuffixes.Length];
            for (int axis = 1; axis < AxisSuffixes.Length; axis++) axisNames[slot][axis] = (slot + 1) + AxisSuffixes[axis];
        }
    }

    protected override void Update()
    {
        Array.Copy(mPadData, mPadDataOld, mPadData.Length);
        mPadName = Input.GetJoystickNames() ?? Array.Empty<string>();
        mActivePadCount = Math.Clamp(mPadName.Length, 0, Math.Min(mMAXCONTROLLERS, mPadData.Length));
        checkControllersState();
        for (int slot = 0; slot < mActivePadCount; slot++)
        {
            mPadData[slot] = Read(slot, MappingOf(mPadName[slot] ?? ""));
            FilterAnalogs(slot);
        }
    }

    /// <summary>True while the button is held on pad <paramref name="id"/> (a held state, not a press).</summary>
    public bool isDown(int id, ControllerButtons b) => mPadData[id].Button(b);

    /// <summary>Down now and not in the previous frame: true for exactly one frame per press.</summary>
    public bool isPressed(int id, ControllerButtons b) => mPadData[id].Button(b) && !mPadDataOld[id].Button(b);

    public bool isReleased(int id, ControllerButtons b) => !mPadData[id].Button(b) && mPadDataOld[id].Button(b);

    /// <summary>True while the button is held on any active pad.</summary>
    public bool isDown(ControllerButtons b)
    {
        for (int slot = 0; slot < mActivePadCount; slot++)
            if (isDown(slot, b)) return true;
        return false;
    }

    /// <summary>Whether any pad's button went down this frame; false while no pads are read.</summary>
    public static bool AnyPadPressed(ControllerButtons b)
    {
        PadController? pads = Instance;
        return pads != null && pads.isPressed(b);
    }

    public bool isPressed(ControllerButtons b)
    {
        for (int slot = 0; slot < mActivePadCount; slot++)
            if (isPressed(slot, b)) return true;
        return false;
    }

    public bool isReleased(ControllerButtons b)
    {
        for (int slot = 0; slot < mActivePadCount; slot++)
            if (isReleased(slot, b)) return true;
        return false;
    }

    public int PadCount() => mRealPadCount;

    /// <summary>Whether the slot's name contains any of the known names, "Gamepad" included.</summary>
    public bool KnownPad(int id)
    {
        if (id < 0 || id >= mPadName.Length) return false;
        string name = mPadName[id] ?? "";
        foreach (var known in mPADS)
            if (name.Contains(known, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>A pad that was unplugged keeps its slot with an empty or changed name and stops counting.</summary>
    public void checkControllersState()
    {
        mRealPadCount = mActivePadCount;
        int firstNew = mPadNameCopy.Count;
        while (mPadNameCopy.Count < mPadName.Length) mPadNameCopy.Add(mPadName[mPadNameCopy.Count] ?? "");
        for (int slot = 0; slot < mActivePadCount; slot++)
        {
            string name = mPadName[slot] ?? "";
            if (slot >= firstNew && name.Length == 0) mPadNameCopy[slot] = PadWithoutName;
            if (mPadNameCopy[slot] != PadWithoutName && !string.Equals(mPadNameCopy[slot], name, StringComparison.Ordinal)) mRealPadCount--;
        }
    }

    public float getAnalog(int id, ControllerAnalogs c) => mPadData[id].Analog(c);

    /// <summary>The sum of the axis over the active pads, clamped to −1..1.</summary>
    public float getAnalog(ControllerAnalogs c)
    {
        float sum = 0f;
        for (int slot = 0; slot < mActivePadCount; slot++) sum += getAnalog(slot, c);
        return Mathf.Clamp(sum, -1f, 1f);
    }

    private static PadMapping MappingOf(string padName)
    {
        PadMapping mapping = PadMapping.DIRECT;
        for (int i = 0; i < NameMappings.Length; i++)
            if (padName.Contains(mPADS[i], StringComparison.Ordinal)) mapping = NameMappings[i];
        return mapping;
    }

    private ControllerPacket Read(int slot, PadMapping m)
    {
        float dpadX = Axis(slot, 5), dpadY = Axis(slot, 6);
        return new ControllerPacket
        {
            butA = Button(slot, m.a),
            butB = Button(slot, m.b),
            butX = Button(slot, m.x),
            butY = Button(slot, m.y),
            leftTop = Button(slot, m.leftTop),
            rightTop = Button(slot, m.rightTop),
            leftAsDown = Button(slot, m.leftStick),
            rightAsDown = Button(slot, m.rightStick),
            pause = Button(slot, m.pause),
            leftStickX = Axis(slot, 1),
            leftStickY = Axis(slot, 2),
            rightStickX = Axis(slot, 3),
            rightStickY = Axis(slot, 4),
            left = dpadX < 0f,
            right = dpadX > 0f,
            up = dpadY < 0f,
            down = dpadY > 0f,
            leftTrigger = Axis(slot, m.leftTrigger),
            rightTrigger = Axis(slot, m.rightTrigger),
        };
    }

    private void FilterAnalogs(int slot)
    {
        ref ControllerPacket p = ref mPadData[slot];
        if (Math.Abs(p.leftStickX) < StickDeadZone) p.leftStickX = 0f;
        if (Math.Abs(p.leftStickY) < StickDeadZone) p.leftStickY = 0f;
        if (Math.Abs(p.rightStickX) < StickDeadZone) p.rightStickX = 0f;
        if (Math.Abs(p.rightStickY) < StickDeadZone) p.rightStickY = 0f;
    }

    private bool Button(int slot, int index) => Input.GetKey(buttonNames[slot][index]);

    // A broken driver's NaN reads as centred.
    private float Axis(int slot, int number)
    {
        float value = Input.GetAxis(axisNames[slot][number]);
        return float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
    }
}
