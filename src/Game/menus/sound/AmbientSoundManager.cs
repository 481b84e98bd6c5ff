using System.Collections;
using Engine;

/// <summary>The menus' ambient sounds: off soon after a run starts, on again when it has ended.</summary>
public class AmbientSoundManager : MonoBehaviour
{
    private const float TurnOffDelay = 3f;

    public MenuRandomSound?[] sounds = Array.Empty<MenuRandomSound?>();

    protected override void OnEnable()
    {
        GameplayManager.OnSessionStarted += TurnOff;
        GameplayManager.OnSessionEnded += TurnOn;
    }

    protected override void OnDisable()
    {
        GameplayManager.OnSessionStarted -= TurnOff;
        GameplayManager.OnSessionEnded -= TurnOn;
    }

    public void TurnOn()
    {
        foreach (var sound in sounds)
            if (sound != null) sound.gameObject.SetActive(true);
    }

    public void TurnOff()
    {
        foreach (var sound in sounds)
            if (sound != null) sound.PreparingToTurnOff = true;
        StartCoroutine(DeactivateAfterDelay());
    }

    private IEnumerator DeactivateAfterDelay()
    {
        yield return new WaitForSeconds(TurnOffDelay);
        foreach (var sound in sounds)
            if (sound != null) sound.gameObject.SetActive(false);
    }
}
