using Engine;

namespace Engine.Tests.Rendering;

/// <summary>A decode whose decoder throws, as one that meets a fault of its own in a downloaded file would.</summary>
internal sealed class ThrowingPictureDecode(byte[] data, Action<PixelImage?>? answer, Action<bool>? checkAnswer, int submittedFrame)
    : PictureDecode(data, 100, 100, answer, checkAnswer, submittedFrame)
{
    protected override void Decode() => throw new InvalidOperationException("a fault in the decoder");
}
