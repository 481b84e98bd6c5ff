/*
 * Checks which product is on promotion on which day, how the product list is read and how the
 * countdown is announced. Manager sets the remote list, the day span and the clock before it adds
 * the component, so the component wakes with them in place. Day turns a day number into a date
 * counted from the manager's reference date. The timing tests listen to the manager's static
 * events while they advance the clock and the frames together.
 */
using Engine;
using Game.Tests.TestDoubles;
using static IAPManager.Products;

namespace Game.Tests.economy.promo;

public class InAppPromoManagerTests
{
    private const string FourPacks = "FullWallet;FullCase;FullTruck;WholeSafe;";

    private static InAppPromoManager Manager(TestHost host, string products, int span, DateTime utc)
    {
        FakeRemoteValues.Install().Set("InAppPromoHalfDiscountProducts", products).Set("InAppPromoHalfDiscountDaySpan", span);
        host.Clock.UtcNow = utc;
        return new GameObject("InAppPromoManager").AddComponent<InAppPromoManager>();
    }

    private static DateTime Day(int day) => InAppPromoManager.REFERENCE_DATE_TIME.AddDays(day);

    [Fact]
    public void The_generator_draws_the_shared_sequence_and_a_narrow_range_draws_nothing()
    {
        // The exact numbers are pinned for one seed, because devices agree on a product only if
        // the same seed gives the same draws. The upper bound is exclusive, so Next(0, 3) yields
        // 0, 1 or 2.
        var random = new PromoRandom(5745);
        Assert.Equal(new[] { 1, 1, 1, 1, 0, 2 }, Enumerable.Range(0, 6).Select(_ => random.Next(0, 3)));

        var untouched = new PromoRandom(5745);
        Assert.Equal(7, untouched.Next(7, 8));
        Assert.Equal(1, untouched.Next(0, 3));
    }

    /// <summary>
    /// The draw follows the number of promotions so far, not the day: with a span of 2, day 10 is
    /// the sixth promotion and gives FullWallet, just as day 5 does with a span of 1. Two products
    /// take turns, a single one repeats, and a span of 0 still has a product for each day asked.
    /// </summary>
    [Theory]
    [InlineData(FourPacks, 1, new[] { 0, 1, 2, 3, 4, 5, 6, 7 }, new[] { FullTruck, FullCase, FullTruck, FullCase, FullTruck, FullWallet, WholeSafe, FullCase })]
    [InlineData(FourPacks, 2, new[] { 0, 2, 4, 6, 8, 10 }, new[] { FullTruck, FullCase, FullTruck, FullCase, FullTruck, FullWallet })]
    [InlineData("FullTruck;WholeSafe", 1, new[] { 0, 1, 2, 3 }, new[] { FullTruck, WholeSafe, FullTruck, WholeSafe })]
    [InlineData("FullCase", 0, new[] { 1, 2, 3 }, new[] { FullCase, FullCase, FullCase })]
    public void Each_promotion_day_has_the_product_every_device_computes(string products, int span, int[] days, IAPManager.Products[] expected)
    {
        using var host = new TestHost();
        var manager = Manager(host, products, span, Day(0));

        Assert.Equal(expected, days.Select(manager.ProductOfDay));
    }

    [Fact]
    public void With_a_span_of_2_odd_days_have_no_promotion_and_no_countdown()
    {
        using var host = new TestHost();
        // Day 3 is not a multiple of 2, so it falls between two promotions. Even the product the
        // manager currently holds must then not count as promoted.
        var manager = Manager(host, FourPacks, 2, Day(3).AddHours(5));

        Assert.False(manager.IsPromo());
        Assert.False(manager.IsProductInPromo(manager.promoProduct));
        Assert.Equal(TimeSpan.Zero, manager.GetActualPromoTimeLeft());
    }

    [Fact]
    public void Names_that_are_no_product_are_warned_about_and_skipped_blank_included()
    {
        using var host = new TestHost();

        // Parts are not trimmed, so the blank before WholeSafe makes it an unknown name. The empty
        // parts after Gold add no product.
        var products = InAppPromoManager.ParseProducts("FullCase; WholeSafe;Gold;;");

        Assert.Equal(new[] { FullCase }, products);
        Assert.True(host.Log.Contains(LogType.Warning, "Product from promotion is not available : WholeSafe"));
        Assert.True(host.Log.Contains(LogType.Warning, "Product from promotion is not available :Gold"));
        Assert.Empty(InAppPromoManager.ParseProducts(""));
    }

    [Fact]
    public void An_empty_list_never_promotes_and_asked_anyway_gives_the_smallest_pack()
    {
        using var host = new TestHost();
        // Announced before the manager is built, so that the error logged for the empty list
        // counts as expected.
        host.ExpectError("NoProductsToGenerateFrom");
        var manager = Manager(host, "", 1, Day(30));

        Assert.False(manager.IsPromo());
        Assert.Equal(FullWallet, manager.ProductOfDay(30));
    }

    [Theory]
    [InlineData(1, "23:59:5")]
    [InlineData(2, "00:00:00")]
    public void At_midnight_the_countdown_turns_to_the_new_day_within_a_second(int span, string after)
    {
        using var host = new TestHost();
        // Starts 2.5 seconds before day 4 ends. The countdown drops the fraction and reads
        // 00:00:02, and the 4 seconds of frames below end 1.5 seconds into day 5.
        var manager = Manager(host, FourPacks, span, Day(4).AddDays(1).AddSeconds(-2.5));
        var seen = new List<(IAPManager.Products product, bool promo)>();
        var texts = new List<string>();
        InAppPromoManager.OnRefreshProduct += (isPromo, product, _) => seen.Add((product, isPromo));
        InAppPromoManager.OnRefreshTimer += (_, text) => texts.Add(text);
        Assert.Equal("00:00:02", manager.timeLeftFormated);

        for (int frame = 0; frame < 60 * 4; frame++)
        {
            // The clock decides the date and the frame lets the manager notice it, so both move by
            // a sixtieth of a second.
            host.Clock.Advance(TimeSpan.FromSeconds(1.0 / 60));
            host.RunFrame();
        }

        Assert.Contains("00:00:01", texts);
        Assert.StartsWith(after, texts[^1]);
        // With a span of 1, day 5 brings FullWallet. With a span of 2 it has no promotion, and the
        // product told is still FullTruck from day 4.
        Assert.Equal(span == 1 ? (FullWallet, true) : (FullTruck, false), seen[0]);
    }

    [Fact]
    public void A_day_without_promotion_keeps_telling_its_zero_countdown_without_making_a_text_each_second()
    {
        using var host = new TestHost();
        Manager(host, FourPacks, 2, Day(3).AddHours(5));
        var texts = new List<string>();
        InAppPromoManager.OnRefreshTimer += (_, text) => texts.Add(text);
        // Room is reserved in advance, since a list that grew during the measurement would count
        // as allocated memory.
        texts.Capacity = 64;
        void Seconds(int n)
        {
            for (int frame = 0; frame < 60 * n; frame++)
            {
                host.Clock.Advance(TimeSpan.FromSeconds(1.0 / 60));
                host.Runtime.RunFrame(1f / 60f);
            }
        }
        // One second runs unmeasured, so that first-time allocations are over before the count
        // begins.
        Seconds(1);

        long allocated = SteadyBytes.Least(() => Seconds(4));

        Assert.Equal(0, allocated);
        // At least one text for each of the 5 seconds shows that the countdown is still told; at
        // most 64 keeps the list within its reserved room.
        Assert.InRange(texts.Count, 5, 64);
        Assert.All(texts, text => Assert.Equal("00:00:00", text));
    }
}
