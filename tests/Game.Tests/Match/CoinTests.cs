/*
 * Lays coins on fixture courses whose paths each test defines, then checks placement, pooling and
 * credit. WithPaths swaps a course template while the fixture is being configured, and starting a
 * race makes CoinManager lay coins along the paths of the current gold type. A picked-up coin
 * moves from activeCoins to coinPool, and later layouts draw on that pool. Normal paths need the
 * InGameGold remote value, so most tests set it to 1.
 */
namespace Hopstride.Tests.Match;

/// <summary>Coins on the game scene: laid along the course's paths, pooled, picked up for gold.</summary>
public class CoinTests
{
    static CoinManager Coins => CoinManager.instance!;

    static CoinPathData Path(bool bonus, float spacing, int type, params Vector3[] points) =>
        new() { bonus = bonus, coinType = type, coinDistance = spacing, points = points.ToList() };

    /// <summary>The fixture course with the given coin paths in place of course <paramref name="index"/>.</summary>
    static Action<GameManager> WithPaths(int index, params CoinPathData[] paths) => gm =>
    {
        // Slot 0 is given course number 1, slot 1 number 2, hence the offset.
        var course = MatchFixture.Course(index + 1, 400f, false);
        course.coinPaths.AddRange(paths);
        gm.levels[index] = CourseBuilder.BuildTemplate(course);
    };

    /// <summary>A path the human's runner runs through: at its centre's height, from 5 to 25 along its lane.</summary>
    static CoinPathData OnTheLine(int type = 0) => Path(false, 2f, type, new Vector3(5f, 0.9f, 0f), new Vector3(25f, 0.9f, 0f));

    /// <summary>
    /// Calls the trigger handler directly, so a test decides which racer touches which coin, when
    /// and how often, without waiting for physics.
    /// </summary>
    static void Enter(Controller racer, Coin coin) =>
        racer.GetComponent<CollisionManager>()!.OnTriggerEnter(coin.GetComponent<Collider>()!);

    [Theory]
    // spacing, coins on a straight path of length 10 (none at or past its end)
    [InlineData(2f, 5)]
    [InlineData(2.5f, 4)]
    [InlineData(3f, 4)]
    [InlineData(0.5f, 20)]
    [InlineData(10f, 1)]
    [InlineData(12f, 1)]
    public void A_path_gets_a_coin_every_spacing_below_its_end_for_both_gold_types(float spacing, int count)
    {
        // Coins sit at 0, one spacing, two spacings and so on while below 10: spacing 3 gives 0,
        // 3, 6 and 9, spacing 2.5 stops at 7.5 because 10 is the end itself, and spacing 12 leaves
        // only the coin at the start.
        var normal = Path(false, spacing, 0, new Vector3(0f, 3f, 0f), new Vector3(10f, 3f, 0f));
        // The bonus path turns a corner but is also 4 + 6 = 10 long, so equal counts show that
        // spacing is measured along the whole path and not anew for each segment.
        var bonus = Path(true, spacing, 1, new Vector3(0f, 6f, 0f), new Vector3(4f, 6f, 0f), new Vector3(4f, 12f, 0f));
        using var f = new MatchFixture(configure: WithPaths(0, normal, bonus), remote: ("InGameGold", "1"));
        f.StartRace();
        Assert.Equal(count, Coins.activeCoins.Count);
        Assert.All(Coins.activeCoins, c => Assert.Equal(CoinType.type1, c.type));
        // Sorted first, so the check does not depend on the order in which coins were laid.
        var xs = Coins.activeCoins.Select(c => c.transform.position.x).Order().ToList();
        for (int i = 0; i < xs.Count; i++) Assert.Equal(i * spacing, xs[i], 3);

        // Laying again for another gold type must replace the active coins: the count stays the
        // same instead of doubling, and only the second type remains.
        f.gm.currentLevel!.SetGoldType(LevelGoldType.Bonus);
        Coins.CreateLevelCoins();
        Assert.Equal(count, Coins.activeCoins.Count);
        Assert.All(Coins.activeCoins, c => Assert.Equal(CoinType.type2, c.type));
    }

