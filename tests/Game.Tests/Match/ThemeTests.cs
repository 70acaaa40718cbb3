/*
 * Checks which theme is applied, which background plane is shown and which materials the course
 * pieces draw with. The fixture's remote values choose the theme kind and background type, and its
 * configure step can cut the theme list or swap the course before anything is applied.
 * ThemeManager keeps a running themeIndex that moves on with each applied theme, so tests find the
 * theme in force at themeIndex - 1, modulo the list's length. Races are started with StartGame and
 * stepped before the results are read.
 */
namespace Hopstride.Tests.Match;

/// <summary>The theme cycle, the background planes and the material binding, on the game scene.</summary>
public class ThemeTests
{
    static ThemeManager Themes => ThemeManager.instance!;
    static CourseMaterials Materials => CourseMaterials.Shared;

    /// <summary>The shipped new themes cut to four, the cycle starting at 0.</summary>
    static void FourNewThemes(GameManager gm)
    {
        var themes = Object.FindObjectOfType<ThemeManager>()!;
        themes.newThemes = themes.newThemes.Take(4).ToList();
        themes.themeIndex = 0;
    }

    /// <summary>The fixture's course with a piece drawn in every slot, so the whole binding shows on it.</summary>
    static void EverySlotCourse(GameManager gm)
    {
        var course = MatchFixture.Course(1, 400f, false);
        int i = 0;
        // Initialisers run in the order written, so id reads i before position raises it: the
        // pieces are "piece 0" to "piece 2" at x 10, 15 and 20. The ground slot is not in this
        // list because the course already has ground pieces.
        foreach (var slot in new[] { CourseMaterialSlot.Side, CourseMaterialSlot.SideLine, CourseMaterialSlot.Capsule })
            course.elements.Add(new CourseElementData
            {
                id = $"piece {i}",
                kind = CourseElementKind.All["Block"],
                position = new Vector3(10f + 5f * i++, 1f, 0f),
                size = new Vector3(1f, 1f, 1f),
                layer = CourseElementKind.GroundLayer,
                material = slot,
            });
        // Replaces the template of level 0, the one the tests start with StartGame(0, false).
        gm.levels[0] = CourseBuilder.BuildTemplate(course);
    }

    [Fact]
    public void With_four_new_themes_the_start_applies_theme_0_and_the_races_then_1_2_3_0()
    {
        using var f = new MatchFixture(configure: FourNewThemes, remote: ("NewTheme", "1"));
        var names = Themes.newThemes.Select(t => t.name).ToList();
        // The fixture's own start has already applied the first theme, so the first race below
        // gets the second.
        Assert.Equal(names[0], Themes.appliedTheme);
        var applied = new List<string>();
        for (int race = 0; race < 4; race++)
        {
            f.gm.StartGame(0, false);
            f.host.Step(1);
            applied.Add(Themes.appliedTheme);
        }
        Assert.Equal([names[1], names[2], names[3], names[0]], applied);
        // The start and four races make five changes, and the index is left unwrapped at 5. The
        // last race used index 4, which is theme 0 of four.
        Assert.Equal(5, Themes.themeIndex);
    }

    /// <summary>
    /// With three tournament themes, tour 3 wraps round to 0 and tour 1 takes 1. A remainder of -1
    /// would stay -1 in C# and be no valid index, so a tour of -1 has to be brought to 0.
    /// </summary>
    [Theory]
    // active tour id, tournament theme expected
    [InlineData(3, 0)]
    [InlineData(1, 1)]
    [InlineData(-1, 0)]
    public void A_tournament_match_takes_the_theme_of_its_tour_and_the_cycle_still_advances(int tour, int expected)
    {
        using var f = new MatchFixture(remote: ("NewTheme", "1"));
        Themes.themesForTournament = Themes.themesForTournament.Take(3).ToList();
        Hopstride.Meta.TournamentManager.Instance!.activeTourID = tour;
        f.gm.isTournamentGame = true;
        int index = Themes.themeIndex;

        Themes.ChangeNewTheme();

        Assert.Equal(Themes.themesForTournament[expected].name, Themes.appliedTheme);
        Assert.Equal(Themes.themesForTournament[expected].groundColor, Themes.newGroundMaterial.color);
        // The theme comes from the tournament list, yet the shared index moves on by one as in a
        // normal race.
        Assert.Equal(index + 1, Themes.themeIndex);
    }

