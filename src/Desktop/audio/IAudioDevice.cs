namespace Desktop;

/// <summary>
/// The sound device the player plays through. Any of its calls may take as long as the sound server does, or never
/// return: the player makes them off the game's thread.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Opens the device and has it pull its sound from <paramref name="mixer"/>; false when there is none.</summary>
    bool Open(SoundMixer mixer);

    /// <summary>True once an opened device has stopped pulling sound; asked on the game's thread after each frame.</summary>
    bool lost { get; }

    /// <summary>Stops the sound and closes the device.</summary>
    void Close();
}
