namespace Engine;

/// <summary>One picture the decoder's thread decodes; its outcome is set under the decoder's lock.</summary>
internal sealed class PictureDecode(byte[] data, int maxWidth, int maxHeight, Action<PixelImage?> answer, int submittedFrame)
{
    public readonly byte[] data = data;
    public readonly int maxWidth = maxWidth, maxHeight = maxHeight;
    public readonly Action<PixelImage?> answer = answer;

    /// <summary>The frame that asked: its answer comes in a later one, so a run does not depend on the CPU's speed.</summary>
    public readonly int submittedFrame = submittedFrame;

    public bool done;
    public PixelImage? picture;
}
