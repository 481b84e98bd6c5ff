/*
 * Loads pictures by the game's own resource paths or takes them from its scene builders, then
 * judges them by their pixels. Tests first register or build the content they need inside an open
 * TestHost, since the loads that follow depend on it. CrossedRows, Colours and LowestPaintedRow
 * reduce a picture to a number, and the tests add single pixels read at places given as fractions
 * of its size, so they do not depend on one resolution.
 */
using Engine;

namespace Game.Tests.scenes.pictures;

/// <summary>The pictures the offers and the run's popups load: each a drawing of its own, not a block of one colour.</summary>
public class ScenePicturesTests
{
    [Fact]
    public void Each_gift_look_is_a_box_shape_crossed_by_a_ribbon_of_another_colour()
    {
        using var host = new TestHost();
        OfferTemplates.Register();
        var template = Resources.Load<GameObject>(string.Format(OffersManager.OFFER_RESOURCES_PATH, OfferTemplates.VIDEO_GIFT))!;
        var variations = template.GetComponent<VideoGiftInitializer>()!.variations;

        Assert.Equal(OfferTemplates.GiftFactors.Count, variations.Count);
        var seen = new List<Color>();
        foreach (VideoGiftVariation variation in variations)
        {
            Texture2D picture = variation.sprite!.texture;
            // Two opposite corners must be fully clear, which a block of colour filling the whole
            // texture would fail.
            Assert.Equal(0f, picture.GetPixel(0, 0).a);
            Assert.Equal(0f, picture.GetPixel(picture.width - 1, picture.height - 1).a);
            Assert.True(CrossedRows(picture) > 2, $"{picture.name}: rows where one colour runs across another: {CrossedRows(picture)}");
            Color middle = picture.GetPixel(picture.width / 2, picture.height / 2);
            // The centre pixel stands for the whole look: two variations with the same colour
            // there fail, even if they differ elsewhere.
            Assert.DoesNotContain(middle, seen);
            seen.Add(middle);
        }
    }

    [Fact]
    public void Each_worlds_picture_shows_its_road_under_a_skyline_and_no_two_worlds_look_alike()
    {
        using var host = new TestHost();
        WorldPopupSceneData.Build(new GameObject("Hud").transform, MenuLayout.Phone);
        var road = new Material(Shader.Find("Engine/Lit")!);
        var (popups, _) = WorldLookSceneData.Build(new GameObject("World").transform, new GameObject("Sun").AddComponent<Light>(), road, new Material(road));

        var pictures = new List<(WorldType world, Color[] pixels)>();
        foreach (var row in WorldPalette.Rows)
        {
            Texture2D picture = Resources.Load<Sprite>(popups.GetWorldPopupResourcePath(row.world))!.texture;
            Color[] pixels = picture.GetPixels();
            // Counts exact colours over the whole picture, so a flat fill, or a road and a sky of
            // one colour each, falls short.
            Assert.True(Colours(pixels) >= 6, $"{row.world}: {Colours(pixels)} colours");
            // The road runs along the foot of the picture, the skyline stands above it.
            Assert.Equal((Color32)row.road, (Color32)picture.GetPixel(picture.width / 2, picture.height / 5));
            // Casting both sides to Color32 compares them in whole byte steps, so tiny float
            // differences do not pass for another colour.
            Assert.NotEqual((Color32)row.road, (Color32)picture.GetPixel(picture.width / 2, picture.height / 2));
            // Each picture is compared with those gathered before it, which covers every pair
            // once. A single differing pixel is enough to tell two apart.
            foreach (var (world, other) in pictures) Assert.False(pixels.AsSpan().SequenceEqual(other), $"{row.world} looks like {world}");
            pictures.Add((row.world, pixels));
        }
    }

    [Fact]
    public void A_worlds_picture_loaded_again_after_its_unload_is_a_new_sprite_on_the_pixels_drawn_the_first_time()
    {
        using var host = new TestHost();
        WorldPopupSceneData.Build(new GameObject("Hud").transform, MenuLayout.Phone);
        string path = WorldPopups.WORLD_POPUP_RESOURCES_PATH + WorldPalette.Rows[0].world + "Popup";

        var first = Resources.Load<Sprite>(path)!;
        // The unload makes the next Load build a sprite again, while the variable keeps the old
        // object at hand for the comparisons below.
        Resources.UnloadAsset(first);
        // Only this thread's allocations are counted, and the two readings enclose nothing but the
        // load. The limit further down is four bytes a pixel: a 100 by 50 picture would have to
        // reload in under 20,000 bytes.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var second = Resources.Load<Sprite>(path)!;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.NotSame(first, second);
        // Checked first because two nulls would also count as the same object in the next line.
        Assert.NotNull(second.texture.sharedImage);
        Assert.Same(first.texture.sharedImage, second.texture.sharedImage);
        // A world change loads it again: the reload makes its objects, not another copy of the pixels.
        Assert.True(bytes < second.texture.width * second.texture.height * 4, $"{bytes} B for the reload");
    }

