using Engine;
using Engine.UI;

/// <summary>The next-update panel's texts: the coming version and what it will bring.</summary>
public class NextUpdateOfferVisuals : MonoBehaviour
{
    public Text? headlineText;
    public Text? descriptionText;

    protected override void Start()
    {
        if (headlineText != null) headlineText.text = "UPDATE " + GTMParameters.NextUpdateVersionNumber;
        if (descriptionText != null) descriptionText.text = GTMParameters.NextUpdateDescription ?? "";
    }
}
