/*
 * Tells whether a source's clip is idle, waiting out a delay or advancing.
 */
namespace Engine;

internal enum AudioPlayState
{
    Stopped,
    Delayed,
    Playing,
}
