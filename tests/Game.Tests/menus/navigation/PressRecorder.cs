using Engine;
using Engine.EventSystems;

namespace Game.Tests.menus.navigation;

/// <summary>Hears the presses and releases sent to its object.</summary>
internal sealed class PressRecorder : MonoBehaviour, IPointerDownHandler, IPointerUpHandler
{
    public readonly List<string> heard = new();

    public void OnPointerDown(PointerEventData eventData) => heard.Add("down");

    public void OnPointerUp(PointerEventData eventData) => heard.Add("up");
}
