/*
 * Checks that StartupProfile.Start leaves alone a list it cannot use, a pipe or a file over
 * MaxBytes, and writes one line about it to the given writer. xUnit builds the class anew for each
 * test, so each has its own temporary folder, deleted by Dispose.
 */
namespace Desktop.Tests.data;

public sealed class StartupProfileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("startup-profile-test-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string ProfilePath => Path.Combine(folder, StartupProfile.FileName);

    [Fact]
    public void A_list_that_is_a_pipe_is_left_unused_and_unopened_with_one_warning()
    {
        // Opening a pipe that has no writer blocks, so a Start that opened it would hang here.
        // Waiting for mkfifo ensures the pipe exists first.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [ProfilePath])) mkfifo.WaitForExit();
        using var errors = new StringWriter();

        StartupProfile.Start(folder, errors);

        string line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("not a regular file", line);
        Assert.Equal(Engine.FileKind.Other, Engine.RegularFile.KindOf(ProfilePath, out _));
    }

    [Fact]
    public void A_list_longer_than_its_limit_is_left_as_it_is_unused_with_one_warning()
    {
        using (var file = File.Create(ProfilePath)) file.SetLength(StartupProfile.MaxBytes + 1);
        using var errors = new StringWriter();

        StartupProfile.Start(folder, errors);

        string line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("longer than", line);
        Assert.Equal(StartupProfile.MaxBytes + 1, new FileInfo(ProfilePath).Length);
    }
}
