using Engine;

/// <summary>
/// Remote values read from a container export instead of the device's container, for looking at them away from a
/// device. <see cref="GTMLoaderJSON"/> fills the list; nothing in the game reads it.
/// </summary>
public class GoogleTagEditorMode : MonoBehaviour
{
    public List<Value> values = new();

    /// <summary>One named value of the export, as text.</summary>
    [Serializable]
    public sealed class Value
    {
        public string key = "";
        public string value = "";

        public Value() { }

        public Value(string key, string value)
        {
            this.key = key;
            this.value = value;
        }
    }
}
