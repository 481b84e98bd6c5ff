using Engine;

/// <summary>Marks an object of the menus' random sounds; it has no behaviour of its own.</summary>
public class RandomMenuSound : MonoBehaviour
{
}