    [Fact]
    public void The_level_modes_name_picture_is_six_letters_side_by_side()
    {
        using var host = new TestHost();
        LevelsSceneData.RegisterNamePicture();

        Texture2D picture = Resources.Load<Sprite>(OtherGameProperties.OTHER_GAME_NAME_PATH + GameplayMode.NormalLevels)!.texture;

        Assert.True(picture.width > 3 * picture.height, $"{picture.width}x{picture.height}");
        // A letter is a run of columns holding the lettering's bright paint; the rim alone parts one from the next.
        int letters = 0;
        bool inLetter = false;
        for (int x = 0; x < picture.width; x++)
        {
            bool painted = false;
            // One bright pixel at any height makes the whole column count as painted.
            for (int y = 0; y < picture.height; y++) painted |= picture.GetPixel(x, y).maxColorComponent > 0.5f;
            // Counts only the step from an unpainted column to a painted one: columns 0, 1, 1, 0,
            // 1 make two letters. A letter with an unpainted column inside it would count twice,
            // and two with none between them would count once.
            if (painted && !inLetter) letters++;
            inLetter = painted;
        }
        Assert.Equal("LEVELS".Length, letters);
    }

    [Fact]
    public void Each_league_car_is_a_car_in_its_tiers_colour_on_two_dark_wheels()
    {
        using var host = new TestHost();
        var tiers = LeaderboardsSceneData.TierBoard().tiers;

        // Without this an empty list of tiers would skip the loop and pass.
        Assert.Equal(LeaderboardsSceneData.TierCount, tiers.Count);
        for (int tier = 0; tier < tiers.Count; tier++)
        {
            Texture2D picture = tiers[tier].carSprite!.texture;
            Assert.True(picture.width >= 2 * picture.height, $"{picture.width}x{picture.height}");
            Assert.Equal(0f, picture.GetPixel(0, 0).a);
            Assert.Equal(0f, picture.GetPixel(picture.width - 1, picture.height - 1).a);
            Assert.True(Colours(picture.GetPixels()) >= 5, $"tier {tier}: {Colours(picture.GetPixels())} colours");
            // The centre has to fall on the bodywork, so a drawing with a window or trim at that
            // point would fail.
            Assert.Equal((Color32)LeaderboardsSceneData.TierColour(tier), (Color32)picture.GetPixel(picture.width / 2, picture.height / 2));
            // The wheels stand out below the body, apart, with the road's clear pixels between them.
            Assert.Equal(0f, picture.GetPixel(picture.width / 2, LowestPaintedRow(picture)).a);
        }
    }

    // The texture's rows run from the bottom.
    private static int LowestPaintedRow(Texture2D picture)
    {
        for (int y = 0; y < picture.height; y++)
            for (int x = 0; x < picture.width; x++)
                if (picture.GetPixel(x, y).a > 0f) return y;
        // A wholly clear picture has no such row, and -1 is no row to read from, so the caller
        // needs a picture with some paint.
        return -1;
    }

    // Rows where an opaque colour gives way to another and comes back further along.
    private static int CrossedRows(Texture2D picture)
    {
        int crossed = 0;
        for (int y = 0; y < picture.height; y++)
        {
            // What is known of one row: its first colour, whether another has followed, and
            // whether the first has come back. Red, gold, red is crossed; red, gold is not.
            Color? first = null;
            bool left = false, back = false;
            // Stops at the first return, so a row counts once however many times its colours
            // alternate.
            for (int x = 0; x < picture.width && !back; x++)
            {
                Color c = picture.GetPixel(x, y);
                // Clear pixels are skipped, so a gap in the drawing does not count as a second
                // colour.
                if (c.a == 0f) continue;
                if (first is null) first = c;
                else if (c != first) left = true;
                else if (left) back = true;
            }
            if (back) crossed++;
        }
        return crossed;
    }

    /// <summary>
    /// Clear pixels are not skipped here, unlike in CrossedRows, so a transparent background adds
    /// to the count.
    /// </summary>
    private static int Colours(Color[] pixels)
    {
        var distinct = new HashSet<Color>();
        foreach (Color c in pixels) distinct.Add(c);
        return distinct.Count;
    }
}
