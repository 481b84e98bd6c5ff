using Engine;
using Engine.UI;

/// <summary>The update panel's texts: the live version and what it brings.</summary>
public class UpdateNowOfferVisuals : MonoBehaviour
{
    public Text? headlineText;
    public Text? descriptionText;

    protected override void Start()
    {
        if (headlineText != null) headlineText.text = "To Version " + GTMParameters.LiveVersionNumber;
        if (descriptionText != null) descriptionText.text = GTMParameters.LiveUpdateDescription ?? "";
    }
}
