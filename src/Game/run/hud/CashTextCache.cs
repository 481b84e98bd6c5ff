/// <summary>
/// The cash texts of the next bag pick-ups, made ahead: a pick-up then shows its new total without building a string
/// in the middle of a run. Values that were not made ahead are formatted when asked for.
/// </summary>
public sealed class CashTextCache
{
    private readonly int[] values;
    private readonly string?[] texts;

    public CashTextCache(int size)
    {
        values = new int[size];
        texts = new string?[size];
    }

    /// <summary>Makes the texts of <paramref name="from"/> plus 1 to size steps, keeping those already made.</summary>
    public void Prepare(int from, int step)
    {
        if (step <= 0) return;
        for (int k = 1; k <= values.Length; k++)
        {
            long value = from + (long)k * step;
            if (value > int.MaxValue) return;
            int slot = SlotOf((int)value, step);
            if (texts[slot] != null && values[slot] == value) continue;
            values[slot] = (int)value;
            texts[slot] = CommonMethods.GetCashStringWithSpacing((int)value);
        }
    }

    /// <summary>The text of <paramref name="value"/>, made ahead for pick-ups of <paramref name="step"/>, or made now.</summary>
    public string Get(int value, int step) => TryGet(value, step, out string? text) ? text : CommonMethods.GetCashStringWithSpacing(value);

    /// <summary>The text of <paramref name="value"/> if it was made ahead for pick-ups of <paramref name="step"/>.</summary>
    public bool TryGet(int value, int step, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? text)
    {
        text = null;
        if (step <= 0) return false;
        int slot = SlotOf(value, step);
        if (texts[slot] is not { } made || values[slot] != value) return false;
        text = made;
        return true;
    }

    // Consecutive steps fall in consecutive slots, so the window of the next pick-ups never collides with itself.
    private int SlotOf(int value, int step)
    {
        int n = values.Length;
        int slot = (int)(Math.DivRem(value, step, out _) % n);
        return slot < 0 ? slot + n : slot;
    }
}
