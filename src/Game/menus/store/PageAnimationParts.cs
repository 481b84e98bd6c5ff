using Engine;
using Engine.UI;

/// <summary>The parts of the store page a page turn needs: where the page camera sits, the curtain and the corner.</summary>
public class PageAnimationParts : MonoBehaviour
{
    public Transform? page;
    public RawImage? curtain;
    public CornerButton? cornerButton;

    public Transform? Page => page;

    public RawImage? Curtain => curtain;

    public CornerButton? CornerButton => cornerButton;
}
