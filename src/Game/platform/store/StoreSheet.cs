using Engine;
using Engine.UI;

/// <summary>
/// The stand-in store's sheet over every screen: what is being bought and a row of choices, picked by the arrows
/// and Return, a click or a tap, or Escape for the last choice. Once the answer is in, the sheet shows its outcome
/// with an OK key until that is pressed (Return, Escape, a click or a tap) or a few seconds pass; while the answer is
/// being written down it shows that, without keys. Nothing under it hears the frame's keys or clicks.
/// </summary>
public sealed class StoreSheet : MonoBehaviour
{
    public const int SortingOrder = 1000;
    public const string OK = "OK";
    public const float OutcomeSeconds = 2.5f;

    private static readonly Color Shade = new(0f, 0f, 0f, 0.75f);
    private static readonly Color Box = new(0.93f, 0.93f, 0.95f, 1f);
    private static readonly Color Ink = new(0.1f, 0.1f, 0.12f, 1f);
    private static readonly Color Choice = new(0.75f, 0.77f, 0.82f, 1f);
    private static readonly Color Chosen = new(0.2f, 0.45f, 0.95f, 1f);

    public Text? titleText;
    public Text? detailText;
    public RectTransform? row;

    [NonSerialized] private readonly List<(string caption, Image image, RectTransform rect)> choices = new();
    [NonSerialized] private Action<string>? answer;
    [NonSerialized] private string escapeChoice = "";
    [NonSerialized] private int selected;
    [NonSerialized] private float outcomeUntil = -1f;
    [NonSerialized] private bool waiting;
    [NonSerialized] private Action? reader;
    [NonSerialized] private readonly Vector3[] corners = new Vector3[4];

    public bool IsOpen => answer is not null;

    /// <summary>The answer is being written down; the sheet shows that, without keys.</summary>
    public bool IsWaiting => waiting;

    /// <summary>The outcome of the last answer is on show.</summary>
    public bool ShowsOutcome => outcomeUntil >= 0f;

    /// <summary>The captions on show, left to right.</summary>
    public IReadOnlyList<string> Choices => choices.ConvertAll(c => c.caption);

    /// <summary>Where a tap picks a choice, in screen pixels.</summary>
    public Vector2 PositionOf(string caption)
    {
        var corners = new Vector3[4];
        foreach (var choice in choices)
        {
            if (choice.caption != caption) continue;
            choice.rect.GetWorldCorners(corners);
            return new Vector2((corners[0].x + corners[2].x) / 2f, (corners[0].y + corners[2].y) / 2f);
        }
        throw new ArgumentException("The sheet shows no " + caption + ".");
    }

    /// <summary>Builds the closed sheet under <paramref name="parent"/>.</summary>
    public static StoreSheet Build(Transform parent)
    {
        Canvas canvas = MenuCanvas.Canvas("StoreSheet", SortingOrder);
        canvas.transform.SetParent(parent, false);
        var sheet = canvas.gameObject.AddComponent<StoreSheet>();
        MenuCanvas.Panel(canvas.transform, "Shade", Shade);
        RectTransform box = MenuCanvas.Rect(canvas.transform, "Box", new Vector2(0.08f, 0.3f), new Vector2(0.92f, 0.7f));
        box.gameObject.AddComponent<Image>().color = Box;
        sheet.titleText = MenuCanvas.Label(box, "Title", "", new Vector2(0.04f, 0.72f), new Vector2(0.96f, 0.94f), 44);
        sheet.titleText.color = Ink;
        sheet.detailText = MenuCanvas.Label(box, "Detail", "", new Vector2(0.04f, 0.36f), new Vector2(0.96f, 0.7f), 34);
        sheet.detailText.color = Ink;
        sheet.row = MenuCanvas.Rect(box, "Choices", new Vector2(0.03f, 0.06f), new Vector2(0.97f, 0.3f));
        canvas.gameObject.SetActive(false);
        return sheet;
    }

    /// <summary>Shows the sheet; the answer comes with the caption picked, once.</summary>
    public void Open(string title, string detail, string[] captions, string onEscape, Action<string> onAnswer)
    {
        titleText!.text = title;
        detailText!.text = detail;
        ShowChoices(captions);
        outcomeUntil = -1f;
        waiting = false;
        escapeChoice = onEscape;
        answer = onAnswer;
        gameObject.SetActive(true);
    }

    /// <summary>Called from the answer: the sheet stays up, without keys, until its outcome is shown.</summary>
    public void ShowWaiting(string detail)
    {
        detailText!.text = detail;
        ShowChoices(Array.Empty<string>());
        outcomeUntil = -1f;
        waiting = true;
        gameObject.SetActive(true);
    }

    /// <summary>Called from the answer: the sheet stays up with what came of it.</summary>
    public void ShowOutcome(string outcome)
    {
        detailText!.text = outcome;
        ShowChoices(new[] { OK });
        outcomeUntil = Time.unscaledTime + OutcomeSeconds;
        waiting = false;
        gameObject.SetActive(true);
    }

    private void ShowChoices(string[] captions)
    {
        foreach (var old in choices) Destroy(old.rect.gameObject);
        choices.Clear();
        float width = 1f / captions.Length;
        for (int i = 0; i < captions.Length; i++)
        {
            RectTransform rect = MenuCanvas.Rect(row!, captions[i], new Vector2(i * width + 0.01f, 0f), new Vector2((i + 1) * width - 0.01f, 1f));
            var image = rect.gameObject.AddComponent<Image>();
            Text label = MenuCanvas.Label(rect, "Caption", captions[i], Vector2.zero, Vector2.one, 34);
            label.color = Ink;
            choices.Add((captions[i], image, rect));
        }
        selected = 0;
        Highlight();
    }

    protected override void OnEnable() => Input.AddOverlayReader(reader ??= ReadInput);

    protected override void OnDisable()
    {
        if (reader != null) Input.RemoveOverlayReader(reader);
    }

    private void ReadInput()
    {
        if (waiting)
        {
            Input.ResetInputAxes();
            return;
        }
        if (ShowsOutcome)
        {
            bool dismissed = Picked() is not null || Time.unscaledTime >= outcomeUntil;
            Input.ResetInputAxes();
            if (!dismissed) return;
            outcomeUntil = -1f;
            gameObject.SetActive(false);
            return;
        }
        if (answer is null) return;
        string? picked = Picked();
        Input.ResetInputAxes();
        if (picked is null) return;
        Action<string> reply = answer;
        answer = null;
        reply(picked);
        if (!IsOpen && !ShowsOutcome && !waiting) gameObject.SetActive(false);
    }

    private string? Picked()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) return escapeChoice;
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter)) return choices[selected].caption;
        if (Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetKeyDown(KeyCode.UpArrow)) Move(-1);
        if (Input.GetKeyDown(KeyCode.RightArrow) || Input.GetKeyDown(KeyCode.DownArrow)) Move(1);
        foreach (var choice in choices)
            if (OverlayTaps.Began(choice.rect, corners)) return choice.caption;
        return null;
    }

    private void Move(int step)
    {
        selected = (selected + step + choices.Count) % choices.Count;
        Highlight();
    }

    private void Highlight()
    {
        for (int i = 0; i < choices.Count; i++) choices[i].image.color = i == selected ? Chosen : Choice;
    }
}
