using Engine;

namespace Engine.Tests.Frame;

public class ExecutionOrderTests
{
    private sealed class KeyReader : MonoBehaviour
    {
        protected internal override void Update() => Journal.Write(name + (Engine.Input.GetKeyDown(KeyCode.Escape) ? " saw Escape" : " saw nothing"));
    }

    [DefaultExecutionOrder(-100)]
    private sealed class KeyTaker : MonoBehaviour
    {
        protected internal override void Update()
        {
            Journal.Write(name + (Engine.Input.GetKeyDown(KeyCode.Escape) ? " took Escape" : " saw nothing"));
            Engine.Input.ResetInputAxes();
        }
    }

    [Fact]
    public void An_early_script_enabled_last_reads_first_and_empties_the_keys_for_the_rest_of_the_frame()
    {
        using var host = new TestHost();
        new GameObject("first").AddComponent<KeyReader>();
        var gone = new GameObject("gone").AddComponent<KeyReader>();
        new GameObject("second").AddComponent<KeyReader>();
        Engine.Object.DestroyImmediate(gone.gameObject);
        new GameObject("taker").AddComponent<KeyTaker>();
        new GameObject("third").AddComponent<KeyReader>();

        host.Input.PressKey(KeyCode.Escape);
        host.RunFrame();

        Assert.Equal(new[] { "taker took Escape", "first saw nothing", "second saw nothing", "third saw nothing" }, Journal.Lines);
        Assert.False(Engine.Input.GetKey(KeyCode.Escape));
    }
}