    /// <summary>
    /// Gives the visible plane as a number that matches the BackgroundType value: 0 tiled, 1 one
    /// colour, 2 gradient. It fails if no plane or more than one is active, so each caller also
    /// checks that the planes exclude each other.
    /// </summary>
    static int ShownPlane()
    {
        var planes = new[] { Themes.bgPlaneTileTexture!, Themes.bgPlaneOneColor!, Themes.bgPlaneGradinet! };
        Assert.Single(planes, p => p.activeSelf);
        return Array.FindIndex(planes, p => p.activeSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_background_type_shows_its_plane_at_every_race(int type)
    {
        using var f = new MatchFixture(remote: ("BackgroundType", type.ToString()));
        // Checked before a race and again after one, because starting a race sets the background
        // anew.
        Assert.Equal(type, ShownPlane());
        f.gm.StartGame(0, false);
        f.host.Step(1);
        Assert.Equal(type, ShownPlane());
        Assert.False(Themes.randomBG);
    }

    [Fact]
    public void Another_background_type_draws_a_random_plane_at_every_race()
    {
        // Types 0 to 2 each name a plane, so 3 is the first value that falls through to the random
        // draw.
        using var f = new MatchFixture(remote: ("BackgroundType", "3"));
        Assert.True(Themes.randomBG);
        var seen = new HashSet<int> { ShownPlane() };
        // With even and independent draws, 21 of them would miss one of the three planes about 6
        // times in 10,000.
        for (int race = 0; race < 20; race++)
        {
            f.gm.StartGame(0, false);
            f.host.Step(1);
            seen.Add(ShownPlane());
        }
        // A hash set promises no order, so the numbers are sorted before the comparison.
        Assert.Equal([0, 1, 2], seen.Order());
    }

    [Fact]
    public void The_developer_switches_skip_the_theme_and_the_background()
    {
        using var f = new MatchFixture(developer: true, remote: ("BackgroundType", "1"));
        var panel = Hopstride.Meta.SettingsManager.instance!;
        panel.useCustomTheme = true;
        panel.useCustomBG = true;
        // With the custom background switch on, this call must change nothing: plane 1 from the
        // remote value is still expected at the end.
        Themes.ChangeBackgroundType(2);
        // Index and name are both kept, because an index that moved on without a visible change of
        // theme would still upset the cycle.
        int index = Themes.themeIndex;
        var theme = Themes.appliedTheme;

        f.gm.StartGame(0, false);
        f.host.Step(1);

        Assert.Equal(index, Themes.themeIndex);
        Assert.Equal(theme, Themes.appliedTheme);
        Assert.Equal(1, ShownPlane());
    }

    [Fact]
    public void The_developer_theme_key_applies_the_next_theme()
    {
        using var f = new MatchFixture(developer: true);
        int index = Themes.themeIndex;
        f.host.PressKey(KeyCode.F4);
        f.host.Step(1);
        Assert.Equal(index + 1, Themes.themeIndex);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    public void The_slow_device_background_replaces_only_the_tiled_plane_of_type_0(int type, bool replaced)
    {
        using var f = new MatchFixture(remote: ("BackgroundType", type.ToString()));
        Themes.SetPerformanceBG();
        var tiles = Themes.bgPlaneTileTexture!;
        tiles.SetActive(true);
        // Comparing the result of the reference check with the expected flag lets one line prove
        // the swap for type 0 and its absence for types 1 and 2.
        Assert.Equal(replaced, ReferenceEquals(Themes.performanceMaterial, tiles.GetComponent<MeshRenderer>()!.sharedMaterial));
    }

    /// <summary>
    /// Several slots share one material: with the new themes Side and SideLine do, and with the old
    /// ones Side, SideLine and Capsule all draw with sideMaterial.
    /// </summary>
    [Theory]
    // "NewTheme", slot, the material the slot draws with (by its ThemeManager field)
    [InlineData("1", CourseMaterialSlot.Ground, nameof(ThemeManager.newGroundMaterial))]
    [InlineData("1", CourseMaterialSlot.Side, nameof(ThemeManager.newSideLineMaterial))]
    [InlineData("1", CourseMaterialSlot.SideLine, nameof(ThemeManager.newSideLineMaterial))]
    [InlineData("1", CourseMaterialSlot.Capsule, nameof(ThemeManager.newCapsuleMaterial))]
    [InlineData("0", CourseMaterialSlot.Ground, nameof(ThemeManager.groundMaterial))]
    [InlineData("0", CourseMaterialSlot.Side, nameof(ThemeManager.sideMaterial))]
    [InlineData("0", CourseMaterialSlot.SideLine, nameof(ThemeManager.sideMaterial))]
    [InlineData("0", CourseMaterialSlot.Capsule, nameof(ThemeManager.sideMaterial))]
    public void A_theme_applied_before_the_course_is_built_shows_on_every_piece_of_it(string newTheme, CourseMaterialSlot slot, string field)
    {
        using var f = new MatchFixture(configure: EverySlotCourse, remote: ("NewTheme", newTheme));
        f.gm.StartGame(0, false);
        f.host.Step(1);

        // The row names the field and it is read by reflection only now, so the comparison is with
        // the material object of this fixture's ThemeManager.
        var expected = (Material)typeof(ThemeManager).GetField(field)!.GetValue(Themes)!;
        // Pieces are picked by the surface of the slot and not by the material they show, since
        // shared materials would mix the slots and make the check prove itself.
        var surface = CourseMaterials.Shared.SurfaceOf(CourseMaterials.Shared.For(slot)!)!.Value;
        var pieces = f.gm.currentLevel!.GetComponentsInChildren<ThemedRenderer>().Where(r => r.surface == surface).ToList();
        Assert.NotEmpty(pieces);
        Assert.All(pieces, p => Assert.Same(expected, p.GetComponent<MeshRenderer>()!.sharedMaterial));
        if (newTheme == "1")
        {
            // The index has already moved past the theme in force, hence the step back: an index
            // of 5 with four themes gives 4 % 4, theme 0.
            var theme = Themes.newThemes[(Themes.themeIndex - 1) % Themes.newThemes.Count];
            Assert.Equal(theme.groundColor, Themes.newGroundMaterial.color);
        }
        else
        {
            var theme = Themes.themes[(Themes.themeIndex - 1) % Themes.themes.Count];
            Assert.Same(theme.sideTexture, Themes.sideMaterial.mainTexture);
        }
    }

    [Fact]
    public void A_change_of_theme_kind_rebinds_the_course_already_built()
    {
        using var f = new MatchFixture(configure: EverySlotCourse, remote: ("NewTheme", "1"));
        f.StartRace();
        // The fixture started with the new themes, so this call changes to the old kind while the
        // course stands.
        Themes.ChangeTheme();
        var renderers = f.gm.currentLevel!.GetComponentsInChildren<ThemedRenderer>();
        Assert.All(renderers, r => Assert.Same(Materials.Bound(r.surface), r.GetComponent<MeshRenderer>()!.sharedMaterial));
        // The check above would also pass if nothing had changed, so at least one piece must now
        // show a material of the old kind.
        Assert.Contains(renderers, r => ReferenceEquals(r.GetComponent<MeshRenderer>()!.sharedMaterial, Themes.sideMaterial));
    }

    [Fact]
    public void A_replaced_course_leaves_the_themed_renderers()
    {
        using var f = new MatchFixture(configure: EverySlotCourse);
        f.StartRace();
        // Taken with one course alive. Each race replaces that course with an equal one, so a
        // higher count later would mean that renderers of a removed course are still registered.
        int live = Materials.LiveCount;
        for (int race = 0; race < 3; race++)
        {
            f.gm.StartGame(0, false);
            // The second frame gives the replaced course time to be destroyed and its renderers
            // time to leave the count.
            f.host.Step(2);
        }
        Assert.Equal(live, Materials.LiveCount);
    }

    [Fact]
    public void The_background_colours_reach_the_four_shader_colours()
    {
        using var f = new MatchFixture(remote: ("NewTheme", "1"));
        var theme = Themes.newThemes[(Themes.themeIndex - 1) % Themes.newThemes.Count];
        // The one-colour plane uses the same shader colours as the gradient, so all four must be
        // equal for it to look flat. The gradient instead repeats its top colour above and its
        // bottom colour below.
        foreach (var name in new[] { ThemeManager.OverTopColor, ThemeManager.GradientTopColor, ThemeManager.GradientBottomColor, ThemeManager.BelowBottomColor })
            Assert.Equal(theme.onlyOneColor, Themes.newBgMaterialOneColor.GetColor(name));
        Assert.Equal(theme.gradientTopColor, Themes.newBgMaterialGradient.GetColor(ThemeManager.OverTopColor));
        Assert.Equal(theme.gradientTopColor, Themes.newBgMaterialGradient.GetColor(ThemeManager.GradientTopColor));
        Assert.Equal(theme.gradientBottomColor, Themes.newBgMaterialGradient.GetColor(ThemeManager.GradientBottomColor));
        Assert.Equal(theme.gradientBottomColor, Themes.newBgMaterialGradient.GetColor(ThemeManager.BelowBottomColor));
        Assert.Same(theme.bgTexture, Themes.newBgMaterialTileTexture.mainTexture);
        // The slow-device material carries the same texture, so swapping it in keeps the theme's
        // pattern.
        Assert.Same(theme.bgTexture, Themes.performanceMaterial.mainTexture);
    }
}
