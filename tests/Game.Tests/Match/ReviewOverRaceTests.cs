/*
 * Opens the rate-us panel over a running race, follows its yes button to the review card and
 * submits four stars there. At both prompts it checks that the space bar still makes the human
 * jump and that a press on the prompt's button does not. Jumps are counted through the "light"
 * calls the recording haptics service has kept. The review flow has to be installed and its
 * information requested before the panel is shown.
 */
using Hopstride.Sdk;

namespace Hopstride.Tests.Match;

/// <summary>The rate-us panel and the review card open over a running race: the race goes on beneath them.</summary>
public class ReviewOverRaceTests
{
    /// <summary>
    /// The count runs from the start of the match, so callers compare it before and after a press.
    /// </summary>
    static int Jumps(MatchFixture f) => ((RecordingHaptics)f.host.Services.Get<IHaptics>()).Calls.Count(c => c == "light");

    static void JumpWithTheSpaceBar(MatchFixture f, string over)
    {
        // Waits for the ground first, since a runner still in the air could not prove that the key
        // works.
        Assert.True(f.host.RunUntil(() => f.Human.playerState == PlayerState.OnGround, 300), "the human never landed");
        int before = Jumps(f);
        f.host.PressKey(KeyCode.Space);
        f.host.Step(1);
        Assert.True(before + 1 == Jumps(f), $"the space bar made no jump under the {over}");
    }

    static void PressStaysWithThePrompt(MatchFixture f, Component button, string over)
    {
        // The runner must be able to jump here too; otherwise an unchanged count would prove
        // nothing.
        Assert.True(f.host.RunUntil(() => f.Human.playerState == PlayerState.OnGround, 300), "the human never landed");
        int before = Jumps(f);
        ScreenPresses.Press(f, button);
        Assert.True(before == Jumps(f), $"a press on the {over}'s button made the runner jump");
    }

    [Fact]
    public void The_panel_then_the_card_take_only_their_own_presses_and_the_space_bar_still_jumps()
    {
        using var f = new MatchFixture(racers: 4);
        DesktopReviewFlow.Install(f.host);
        var root = Quor.Registered!;
        root.StartCoroutine(root.GetReviewInfoAndroid());
        // Set before Show is called, so that the panel opens under this setting.
        QuorGameConfig.Instance.GetRemoteData()!["rate_us_type"] = "0";
        f.StartRace();
        f.host.StepSeconds(0.5f);

        var review = QuorReview.Instance;
        review.Show();
        f.host.Step(2);
        var panel = review.RateUsPanel!;
        Assert.True(panel.gameObject.activeInHierarchy);
        JumpWithTheSpaceBar(f, "rate-us panel");
        PressStaysWithThePrompt(f, panel._yesButton!, "rate-us panel");
        // The press on yes must be reported exactly once.
        Assert.Single(f.analytics.Named("rate_us_choice"));

        // The yes leads to the review card once the panel has closed.
        var flow = (DesktopReviewFlow)f.host.Services.Get<IReviewService>();
        Assert.True(f.host.RunUntil(() => flow.Card is { IsOpen: true }, 300), "the review card never opened");
        Assert.False(panel.gameObject.activeSelf);
        var card = flow.Card!;
        JumpWithTheSpaceBar(f, "review card");
        // Stars count from zero, so index 3 is the fourth star and Chosen becomes 4.
        PressStaysWithThePrompt(f, card.stars[3], "review card");
        Assert.Equal(4, card.Chosen);
        ScreenPresses.Press(f, card.submitButton!);
        Assert.False(card.IsOpen);
        // The launch succeeded, so the information is fetched again, at the next frame.
        Assert.True(f.host.RunUntil(() => root._reviewInfo != null, 10));
        Assert.Contains(f.host.Log.Recent, l => l.message == "[Review] submitted 4 of 5 stars");
    }
}
