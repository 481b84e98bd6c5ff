/*
 * Builds the countdown as one object whose three hidden children are listed in the order 3, 2, 1,
 * and returns its CountingDown component.
 */
using Engine;

/// <summary>The three countdown numbers before driving resumes, each popping in large and settling.</summary>
public static class CountdownSceneData
{
    public static CountingDown Build(Transform? parent)
    {
        var go = new GameObject("CountingDown");
        // Kept inactive until its fields and numbers are set, so that the component does not wake
        // half filled.
        go.SetActive(false);
        go.transform.SetParent(parent, false);
        var countdown = go.AddComponent<CountingDown>();
        countdown.timeSpan = 1f;
        countdown.numberScalingCurve = new AnimationCurve(new Keyframe(0f, 1.6f), new Keyframe(0.3f, 1f), new Keyframe(1f, 1f));
        foreach (string number in new[] { "3", "2", "1" })
        {
            var shown = new GameObject(number);
            shown.transform.SetParent(go.transform, false);
            shown.SetActive(false);
            countdown.objects.Add(shown);
        }
        go.SetActive(true);
        return countdown;
    }
}
