namespace Engine;

/// <summary>
/// A set of layers, one bit each. Layer names are project settings shared by the whole process: the built-in ones
/// and those the game names at start-up with DefineLayer.
/// </summary>
[Serializable]
public struct LayerMask
{
    private static readonly string[] Names = CreateBuiltInNames();
    private static readonly object Gate = new();

    private int mask;

    public int value
    {
        readonly get => mask;
        set => mask = value;
    }

    public static implicit operator int(LayerMask layerMask) => layerMask.mask;

    public static implicit operator LayerMask(int intVal) => new() { mask = intVal };

    /// <summary>The name of a layer, or "" when the layer has none.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] : "";

    /// <summary>The layer with this name, or -1.</summary>
    public static int NameToLayer(string layerName)
    {
        if (string.IsNullOrEmpty(layerName)) return -1;
        for (int i = 0; i < Names.Length; i++)
            if (Names[i] == layerName) return i;
        return -1;
    }

    /// <summary>The mask of the named layers; names no layer has are left out.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int result = 0;
        foreach (var n in layerNames)
        {
            int layer = NameToLayer(n);
            if (layer >= 0) result |= 1 << layer;
        }
        return result;
    }

    /// <summary>Names a layer for the whole process. The built-in layers keep their names.</summary>
    public static void DefineLayer(int layer, string layerName)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), "A layer is a number from 0 to 31.");
        if (string.IsNullOrEmpty(layerName)) throw new ArgumentException("A layer needs a name.", nameof(layerName));
        if (IsBuiltIn(layer))
        {
            if (Names[layer] == layerName) return;
            throw new ArgumentException($"Layer {layer} is the built-in layer \"{Names[layer]}\".", nameof(layer));
        }
        lock (Gate)
        {
            int existing = NameToLayer(layerName);
            if (existing >= 0 && existing != layer)
                throw new ArgumentException($"\"{layerName}\" already names layer {existing}.", nameof(layerName));
            Names[layer] = layerName;
        }
    }

    private static bool IsBuiltIn(int layer) => layer is 0 or 1 or 2 or 4 or 5;

    private static string[] CreateBuiltInNames()
    {
        var names = new string[32];
        Array.Fill(names, "");
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        return names;
    }
}