    [Theory]
    [InlineData(LevelGoldType.None, false, false)]
    [InlineData(LevelGoldType.Normal, true, false)]
    [InlineData(LevelGoldType.Bonus, false, true)]
    public void The_gold_type_shows_its_group_of_paths_only(LevelGoldType type, bool normal, bool bonus)
    {
        using var f = new MatchFixture(configure: WithPaths(0, OnTheLine(), Path(true, 1f, 1, Vector3.zero, Vector3.right)));
        f.StartRace();
        var level = f.gm.currentLevel!;
        level.SetGoldType(type);
        Assert.Equal(normal, level.normalGoldPath!.activeSelf);
        Assert.Equal(bonus, level.bonusGoldPath!.activeSelf);
    }

    [Fact]
    public void Without_the_remote_switch_a_normal_race_lays_no_coins()
    {
        using var f = new MatchFixture(configure: WithPaths(0, OnTheLine()));
        f.StartRace();
        Assert.Empty(Coins.activeCoins);
    }

    [Fact]
    public void A_second_countdown_on_the_same_course_lays_the_pooled_coins_again()
    {
        using var f = new MatchFixture(configure: WithPaths(0, OnTheLine()), remote: ("InGameGold", "1"));
        f.StartRace();
        int made = Coins.CreatedCount;
        var first = Coins.activeCoins.ToHashSet();
        // The path is 20 long with a spacing of 2, which makes ten coins.
        Assert.Equal(10, made);

        f.gm.StartGame(0, false);
        f.host.Step(2);

        Assert.Equal(made, Coins.CreatedCount);
        // The same objects must be out again, and with the pool empty none was left behind or made
        // anew.
        Assert.True(first.SetEquals(Coins.activeCoins));
        Assert.Empty(Coins.coinPool);
    }

    [Fact]
    public void A_race_on_another_course_lays_coins_on_the_new_course_only()
    {
        // This path lies far from the first course's 5 to 25, so a coin left over from there would
        // fall outside the checked range.
        var far = Path(false, 2f, 0, new Vector3(100f, 3f, 0f), new Vector3(110f, 3f, 0f));
        using var f = new MatchFixture(courses: 2, configure: gm => { WithPaths(0, OnTheLine())(gm); WithPaths(1, far)(gm); },
            remote: ("InGameGold", "1"));
        f.StartRace();
        Assert.Equal(0, f.gm.raceCourseIndex);

        f.gm.StartGame(1, true);
        f.host.Step(2);

        Assert.Equal(1, f.gm.raceCourseIndex);
        Assert.Equal(5, Coins.activeCoins.Count);
        Assert.All(Coins.activeCoins, c => Assert.InRange(c.transform.position.x, 100f, 110f));
    }

    [Fact]
    public void Ten_pickups_raise_the_gold_by_ten_in_ten_stored_and_announced_steps()
    {
        using var f = new MatchFixture(configure: WithPaths(0, OnTheLine()), remote: ("InGameGold", "1"));
        f.StartRace();
        int gold = f.gm.GoldCount;
        var announced = new List<int>();
        var stored = new List<int>();
        GameManager.GoldCountChanged += v =>
        {
            announced.Add(v);
            // The stored value is read inside the handler, which proves that each new balance is
            // saved before it is announced.
            stored.Add(PlayerPrefs.GetInt("PlayerGoldCount", -1));
        };

        // Works on a copy, because each pickup takes its coin out of activeCoins during the loop.
        foreach (var coin in Coins.activeCoins.ToList()) Enter(f.Human, coin);

        var expected = Enumerable.Range(gold + 1, 10).ToList();
        Assert.Equal(expected, announced);
        Assert.Equal(expected, stored);
        Assert.Equal(10, Coins.collectedCoinCountInOneLevel);
        Assert.Equal(10, new MatchScreenLink().BonusCoinsThisLevel);
        Assert.Equal(10, f.Human.GetPlayerCoinCount());
        Assert.Empty(Coins.activeCoins);
        Assert.Equal(10, Coins.coinPool.Count);
    }

    [Fact]
    public void The_human_running_through_a_path_picks_its_coins_up()
    {
        using var f = new MatchFixture(configure: WithPaths(0, OnTheLine()), remote: ("InGameGold", "1"));
        f.StartRace();
        int gold = f.gm.GoldCount;
        // The path ends at 25 and its last coin lies at 23, so at 27 the runner has passed all
        // ten.
        Assert.True(f.host.RunUntil(() => f.Human.transform.position.x > 27f, 600), "the human never ran past the coins");
        Assert.Equal(10, Coins.collectedCoinCountInOneLevel);
        Assert.Equal(gold + 10, f.gm.GoldCount);
    }

