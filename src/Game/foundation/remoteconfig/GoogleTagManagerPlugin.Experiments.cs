using System.Globalization;
using Engine;

public sealed partial class GoogleTagManagerPlugin
{
    /// <summary>More tries than this at one start would only hold the start up; the ids after it are never drawn.</summary>
    public const int MAX_EXPERIMENT_TRIES = 256;

    /// <summary>Entries of the weights list beyond this count are skipped.</summary>
    public const int MAX_EXPERIMENT_ENTRIES = 256;

    /// <summary>Heavier weights are cut to this, which keeps the sum of all weights a 32-bit number.</summary>
    public const int MAX_EXPERIMENT_WEIGHT = 1_000_000;

    private const string EXPERIMENT_ID = "expID";
    private const string EXPERIMENT_KEY = "expKey";
    private const string EXPERIMENT_WEIGHTS = "ExperimentWeights";

    /// <summary>
    /// The experiment ids of "id-weight;id-weight;..." in a random order in which an id of weight n stands n times,
    /// drawn one by one without replacement, so heavier ids tend to come first. Entries without "-" or with a weight
    /// that is not a whole number are skipped with a warning; at most <see cref="MAX_EXPERIMENT_TRIES"/> ids are drawn.
    /// </summary>
    public List<string> GetExpIDList(string weightsText)
    {
        var result = new List<string>();
        if (string.IsNullOrEmpty(weightsText)) return result;

        var ids = new List<string>();
        var counts = new List<int>();
        int total = 0;
        string[] entries = weightsText.TrimEnd(';').Split(';');
        for (int i = 0; i < entries.Length; i++)
        {
            if (!TryReadWeight(entries[i], out string id, out int weight) || weight <= 0) continue;
            if (ids.Count == MAX_EXPERIMENT_ENTRIES)
            {
                KorvelError.LogWarning($"ExperimentWeights: more than {MAX_EXPERIMENT_ENTRIES} entries; the rest are skipped");
                break;
            }

            ids.Add(id);
            counts.Add(weight);
            total += weight;
        }

        // The same draws as from a pool holding each entry's id weight times in entry order: index r falls in the
        // run of the entry whose counts it passes, and taking one out shortens that run.
        while (total > 0 && result.Count < MAX_EXPERIMENT_TRIES)
        {
            int r = Engine.Random.Range(0, total);
            int entry = 0;
            while (r >= counts[entry]) r -= counts[entry++];
            result.Add(ids[entry]);
            counts[entry]--;
            total--;
        }

        return result;
    }

    private static bool TryReadWeight(string entry, out string id, out int weight)
    {
        id = "";
        weight = 0;
        int dash = entry.IndexOf('-');
        if (dash < 0)
        {
            KorvelError.LogWarning($"ExperimentWeights: entry \"{entry}\" has no \"-\" and is skipped");
            return false;
        }

        int end = entry.IndexOf('-', dash + 1);
        ReadOnlySpan<char> weightText = entry.AsSpan(dash + 1, (end < 0 ? entry.Length : end) - dash - 1);
        if (!long.TryParse(weightText, NumberStyles.Integer, CultureInfo.InvariantCulture, out long parsed))
        {
            KorvelError.LogWarning($"ExperimentWeights: entry \"{entry}\" has no whole-number weight and is skipped");
            return false;
        }

        id = entry[..dash];
        weight = (int)Math.Min(parsed, MAX_EXPERIMENT_WEIGHT);
        return true;
    }

    /// <summary>
    /// Pushes the previous experiment and the player's history, loads the container and, when a fetched container
    /// names no experiment, tries ids drawn by weight (push, reload) until one gives an experiment key, which is kept
    /// for the next start.
    /// </summary>
    private void AssignExperiment()
    {
        PushValueToDataLayer(EXPERIMENT_ID, PlayerPrefs.GetString(EXP_ID_KEY, ""));
        PushValueToDataLayer("IsNewPlayer", PlayerPrefs.HasKey(OLD_PLAYER_KEY) ? "False" : "True");
        PushValueToDataLayer("NeverHadExp", PlayerPrefs.HasKey(HAD_EXP_KEY) ? "False" : "True");
        loaded = Plugin.Initialize(containerID, binaryContainerName, debugMode);
        string key = GetString(EXPERIMENT_KEY, true);

        if (!Plugin.IsDefault() && key.Length == 0)
        {
            List<string> ids = GetExpIDList(GetString(EXPERIMENT_WEIGHTS, true));
            PushValueToDataLayer(EXPERIMENT_ID, "0");
            for (int i = 0; i < ids.Count && key.Length == 0; i++)
            {
                PushValueToDataLayer(EXPERIMENT_ID, ids[i]);
                loaded = Plugin.Initialize(containerID, binaryContainerName, debugMode);
                key = GetString(EXPERIMENT_KEY, true);
                if (key.Length > 0) PlayerPrefs.SetString(HAD_EXP_KEY, "True");
            }
        }

        PlayerPrefs.SetString(EXP_ID_KEY, key);
        PlayerPrefs.SetString(OLD_PLAYER_KEY, "True");
    }
}
