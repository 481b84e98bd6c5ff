using Engine;
using Engine.UI;

/// <summary>
/// A burst of confetti for celebration screens: each time it is enabled the old flakes go and new ones fly up from
/// the spawn rectangles, slowed by the air and pulled down until they fall out of view.
/// </summary>
public partial class ConfettiAnimation : MonoBehaviour
{
    public int ammount;
    public float startSpeed = 100f;
    public float startSpeedRandomFactor = 0.5f;
    public float startRotationSpeed = 10f;
    public float rotationSpeedRandomFactor = 0.5f;
    public float dragFactor = 0.01f;
    public float gravity = 10f;
    public float angleRange;
    public SpawnRect[] spawnRects = Array.Empty<SpawnRect>();
    public GameObject[] templates = Array.Empty<GameObject>();
    public Color[] colors = Array.Empty<Color>();

    [NonSerialized] public readonly List<ConfettiParticle> particles = new();
    [NonSerialized] public float scaleFactor = 1f;

    protected override void OnEnable()
    {
        Canvas? canvas = GetComponentInParent<Canvas>();
        scaleFactor = canvas != null ? canvas.transform.lossyScale.x : 1f;
        for (int i = 0; i < particles.Count; i++)
            if (particles[i].transform != null) Destroy(particles[i].transform.gameObject);
        particles.Clear();
        if (ammount <= 0) return;
        if (spawnRects.Length == 0 || templates.Length == 0 || colors.Length == 0)
        {
            KorvelError.LogWarning("Confetti " + name + " has no spawn rectangles, flake templates or colours: no confetti.");
            return;
        }
        for (int i = 0; i < ammount; i++) particles.Add(Spawn(i));
    }

    protected override void FixedUpdate()
    {
        float dt = Time.deltaTime;
        for (int i = 0; i < particles.Count; i++)
        {
            ConfettiParticle flake = particles[i];
            if (flake.transform == null) continue;
            Vector2 velocity = flake.velocity;
            velocity -= velocity.normalized * velocity.sqrMagnitude * dt * dragFactor;
            velocity -= new Vector2(0f, 1f) * gravity * dt;
            flake.velocity = velocity;
            Vector3 position = flake.transform.localPosition;
            Vector2 moved = (Vector2)position + velocity * dt * scaleFactor;
            flake.transform.localPosition = new Vector3(moved.x, moved.y, 0f);
            flake.transform.Rotate(flake.rotationSpeed * dt);
        }
    }

    /// <summary>
    /// The rectangle of flake number i: the flakes are shared out among the rectangles in order; with fewer flakes
    /// than rectangles (no whole share for any) every flake takes the first.
    /// </summary>
    public int RectangleOf(int i)
    {
        int share = ammount / spawnRects.Length;
        return share == 0 ? 0 : Math.Min(i / share, spawnRects.Length - 1);
    }

    private ConfettiParticle Spawn(int i)
    {
        GameObject template = templates[Engine.Random.Range(0, templates.Length)];
        GameObject flake = Instantiate(template, transform);
        Vector2 at = spawnRects[RectangleOf(i)].GetRandomPosition();
        flake.transform.position = new Vector3(at.x, at.y, flake.transform.position.z);
        Vector3 local = flake.transform.localPosition;
        flake.transform.localPosition = new Vector3(local.x, local.y, 0f);

        float angle = Engine.Random.Range(-angleRange / 2f, angleRange / 2f) * Mathf.Deg2Rad;
        Vector2 velocity = new Vector2(MathF.Sin(angle), MathF.Cos(angle))
            * startSpeed * Engine.Random.Range(1f - startSpeedRandomFactor, 1f + startSpeedRandomFactor);
        var spin = new Vector3(Engine.Random.value, Engine.Random.value, Engine.Random.value)
            * startRotationSpeed * Engine.Random.Range(1f - rotationSpeedRandomFactor, 1f + rotationSpeedRandomFactor);

        Image? image = flake.GetComponentInChildren<Image>(true);
        if (image != null) image.color = colors[Engine.Random.Range(0, colors.Length)];
        flake.transform.localScale = template.transform.localScale;
        return new ConfettiParticle(flake.transform, velocity, spin);
    }
}
