using System.Diagnostics;
using Engine;

namespace Bench;

/// <summary>
/// Frames of the start screen over the game scene once the keys' intro has ended: the pointer's ray through the keys'
/// camera, the keys' looks, the captions following their keys, the focus on the start key. Nanoseconds per frame and
/// bytes per frame, in portrait (a finger resting on the options key, held) and in landscape (the mouse resting over
/// the start key). Run with `start`.
/// </summary>
public static class StartScreenMeasurement
{
    public static void Run()
    {
        Measure("portrait, a finger held on a key", 720, 1280, finger: true);
        Measure("landscape, the mouse resting on the start key", 1280, 720, finger: false);
        Measure("floor: the game scene alone, the start screen unloaded", 720, 1280, finger: true, unload: true);
    }

    private static void Measure(string what, int width, int height, bool finger, bool unload = false)
    {
        using var host = new TestHost();
        host.Screen.width = width;
        host.Screen.height = height;
        string? problem = GameBoot.Start(StartGameSceneManager.START_SCENE);
        if (problem is not null) throw new InvalidOperationException(problem);
        host.RunFrames(120);
        var keys = Engine.Object.FindObjectOfType<StartScreenKeysManager>() ?? throw new InvalidOperationException("No start keys");
        StartScreenButtonType target = finger ? StartScreenButtonType.Options : StartScreenButtonType.StartGame;
        Vector3 at = Vector3.zero;
        foreach (var key in keys.GetComponentsInChildren<StartScreenButton>())
            if (key.buttonType == target) at = keys.canvasCamera!.WorldToScreenPoint(key.transform.position);
        if (finger) host.Input.SetTouches(new[] { new Touch { fingerId = 0, position = new Vector2(at.x, at.y), phase = TouchPhase.Stationary } });
        else host.Input.SetMousePosition(new Vector3(at.x, at.y, 0f));
        if (unload) MenuScene.Unload(StartGameSceneManager.START_SCENE);
        host.RunFrames(60);

        const int frames = 60 * 60;
        bool listFrames = Environment.GetEnvironmentVariable("ALLOC_FRAMES") == "1";
        var measured = new FrameAllocations();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            if (finger) host.Input.SetTouches(new[] { new Touch { fingerId = 0, position = new Vector2(at.x, at.y), phase = TouchPhase.Stationary } });
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame();
            long frame = GC.GetAllocatedBytesForCurrentThread() - before;
            measured.Add(frame);
            if (frame > 0 && listFrames) Console.WriteLine($"frame {host.FrameCount}: {frame} bytes");
        }
        watch.Stop();
        if (SceneIsOpen() == unload) throw new InvalidOperationException("The start screen closed while measured");
        Console.WriteLine($"start screen, {what}: {watch.Elapsed.TotalNanoseconds / frames:F0} ns per frame; " +
            $"{measured.BytesPerFrame:F1} bytes per frame ({measured.Allocating} of {frames} frames allocated)");
    }

    private static bool SceneIsOpen() => Engine.SceneManagement.SceneManager.GetSceneByName(TVFilter.GetRealName(SceneNames.START_SCENE)).isLoaded;
}
