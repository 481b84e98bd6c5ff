namespace Engine;

/// <summary>
/// One picture the decoder's thread decodes, or only checks (<see cref="answer"/> or <see cref="checkAnswer"/>); its
/// outcome is set under the decoder's lock.
/// </summary>
internal class PictureDecode(byte[] data, int maxWidth, int maxHeight, Action<PixelImage?>? answer, Action<bool>? checkAnswer, int submittedFrame)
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

    /// <summary>What the decoder threw, running out of memory apart: the picture is refused with one line.</summary>
    public Exception? failure;

    /// <summary>On the decoder's thread.</summary>
    public void Run()
    {
        try
        {
            Decode();
        }
        catch (OutOfMemoryException)
        {
            // Too large for what the machine has left: not a picture this game can use.
        }
        catch (Exception e)
        {
            // A fault met in one downloaded file must not end the thread, and with it the program.
            failure = e;
        }
    }

    /// <summary>On the decoder's thread; tests stand for a decoder that throws.</summary>
    protected virtual void Decode()
    {
        if (checkAnswer is not null) decodes = ImageDecoder.Decodes(data);
        else if (ImageDecoder.TryDecode(data, maxWidth, maxHeight, out int width, out int height, out var pixels, out _))
            picture = new PixelImage(width, height, pixels);
    }

    /// <summary>On the game's thread, once done.</summary>
    public void Answer()
    {
        if (failure is not null)
            Debug.LogError($"A picture of {data.Length} bytes could not be decoded ({failure.GetType().Name}: {failure.Message}); it is refused.");
        if (checkAnswer is not null) checkAnswer(decodes);
        else answer?.Invoke(picture);
    }
}
