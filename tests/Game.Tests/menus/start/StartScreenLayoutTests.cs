using Engine;
using Engine.UI;
using Game.Tests.TestDoubles;

namespace Game.Tests.menus.start;

/// <summary>Where the start screen's texts fall on what the player sees behind them: the keys' faces and the car.</summary>
public class StartScreenLayoutTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_key_caption_lies_on_its_key_face_and_the_cash_and_record_clear_the_car(bool tv)
    {
        using var host = new TestHost();
        if (tv) Screens.Landscape(host);
        var scene = RunFlowScene.Load(host);
        SceneLoader.Instance!.LoadSceneAdditive(StartGameSceneManager.START_SCENE);
        host.RunFrame();
        StartScreenKeysManager keys = RunFlowScene.WaitForKeysIntro(host);
        host.RunFrames(2);

        var problems = new List<string>();
        foreach (var caption in Engine.Object.FindObjectsOfType<StartKeyCaption>())
        {
            Text text = caption.GetComponent<Text>()!;
            Rect box = TextBox(text);
            Rect face = Face(keys.canvasCamera!, caption.key!, box.yMin, box.yMax);
            if (box.xMin < face.xMin || box.xMax > face.xMax || box.yMin < face.yMin || box.yMax > face.yMax)
                problems.Add($"\"{text.text}\" {box} off its face {face}");
        }
        problems.AddRange(CashAndRecordOverCar(OnScreen(Camera.main!, scene.Car.GetComponentsInChildren<MeshRenderer>())));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    // The city behind the screen is the blurred snapshot, not the live view: the car it shows is where the main camera
    // saw it when the snapshot was taken.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_car_in_the_blurred_snapshot_clears_the_cash_and_record(bool tv)
    {
        using var host = new TestHost();
        if (tv) Screens.Landscape(host);
        var scene = RunFlowScene.Load(host);
        var pictures = new PoseRecordingCameraPictures();
        host.Runtime.cameraPictures = pictures;
        SceneLoader.Instance!.LoadSceneAdditive(StartGameSceneManager.START_SCENE);
        host.RunFrame();
        RunFlowScene.WaitForKeysIntro(host);
        host.RunFrames(2);

        Assert.NotNull(Engine.Object.FindObjectOfType<BackgroundBlur>()!.Snapshot);
        var (camera, position, rotation) = Assert.Single(pictures.renders);
        Assert.Same(Camera.main, camera);
        camera.transform.SetPositionAndRotation(position, rotation);
        Rect car = OnScreen(camera, scene.Car.GetComponentsInChildren<MeshRenderer>());
        var problems = CashAndRecordOverCar(car);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static List<string> CashAndRecordOverCar(Rect car)
    {
        var problems = new List<string>();
        var texts = Engine.Object.FindObjectOfType<StartGameSceneGUIItemManager>()!;
        texts.totalCoins!.text = "12 345 678";
        texts.recordValue!.text = StartGameSceneGUIItemManager.RECORD_TEXT + "12345678";
        foreach (Text line in new[] { texts.totalCoins, texts.recordValue })
            if (TextBox(line).Overlaps(car)) problems.Add($"\"{line.text}\" {TextBox(line)} over the car {car}");
        // The cash above the car keeps half a line clear of its roof, so that it does not read as standing on it.
        Rect cash = TextBox(texts.totalCoins);
        if (cash.yMin - cash.height / 2f < car.yMax) problems.Add($"\"{texts.totalCoins.text}\" {cash} within half a line of the car's roof {car}");
        return problems;
    }

    // The part of the top face, as the keys' camera draws it, between its near and far edges and, from low to high,
    // between its leaning side edges.
    private static Rect Face(Camera camera, Transform key, float low, float high)
    {
        Bounds b = key.GetComponent<Renderer>()!.bounds;
        Vector3 P(float x, float z) => camera.WorldToScreenPoint(new Vector3(x, b.max.y, z));
        Vector3 nl = P(b.min.x, b.min.z), nr = P(b.max.x, b.min.z), fl = P(b.min.x, b.max.z), fr = P(b.max.x, b.max.z);
        static float XAt(Vector3 near, Vector3 far, float y) => near.x + (far.x - near.x) * (y - near.y) / (far.y - near.y);
        return Rect.MinMaxRect(MathF.Max(XAt(nl, fl, low), XAt(nl, fl, high)), MathF.Max(nl.y, nr.y),
            MathF.Min(XAt(nr, fr, low), XAt(nr, fr, high)), MathF.Min(fl.y, fr.y));
    }

    // The text's lines as laid out, centred where the text is centred, in screen pixels.
    private static Rect TextBox(Text text)
    {
        var corners = new Vector3[4];
        text.rectTransform.GetWorldCorners(corners);
        float scale = MathF.Abs(text.rectTransform.lossyScale.x);
        float width = text.preferredWidth * scale, height = text.preferredHeight * scale;
        float x = (corners[0].x + corners[2].x) / 2f, y = (corners[0].y + corners[2].y) / 2f;
        return new Rect(x - width / 2f, y - height / 2f, width, height);
    }

    private static Rect OnScreen(Camera camera, Renderer[] renderers)
    {
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        foreach (var renderer in renderers)
        {
            if (!renderer.enabled || !renderer.gameObject.activeInHierarchy) continue;
            Bounds b = renderer.bounds;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.min.x : b.max.x, (i & 2) == 0 ? b.min.y : b.max.y, (i & 4) == 0 ? b.min.z : b.max.z);
                Vector3 at = camera.WorldToScreenPoint(corner);
                xMin = MathF.Min(xMin, at.x); xMax = MathF.Max(xMax, at.x);
                yMin = MathF.Min(yMin, at.y); yMax = MathF.Max(yMax, at.y);
            }
        }
        return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }
}
