using Engine;

/// <summary>
/// The countdown numbers shown on unscaled time before driving resumes after a pause or a continue: one object per
/// number, each shown for <see cref="timeSpan"/> seconds and scaled by a curve over its own span.
/// </summary>
public class CountingDown : MonoBehaviour
{
    public List<GameObject> objects = new();
    public float timeSpan = 1f;
    public AnimationCurve numberScalingCurve = AnimationCurve.Constant(0f, 1f, 1f);

    [NonSerialized] private float timer;
    [NonSerialized] private bool isEnabled;

    public bool IsCounting => isEnabled;

    /// <summary>Restarts the countdown from its first number.</summary>
    public void Run()
    {
        isEnabled = false;
        timer = 0f;
        HideAll();
        isEnabled = true;
    }

    public float GetOneNumberTimeSpan() => timeSpan;

    protected override void Update()
    {
        if (!isEnabled || objects.Count == 0) return;
        timer += Time.unscaledDeltaTime;
        int index = (int)(timer / timeSpan % objects.Count);
        for (int i = 0; i < objects.Count; i++)
            if (objects[i] != null) objects[i].SetActive(i == index);
        GameObject shown = objects[index];
        if (shown != null) shown.transform.localScale = Vector3.one * numberScalingCurve.Evaluate(timer % timeSpan / timeSpan);
        if (timer > timeSpan * objects.Count)
        {
            isEnabled = false;
            timer = 0f;
            HideAll();
        }
    }

    private void HideAll()
    {
        foreach (GameObject number in objects)
            if (number != null) number.SetActive(false);
    }
}
