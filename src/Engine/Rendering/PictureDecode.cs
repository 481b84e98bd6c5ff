namespace Engine;

/// <summary>
/// One picture the decoder's thread decodes, or only checks (<see cref="answer"/> or <see cref="checkAnswer"/>); its
/// outcome is set under the decoder's lock.
/// </summary>
internal sealed class PictureDecode(byte[] data, int maxWidth, int maxHeight, Action<PixelImage?>? answer, Action<bool>? checkAnswer, int submittedFrame)
{
    public readonly byte[] data = data;
    public readonly int maxWidth = maxWidth, maxHeight = maxHeight;
    public readonly Action<PixelImage?>? answer = answer;
    public readonly Action<bool>? checkAnswer = checkAnswer;

    /// <summary>The frame that asked: its answer comes in a later one, so a run does not depend on the CPU's speed.</summary>
    public readonly int submittedFrame = submittedFrame;

    public bool done;
    public bool decodes;
    public PixelImage? picture;

    /// <summary>On the decoder's thread.</summary>
    public void Run()
    {
        try
        {
            if (checkAnswer is not null) decodes = ImageDecoder.Decodes(data);
            else if (ImageDecoder.TryDecode(data, maxWidth, maxHeight, out int width, out int height, out var pixels, out _))
                picture = new PixelImage(width, height, pixels);
        }
        catch (OutOfMemoryException)
        {
            // Too large for what the machine has left: not a picture this game can use.
        }
    }

    /// <summary>On the game's thread, once done.</summary>
    public void Answer()
    {
        if (checkAnswer is not null) checkAnswer(decodes);
        else answer?.Invoke(picture);
    }
}
