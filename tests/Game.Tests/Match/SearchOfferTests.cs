/*
 * Drives the offer shown during the search for a race, once as a boost and once as a character
 * try, and checks what the race after it takes over. The SkinTryFrequency override is "0" for the
 * boost and "1" for the character try. Both tests fill a rewarded ad before StartSearching, wait
 * with OfferShows, press claim or leave the offer alone, and then wait with RaceStarts before
 * reading the human racer.
 */
using GameUI;
using Hopstride.Meta;
using static Hopstride.Tests.Match.ScreenPresses;

namespace Hopstride.Tests.Match;

/// <summary>The boost and character-try offers in the search's last pause of the shipped scene, and what they change in the race after.</summary>
public class SearchOfferTests
{
    static bool OfferShows(MatchFixture f) => f.host.RunUntil(() => Ui.skinRewardUi!.gameObject.activeSelf, 600);

    static void RaceStarts(MatchFixture f) =>
        Assert.True(f.host.RunUntil(() => f.gm.currentLevel != null && f.gm.currentLevel.isGamePlaying, 900), "the race never started");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_a_loss_an_earned_boost_starts_the_next_race_fast_and_an_unanswered_one_grants_nothing(bool claim)
    {
        using var f = new MatchFixture(racers: 2, remote: ("SkinTryFrequency", "0"));
        f.ads.FillsEveryRequest = true;
        f.Fill(AdFormat.Rewarded);
        f.gm.lastGameStatus = LastGameStatus.Lose;
        f.gm.StartSearching();
        Assert.True(OfferShows(f), "no boost offer");
        Assert.True(Ui.skinRewardUi!.shoesBoost!.activeSelf);
        if (claim) Press(f, Ui.skinRewardUi.claimButton!);
        RaceStarts(f);

        Assert.False(Ui.skinRewardUi.gameObject.activeSelf);
        Assert.Equal(claim ? Controller.BoostMoveSpeed : f.Human.defaultMoveSpeed, f.Human.GetMoveSpeed());
        // The flag is down in both cases: an earned boost is used up by this start and can't carry
        // into a later race.
        Assert.False(f.Human.startWithBoost);
    }

    [Fact]
    public void An_earned_character_try_dresses_the_next_race_and_only_that_one()
    {
        using var f = new MatchFixture(racers: 2, remote: ("SkinTryFrequency", "1"));
        f.ads.FillsEveryRequest = true;
        f.Fill(AdFormat.Rewarded);
        f.gm.StartSearching();
        Assert.True(OfferShows(f), "no character-try offer");
        var offer = Ui.skinRewardUi!;
        Assert.True(offer.skinTry!.activeSelf);
        // Read before the press, so the comparison at the end doesn't depend on the panel keeping
        // its ID once the offer is answered.
        int model = offer.modelID;
        Press(f, offer.claimButton!);
        Assert.True(f.Human.characterTryActive);
        RaceStarts(f);
        Assert.False(f.Human.characterTryActive);
        Assert.Equal(model, f.Human.characterIDForTry);
    }
}
