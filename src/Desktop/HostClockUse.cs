using System.Diagnostics.CodeAnalysis;

// The host is where real time enters the game: it times the window's frames, seeds a run given no seed, ages the
// folders that killed headless runs left on disk, and waits for a quitting game's lock. Everything past it reads the
// engine's clocks.
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "type", Target = "~T:Desktop.WindowHost", Justification = "the window's frame delta is real time")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "type", Target = "~T:Desktop.FrameStatistics", Justification = "frame times are measured in real time")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "type", Target = "~T:Desktop.GameRuntime", Justification = "a run given no seed takes one from the machine")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "type", Target = "~T:Desktop.HeadlessDataFolder", Justification = "a stale folder's age is measured against the file system's clock")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "type", Target = "~T:Desktop.FramePacer", Justification = "the window's frames are paced in real time")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "type", Target = "~T:Desktop.RaylibAudioDevice", Justification = "a sound device that stopped pulling is told by real time")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "type", Target = "~T:Desktop.UserDataFolder", Justification = "a start waits in real time for a quitting game's writes")]
