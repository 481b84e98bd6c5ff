/*
 * Checks how OffersManager picks one offer out of its two lists by readiness, weight, priority and
 * the forced VIP flag. Each test opens a TestHost first, builds fake offers with Offer, hands them
 * to Chooser and then calls IsAnyOfferReady. That call both answers the question and makes the
 * choice, so choosedOffer is read only after it.
 */
using Engine;

namespace Game.Tests.economy.offers;

public class OfferChoiceTests
{
    private static FakeOffer Offer(string name, int weight, bool ready)
    {
        var offer = new GameObject(name).AddComponent<FakeOffer>();
        offer.weight = weight;
        offer.ready = ready;
        return offer;
    }

    private static OffersManager Chooser(IEnumerable<FakeOffer> ordinary, IEnumerable<FakeOffer>? prioritized = null)
    {
        var chooser = new GameObject("Offers").AddComponent<OffersManager>();
        chooser.offersList.AddRange(ordinary);
        if (prioritized != null) chooser.prioritizedOffersList.AddRange(prioritized);
        return chooser;
    }

    [Fact]
    public void Two_ready_offers_weighted_3_and_1_are_drawn_3_to_1_and_a_ready_offer_of_weight_0_never()
    {
        using var host = new TestHost();
        FakeOffer heavy = Offer("Heavy", 3, true), light = Offer("Light", 1, true), none = Offer("None", 0, true);
        var chooser = Chooser(new[] { heavy, none, light });
        var counts = new Dictionary<IsReadyAble, int> { [heavy] = 0, [light] = 0, [none] = 0 };
        // With weights 3 and 1, 4000 draws should give about 3000 heavy and 1000 light. The
        // accepted ratio of 2.7 to 3.3 lets the heavy count lie between roughly 2919 and 3069.
        for (int i = 0; i < 4000; i++)
        {
            Assert.True(chooser.IsAnyOfferReady());
            counts[chooser.choosedOffer!]++;
        }
        Assert.Equal(0, counts[none]);
        Assert.InRange(counts[heavy] / (double)counts[light], 2.7, 3.3);
        Assert.True(heavy.choosed && light.choosed && !none.choosed);
    }

    [Fact]
    public void A_ready_prioritized_offer_hides_every_ordinary_offer_however_heavy()
    {
        using var host = new TestHost();
        FakeOffer checkpoint = Offer("Checkpoint", 1, true), gift = Offer("VideoGift", 1000, true);
        // The closed offer stands first and weighs 5, but it is not ready and must be passed over.
        // If the two lists were drawn together, the gift would win about 1000 draws in 1001.
        var chooser = Chooser(new[] { gift }, new[] { Offer("Closed", 5, false), checkpoint });
        for (int i = 0; i < 50; i++)
        {
            Assert.True(chooser.IsAnyOfferReady());
            Assert.Same(checkpoint, chooser.choosedOffer);
        }
    }

    [Fact]
    public void The_forced_visit_takes_the_vip_offer_unasked_and_without_one_there_is_no_offer()
    {
        using var host = new TestHost();
        PlayerPrefsAdapter.ForceVIPOffer = true;
        // The VIP offer is not ready, while the video gift is ready and heavier, so only the
        // forced flag can explain the choice.
        FakeOffer vip = Offer("VIP", 1, false);
        var chooser = Chooser(new[] { Offer("VideoGift", 3, true), vip });
        Assert.True(chooser.IsAnyOfferReady());
        Assert.Same(vip, chooser.choosedOffer);
        Assert.True(vip.choosed);

        // The gift is ready here too, so the refusal shows that a forced visit does not fall back
        // to an ordinary offer.
        var withoutVip = Chooser(new[] { Offer("VideoGift", 3, true) });
        Assert.False(withoutVip.IsAnyOfferReady());
        Assert.Null(withoutVip.choosedOffer);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Nothing_ready_or_only_weightless_offers_ready_give_no_offer(bool readyWithoutWeight)
    {
        using var host = new TestHost();
        // B has weight but is not ready in both cases. With true, A is ready, yet the ready
        // weights add up to 0 and there is nothing to draw from.
        var chooser = Chooser(new[] { Offer("A", 0, readyWithoutWeight), Offer("B", 2, false) });
        Assert.False(chooser.IsAnyOfferReady());
        Assert.Null(chooser.choosedOffer);
    }
}
