using Engine;
using Engine.UI;

/// <summary>On the root of every offer panel template: its exit and OK keys.</summary>
public class Offer : MonoBehaviour
{
    public Button? exitButton;
    public Button? okButton;

    public Button? ExitButton => exitButton;

    public Button? OKButton => okButton;
}
