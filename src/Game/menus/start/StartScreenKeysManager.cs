using System.Collections;
using Engine;

/// <summary>
/// The start screen's 3D keys: the key under the pointer (a ray through the canvas camera) shows pressed while the
/// pointer is held on it and acts when the pointer is let go over the keys. Plays the keys' intro, and lets cards and
/// popups hold the keys while they cover them.
/// </summary>
public class StartScreenKeysManager : MonoBehaviour
{
    public const string START_TRIGGER = "start";
    public const string BLOCKS_ERROR = "Blocks Count Error. Less than 0";

    private const float IntroDrop = 100f;
    private const float IntroSoundDelay = 0.4f;
    private const float ClickInterval = 1f;

    private static readonly string[] PressedLooks = { "Button01", "Button02", "Button03", "Button04", "StartEngine" };

    /// <summary>The leaderboards and games-service keys act only while this is on.</summary>
    public static bool isLeaderboardsButtonEnabled = true;

    /// <summary>The keys' intro plays when the screen opens; screens that return to the start screen set it.</summary>
    public static bool isStartKeysAnimAvailable = true;

    public Camera? canvasCamera;
    public StartGameSceneManager? startGameSceneManager;
    public PositionAnimation? startAnimation;
    public PositionAnimation? endAnimation;
    public AudioSource? keysStartAudioSource;
    public ButtonSounds? buttonSounds;

    [NonSerialized] public bool wasGameStarted;
    [NonSerialized] private int blocksCount;
    [NonSerialized] private float clickButtonTimeDiff = 2f;
    [NonSerialized] private Animator? animator;

    public StartScreenButtonType LastChoosedButton { get; set; }

    public int BlocksCount => blocksCount;

    [ResetOnRuntimeStart]
    private static void ResetStatics()
    {
        isLeaderboardsButtonEnabled = true;
        isStartKeysAnimAvailable = true;
    }

    protected override void Awake() => animator = GetComponent<Animator>();

    protected override void Start()
    {
        if (!isStartKeysAnimAvailable) return;
        if (animator != null) animator.SetTrigger(START_TRIGGER);
        transform.position -= new Vector3(0f, IntroDrop, 0f);
        if (startAnimation != null) startAnimation.enabled = true;
        StartCoroutine(PlayIntroSound());
    }

    private IEnumerator PlayIntroSound()
    {
        yield return new WaitForSeconds(IntroSoundDelay);
        SoundManager.PlaySFX(keysStartAudioSource);
    }

    public bool IsBlocked => blocksCount > 0;

    public void Block() => blocksCount++;

    public void Unblock() => blocksCount = Math.Max(0, blocksCount - 1);

    protected override void Update()
    {
        if (blocksCount > 0) return;
        if (blocksCount < 0) Debug.LogError(BLOCKS_ERROR);
        clickButtonTimeDiff += Time.unscaledDeltaTime;
        SetFalse();
        if (canvasCamera == null) return;

        bool hit = Physics.Raycast(canvasCamera.ScreenPointToRay(ScreenPointer.Position), out RaycastHit hitInfo);
        if (!hit || clickButtonTimeDiff <= ClickInterval)
        {
            LastChoosedButton = StartScreenButtonType.None;
        }
        else if (ScreenPointer.IsDown)
        {
            var button = hitInfo.collider.GetComponent<StartScreenButton>();
            if (button == null) return;
            LastChoosedButton = button.buttonType;
            TurnOnAnimation(button.buttonType);
        }
        else if (LastChoosedButton != StartScreenButtonType.None)
        {
            InvokeButton(LastChoosedButton);
        }
    }

    public void InvokeButton(StartScreenButtonType type)
    {
        var screen = startGameSceneManager;
        if (type == StartScreenButtonType.StartGame)
        {
            // A start the fader would drop leaves everything as it was, so the next press can start the run.
            if (screen == null || !screen.CanStartRun) return;
            screen.StartButtonClick();
            if (endAnimation != null) endAnimation.enabled = true;
            clickButtonTimeDiff = 0f;
            if (!wasGameStarted)
            {
                var player = PrefabReferences.Instance?.player;
                var sounds = player != null ? player.GetComponent<PlayerSounds>() : null;
                if (sounds != null) sounds.EngineStart();
                wasGameStarted = true;
            }
            return;
        }
        if (buttonSounds != null) buttonSounds.Play();
        if (type < StartScreenButtonType.Options || type > StartScreenButtonType.GameCenter || screen == null) return;
        switch (type)
        {
            case StartScreenButtonType.Options:
                screen.OnOptionsButtonClick();
                break;
            case StartScreenButtonType.Achievements:
                screen.OnAchievementsButtonClick();
                break;
            case StartScreenButtonType.Shop:
                screen.OnStoreButtonClick();
                break;
            case StartScreenButtonType.Vip:
                screen.OnVIPButtonClick();
                break;
            case StartScreenButtonType.RateMe:
                screen.RateMe();
                break;
            case StartScreenButtonType.Leaderboards:
            case StartScreenButtonType.GameCenter:
                if (isLeaderboardsButtonEnabled) screen.OnLeaderboardsButtonClick();
                break;
        }
        clickButtonTimeDiff = 0f;
    }

    public void TurnOnAnimation(StartScreenButtonType type)
    {
        string? look = PressedLookOf(type);
        if (look != null && animator != null) animator.SetBool(look, true);
    }

    public void SetFalse()
    {
        if (animator == null) return;
        foreach (string look in PressedLooks) animator.SetBool(look, false);
    }

    /// <summary>The animator bool that shows a key of this type pressed; none for <see cref="StartScreenButtonType.None"/>.</summary>
    public static string? PressedLookOf(StartScreenButtonType type) => type switch
    {
        StartScreenButtonType.Options => "Button01",
        StartScreenButtonType.Achievements or StartScreenButtonType.GameCenter => "Button02",
        StartScreenButtonType.Leaderboards or StartScreenButtonType.Vip or StartScreenButtonType.RateMe => "Button03",
        StartScreenButtonType.Shop => "Button04",
        StartScreenButtonType.StartGame => "StartEngine",
        _ => null,
    };

    /// <summary>The five pressed-look bools, in the order of the keys 1 to 5.</summary>
    public static IReadOnlyList<string> PressedLookNames => PressedLooks;
}
