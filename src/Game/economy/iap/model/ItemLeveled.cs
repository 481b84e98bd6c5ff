using Engine;

namespace KorvelPlugins.Internal.IAP.ProductModel;

/// <summary>A product bought level by level; costs and modifiers hold one entry per level.</summary>
[Serializable]
public class ItemLeveled : ItemBase
{
    public const string LEVEL_KEY_PREFIX = "_level";

    public int numberOfLevels = 1;
    public int[] costs = Array.Empty<int>();
    public float[] modifiers = Array.Empty<float>();

    public int Level
    {
        get => PlayerPrefs.GetInt(LEVEL_KEY_PREFIX + name, 0);
        set => PlayerPrefs.SetInt(LEVEL_KEY_PREFIX + name, value);
    }
}
