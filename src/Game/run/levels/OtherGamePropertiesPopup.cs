using System.Collections;

/// <summary>The level popup of a level run's start: shown through its animation, which switches it off at its end.</summary>
public class OtherGamePropertiesPopup : OtherGameProperties
{
    public BaseAnimation? popupAnimation;

    protected override IEnumerator LoadGameNameImage()
    {
        yield return base.LoadGameNameImage();
        if (popupAnimation == null) yield break;
        popupAnimation.deactivateOnAnimationEnd = true;
        popupAnimation.OnAnimationEnd -= ClearAsset;
        popupAnimation.OnAnimationEnd += ClearAsset;
        popupAnimation.StartAnimation();
    }

    public void ClearAsset()
    {
        if (request != null && request.asset != null) Engine.Resources.UnloadAsset(request.asset);
        request = null;
        if (gameNameImage != null) gameNameImage.sprite = null;
    }
}