    [Fact]
    public void A_bot_runs_through_coins_and_leaves_them()
    {
        using var f = new MatchFixture(configure: WithPaths(0, OnTheLine()), remote: ("InGameGold", "1"));
        f.StartRace();
        int gold = f.gm.GoldCount;
        var coin = Coins.activeCoins[0];
        Enter(f.Bot(1), coin);
        // The bot's touch must leave the coin laid, so the human can still collect it.
        Assert.True(coin.IsLaid);
        Assert.Equal(gold, f.gm.GoldCount);
        Assert.Equal(0, f.Bot(1).GetPlayerCoinCount());
    }

    [Fact]
    public void Two_enters_of_one_coin_in_a_step_credit_it_once_and_pool_it_once()
    {
        using var f = new MatchFixture(configure: WithPaths(0, OnTheLine()), remote: ("InGameGold", "1"));
        f.StartRace();
        int gold = f.gm.GoldCount;
        var coin = Coins.activeCoins[0];

        Enter(f.Human, coin);
        // The first touch already retires the coin; the second touch and the direct PoolCoin call
        // must then do nothing. A coin pooled twice could be handed out for two places at once.
        Enter(f.Human, coin);
        coin.PoolCoin();

        Assert.Equal(gold + 1, f.gm.GoldCount);
        Assert.Equal(1, f.Human.GetPlayerCoinCount());
        Assert.Equal(1, Coins.collectedCoinCountInOneLevel);
        Assert.Single(Coins.coinPool, c => c == coin);
    }

    [Fact]
    public void Pooled_coins_are_reused_by_their_type()
    {
        var gold = Path(false, 2f, 0, new Vector3(0f, 3f, 0f), new Vector3(6f, 3f, 0f));
        var big = Path(false, 2f, 1, new Vector3(0f, 6f, 0f), new Vector3(4f, 6f, 0f));
        using var f = new MatchFixture(configure: WithPaths(0, gold, big), remote: ("InGameGold", "1"));
        f.StartRace();
        // Three coins of the first type, at 0, 2 and 4, and two of the second, at 0 and 2.
        Assert.Equal(5, Coins.activeCoins.Count);
        Coins.PoolAllCoins();
        var pooledBig = Coins.coinPool.Where(c => c.type == CoinType.type2).ToList();

        var coin = Coins.GetCoin(CoinType.type2)!;

        // The coin has to be one of the two pooled before. The created count stays at 5, and the
        // three coins of the other type stay in the pool.
        Assert.Contains(coin, pooledBig);
        Assert.Equal(5, Coins.CreatedCount);
        Assert.Equal(3, Coins.coinPool.Count(c => c.type == CoinType.type1));
    }

    [Fact]
    public void The_gold_balance_ignores_an_unchanged_value()
    {
        using var f = new MatchFixture();
        var announced = new List<int>();
        GameManager.GoldCountChanged += announced.Add;
        // Assigning the same value must announce nothing, so the list ends up with the one entry
        // from the addition below.
        f.gm.GoldCount = f.gm.GoldCount;
        f.gm.GoldCount += 5;
        Assert.Equal([f.gm.GoldCount], announced);
        Assert.Equal(f.gm.GoldCount, PlayerPrefs.GetInt("PlayerGoldCount", -1));
    }

    [Fact]
    public void Coins_spin_together_at_120_degrees_a_second()
    {
        using var f = new MatchFixture(configure: WithPaths(0, OnTheLine()), remote: ("InGameGold", "1"));
        f.StartRace();
        float before = Coins.rotateValue;
        f.host.StepSeconds(0.5f);
        // DeltaAngle copes with the angle wrapping at 360. Half a second at 120 degrees a second
        // is 60, and the range allows 2 either way for step length.
        float turned = Mathf.DeltaAngle(before, Coins.rotateValue);
        Assert.InRange(turned, 58f, 62f);
        var spin = Coins.activeCoins[0].goldTransform!.localRotation;
        // Coins turn by one shared value, so their rotations must be equal and not drift apart.
        Assert.All(Coins.activeCoins, c => Assert.Equal(spin, c.goldTransform!.localRotation));
    }
}
