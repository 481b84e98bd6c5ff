using Engine;

/// <summary>
/// The look of each world in one table, from which the scene's per-world rows are made: light, road and stripes (the
/// road colour is also the sky), building walls and heights, barrier, particle and traffic colours.
/// </summary>
internal static class WorldPalette
{
    public sealed record Row(
        WorldType world, Color light, float intensity, Color road, Color stripes, Color walls, float wallHeight,
        Color arrow, Color bar, Color particles, Color paint);

    private static Color C(float r, float g, float b) => new(r, g, b, 1f);

    public static readonly IReadOnlyList<Row> Rows = new Row[]
    {
        new(WorldType.Miami, C(1f, 0.92f, 0.8f), 1.1f, C(0.95f, 0.55f, 0.6f), C(1f, 1f, 0.85f), C(0.95f, 0.8f, 0.7f), 18f,
            C(1f, 1f, 1f), C(1f, 0.35f, 0.6f), C(1f, 0.6f, 0.8f), C(0.1f, 0.8f, 0.8f)),
        new(WorldType.China, C(1f, 0.85f, 0.75f), 1f, C(0.75f, 0.2f, 0.15f), C(1f, 0.85f, 0.2f), C(0.6f, 0.15f, 0.12f), 26f,
            C(1f, 0.85f, 0.2f), C(0.85f, 0.1f, 0.1f), C(1f, 0.8f, 0.3f), C(0.9f, 0.75f, 0.1f)),
        new(WorldType.IceCity, C(0.85f, 0.92f, 1f), 1.2f, C(0.6f, 0.8f, 0.95f), C(1f, 1f, 1f), C(0.85f, 0.93f, 1f), 22f,
            C(0.2f, 0.5f, 1f), C(0.9f, 0.95f, 1f), C(0.9f, 0.95f, 1f), C(0.3f, 0.45f, 0.7f)),
        new(WorldType.NewYork, C(1f, 0.97f, 0.9f), 1f, C(0.2f, 0.21f, 0.24f), C(0.95f, 0.95f, 0.9f), C(0.55f, 0.5f, 0.48f), 34f,
            C(1f, 1f, 1f), C(0.95f, 0.3f, 0.1f), C(1f, 1f, 1f), C(0.95f, 0.8f, 0.1f)),
        new(WorldType.SinCity, C(0.8f, 0.8f, 0.8f), 0.8f, C(0.12f, 0.12f, 0.12f), C(0.9f, 0.1f, 0.1f), C(0.3f, 0.3f, 0.32f), 30f,
            C(0.9f, 0.1f, 0.1f), C(0.95f, 0.95f, 0.95f), C(0.9f, 0.1f, 0.1f), C(0.15f, 0.15f, 0.15f)),
        new(WorldType.Surreal, C(0.9f, 0.8f, 1f), 1f, C(0.55f, 0.3f, 0.7f), C(0.4f, 1f, 0.6f), C(0.45f, 0.7f, 0.5f), 24f,
            C(0.4f, 1f, 0.6f), C(0.7f, 0.2f, 0.9f), C(0.6f, 1f, 0.7f), C(1f, 0.5f, 0.1f)),
        new(WorldType.Modern, C(1f, 1f, 1f), 1.1f, C(0.7f, 0.72f, 0.75f), C(0.1f, 0.1f, 0.1f), C(0.85f, 0.86f, 0.88f), 40f,
            C(0.1f, 0.1f, 0.1f), C(1f, 0.8f, 0f), C(0.9f, 0.9f, 0.9f), C(0.2f, 0.2f, 0.25f)),
        new(WorldType.Cyber, C(0.6f, 0.8f, 1f), 0.9f, C(0.05f, 0.08f, 0.2f), C(0f, 1f, 1f), C(0.12f, 0.14f, 0.25f), 44f,
            C(0f, 1f, 1f), C(1f, 0f, 0.8f), C(0f, 1f, 1f), C(1f, 0f, 0.8f)),
        new(WorldType.Psycho, C(1f, 0.8f, 1f), 1f, C(0.9f, 0.2f, 0.9f), C(1f, 1f, 0.2f), C(0.3f, 0.9f, 0.3f), 20f,
            C(1f, 1f, 0.2f), C(0.2f, 0.9f, 1f), C(1f, 0.3f, 1f), C(0.2f, 1f, 0.4f)),
        new(WorldType.London, C(0.85f, 0.85f, 0.9f), 0.9f, C(0.4f, 0.42f, 0.45f), C(1f, 0.9f, 0.3f), C(0.55f, 0.3f, 0.25f), 28f,
            C(1f, 1f, 1f), C(0.1f, 0.2f, 0.6f), C(0.8f, 0.85f, 0.9f), C(0.8f, 0.1f, 0.1f)),
        new(WorldType.ChristmasCity, C(1f, 0.9f, 0.85f), 1f, C(0.85f, 0.9f, 0.95f), C(0.85f, 0.1f, 0.1f), C(0.35f, 0.55f, 0.35f), 20f,
            C(0.1f, 0.6f, 0.2f), C(0.85f, 0.1f, 0.1f), C(1f, 0.95f, 0.8f), C(0.85f, 0.1f, 0.1f)),
        new(WorldType.Mexico, C(1f, 0.9f, 0.7f), 1.15f, C(0.85f, 0.6f, 0.3f), C(1f, 1f, 1f), C(0.9f, 0.7f, 0.45f), 16f,
            C(0.1f, 0.6f, 0.3f), C(0.85f, 0.15f, 0.2f), C(1f, 0.85f, 0.5f), C(0.1f, 0.6f, 0.3f)),
    };
}
