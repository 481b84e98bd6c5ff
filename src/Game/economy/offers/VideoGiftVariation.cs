using Engine;

/// <summary>One look of the video gift: its picture, where its cash lies between the car's two gift values, its payout popup.</summary>
[Serializable]
public class VideoGiftVariation
{
    public Sprite? sprite;

    /// <summary>0 pays the car's smallest video gift, 1 its largest.</summary>
    public float giftFactor;

    public GameObject? popup;
}
