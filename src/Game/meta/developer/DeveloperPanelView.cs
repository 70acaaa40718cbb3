/*
 * Builds an overlay of developer controls and keeps it in step with the settings, game manager and
 * path simulation it steers. Build makes the canvas, the tabs and one empty body per page, then
 * the page builders fill the bodies through Rows, which stacks controls downward and files them by
 * caption in the view's dictionaries. Each toggle is stored with a delegate that reads its true
 * value, and Refresh pulls those values back into the controls after a row button is pressed, a
 * page is chosen or the panel is opened. Update polls what changes by itself, and turns clicks
 * beside the panel into runner placements.
 */
using System.Globalization;
using GameUI;

namespace Hopstride.Meta;

/// <summary>
/// The developer panel's controls, an overlay over every screen that F1 shows and hides: pages Race, Looks,
/// Gold, Aids and Paths, each a column of toggles, sliders and buttons bound to the panel's operations. A
/// press anywhere on it is taken by the panel, so the runner does not jump.
/// </summary>
public sealed class DeveloperPanelView : MonoBehaviour
{
    /// <summary>Above every screen, below the boot overlay.</summary>
    public const int SortingOrder = 900;
    public static readonly string[] PageNames = { "Race", "Looks", "Gold", "Aids", "Paths" };
    /// <summary>
    /// These must match the positions in PageNames, and BuildAids and BuildPaths index the same
    /// bodies with literal 3 and 4. Reordering the names means changing all of them together.
    /// </summary>
    public const int AidsPage = 3, PathsPage = 4;

    /// <summary>
    /// A row takes 48 + 6 = 54 units. The 15 rows of the Race page need 15 * 48 + 14 * 6 = 804, and
    /// start 90 below the panel's top, so they end at 894 of 900: one more row there would run off
    /// the panel.
    /// </summary>
    const float Width = 760f, Height = 900f, RowHeight = 48f, RowGap = 6f, TextSize = 25f;

    public SettingsManager? settings;
    public DeveloperAids? aids;
    public RectTransform? root;
    /// <summary>
    /// One body per entry of PageNames, in the same order, so a tab's index is also its page's
    /// index.
    /// </summary>
    public readonly List<RectTransform> pages = new();
    public int page;
    /// <summary>The controls by their caption, for tests and for <see cref="Refresh"/>.</summary>
    public readonly Dictionary<string, Toggle> toggles = new();
    /// <summary>
    /// Entries are written by indexer, so a second slider with the same caption would replace the
    /// first here. "Camera distance" is looked up again by CameraDistanceFromFollower and has to
    /// keep that spelling.
    /// </summary>
    public readonly Dictionary<string, Slider> sliders = new();
    public readonly Dictionary<string, Button> buttons = new();
    /// <summary>
    /// Null until their page is built, which is why Refresh and Update test them before writing.
    /// </summary>
    public Text? mapText, timerText, pathsText;

    LanguageFont font = null!;
    /// <summary>
    /// Keyed by the control itself, so Refresh reaches a toggle even if another one shares its
    /// caption.
    /// </summary>
    readonly Dictionary<Toggle, Func<bool>> toggleSources = new();

    public bool Shown => root != null && root.gameObject.activeSelf;

    public void Toggle()
    {
        if (root == null) return;
        root.gameObject.SetActive(!root.gameObject.activeSelf);
        // Shown is read after the flip: closing the panel hides the preview body, and reopening
        // brings it back only if Aids is still the chosen page.
        aids?.ShowPreview(Shown && page == AidsPage);
        if (Shown) Refresh();
    }

    /// <summary>
    /// Out-of-range indexes are clamped, so with five pages 7 opens page 4 and -1 opens page 0. At
    /// least one page must exist, since Math.Clamp throws when the upper bound is -1.
    /// </summary>
    public void ShowPage(int index)
    {
        page = Math.Clamp(index, 0, pages.Count - 1);
        for (int i = 0; i < pages.Count; i++) pages[i].gameObject.SetActive(i == page);
        aids?.ShowPreview(Shown && page == AidsPage);
        Refresh();
    }

    /// <summary>The controls show the panel's values as they are now, without calling the operations again.</summary>
    public void Refresh()
    {
        // Only the toggles, the map label and the AI level are read back here. Sliders keep the
        // position they were last given.
        foreach (var (toggle, source) in toggleSources) toggle.SetIsOnWithoutNotify(source());
        if (GameManager.Instance is { } gm && mapText != null) mapText.text = gm.mapID;
        if (settings?.aiLevelText != null) settings.aiLevelText.text = "AI Level: " + AILevels.CurrentAILevel;
    }

    protected override void Update()
    {
        if (!Shown) return;
        // A press that the interface has taken is skipped. Otherwise pressing a button on the
        // Paths page would also move the runner to the course behind it.
        if (page == PathsPage && Input.GetMouseButtonDown(0) && !EventSystem.PressConsumedThisFrame) PlaceRunnerAtPointer();
        if (timerText != null && TimerDravel.instance is { } timer)
            timerText.text = "Race timer: " + (timer.timerActive ? "running" : "stopped");
        // Refresh leaves this label and the timer alone, so this polling is what keeps them
        // current while the panel is open.
        if (pathsText != null && PhysicsSimulation.Instance is { } sim)
            pathsText.text = $"Runner at {sim.RunnerPosition.x:0.0}, {sim.RunnerPosition.y:0.0} · {sim.movePoints.Count} points · {sim.elementPaths.Count} element paths";
    }

    /// <summary>Builds the overlay, hidden, on a canvas of its own.</summary>
    public static DeveloperPanelView Build(GameObject holder, SettingsManager settings, LanguageFont font, DeveloperAids aids)
    {
        // The font must be set before any page is built, because Rows reads it from the view for
        // each label and button.
        var view = holder.AddComponent<DeveloperPanelView>();
        view.settings = settings;
        view.aids = aids;
        view.font = font;
        settings.view = view;

        var canvas = GameScreens.CreateCanvas("Developer Panel");
        canvas.GetComponent<Canvas>()!.sortingOrder = SortingOrder;
        // The offset is half the size plus 20, (400, -470) from the top left corner, which leaves
        // a margin of 20 units on both sides.
        var root = UiElements.Element("Panel", canvas, new Vector2(0f, 1f), new Vector2(Width / 2f + 20f, -Height / 2f - 20f), new Vector2(Width, Height));
        UiElements.Box(root, new Color(0.08f, 0.09f, 0.12f, 0.92f), takesPresses: true);
        // A control under every press on the panel, so the press is never a jump.
        root.gameObject.AddComponent<Button>();
        view.root = root;

        for (int i = 0; i < PageNames.Length; i++)
        {
            // The copy is needed because a for loop has a single variable for all its passes.
            // Capturing i would hand 5 to every tab, which ShowPage clamps to 4, so each tab would
            // open Paths.
            int index = i;
            // 720 / 5 = 144 units per tab, with centres at 92, 236 and so on; each is drawn 8
            // narrower to leave a gap.
            float w = (Width - 40f) / PageNames.Length;
            var tab = UiElements.TextButton(PageNames[i] + " Tab", root, new Vector2(0f, 1f),
                new Vector2(20f + w * (i + 0.5f), -38f), new Vector2(w - 8f, 52f), new Color(0.2f, 0.32f, 0.55f, 1f), font, out var caption);
            caption.text = PageNames[i];
            tab.onClick.AddListener(() => view.ShowPage(index));
            // 800 high and shifted down by 40, the body leaves 90 units above it for the tabs and
            // 10 below.
            var body = UiElements.Element(PageNames[i], root, new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(Width - 40f, Height - 100f));
            view.pages.Add(body);
        }

        view.BuildRace(settings);
        view.BuildLooks(settings);
        view.BuildGold(settings);
        view.BuildAids(aids);
        view.BuildPaths(aids.simulation);

        // Switches off all bodies but Race, which start out active together, and hides the pose
        // preview because Race is not the Aids page. The panel itself is hidden only after this.
        view.ShowPage(0);
        root.gameObject.SetActive(false);
        return view;
    }

    void BuildRace(SettingsManager s)
    {
        var rows = new Rows(this, pages[0]);
        rows.Toggle("Custom map", () => s.useCustomMap, s.ChangeCustomMapStatus);
        var gm = GameManager.Instance;
        // The buttons go through Pick, which looks the game manager up at each press; the gm read
        // above serves only the label's first text.
        rows.Buttons(("First", () => Pick(g => g.GoToFirstMap())), ("Prev", () => Pick(g => g.GoToPreviousMap())),
            ("Next", () => Pick(g => g.GoToNextMap())), ("Last", () => Pick(g => g.GoToLastMap())));
        mapText = rows.Label(gm != null ? gm.mapID : "Map 1");
        rows.Toggle("Marketing maps", () => s.useMarketingMaps, s.ChangeCustomMarketingMapStatus);
        rows.Buttons(("Marketing prev", s.GoToPrevMarketingMap), ("Marketing next", s.GoToNextMarketingMap));
        s.marketingMapText = rows.Label("Map " + s.marketingMapID);
        // Without a game manager the pattern fails and the toggle simply reads off.
        rows.Toggle("Battle royale", () => GameManager.Instance is { defaultGameMode: GameManager.GameMode.battleRoyale }, s.ChangeGameMode);
        rows.Toggle("One player", () => s.isOnePlayer, s.OnePlayerToggle);
        s.aiValueText = rows.Label("Ai value: " + s.aiValue);
        // A negative value puts the slider at 0 while the label above shows it as it is: -1 gives
        // "Ai value: -1". The setting is not changed by this.
        rows.Slider("Ai value", 0f, 100f, Math.Max(0, s.aiValue), s.ChangeAiValue);
        s.aiDistanceText = rows.Label("Ai distance: " + Number(s.aiDistance));
        rows.Slider("Ai distance", 0f, 100f, s.aiDistance, s.ChangeAiDistanceValue);
        s.distanceText = rows.Label("Camera distance: " + Number(FirebaseController.CameraDistance));
        // The upper limit of 40 holds only until CameraDistanceFromFollower replaces it with one
        // worked out from the follower.
        rows.Slider("Camera distance", MinCameraDistance, 40f, FirebaseController.CameraDistance, s.ChangeCameraDistance);
        s.aiLevelText = rows.Label("AI Level: " + AILevels.CurrentAILevel);
    }

    /// <summary>The nearest the camera slider goes, in units behind the runner.</summary>
    public const float MinCameraDistance = 5f;

    /// <summary>
    /// The camera slider from the follower's distance as boot loading left it, up to the farthest distance at
    /// which the camera still leaves its fast catch-up.
    /// </summary>
    public void CameraDistanceFromFollower()
    {
        // Does nothing without a follower, or before BuildRace has registered the slider.
        if (CameraFollower.Instance is not { } follower || !sliders.TryGetValue("Camera distance", out var slider)) return;
        // The outer maximum keeps the range from inverting: a computed limit of 3 becomes 5, the
        // slider's minimum. The limit is set before the value so that the value meets the new
        // range.
        slider.maxValue = Math.Max(MinCameraDistance, SettingsManager.MaxCameraDistance(follower));
        slider.SetValueWithoutNotify(follower.zDistance);
        if (settings?.distanceText != null) settings.distanceText.text = "Camera distance: " + Number(follower.zDistance);
    }

    /// <summary>
    /// Runs a map move on the current game manager, then refreshes so the label shows the new
    /// mapID. It does nothing when there is no manager.
    /// </summary>
    void Pick(Action<GameManager> move)
    {
        if (GameManager.Instance is not { } gm || settings == null) return;
        move(gm);
        Refresh();
    }

    void BuildLooks(SettingsManager s)
    {
        var rows = new Rows(this, pages[1]);
        rows.Toggle("Custom theme", () => s.useCustomTheme, s.ChangeCustomThemeStatus);
        rows.Toggle("Custom background", () => s.useCustomBG, s.ChangeCustomBGStatus);
        // The source is inverted: the toggle is on while NewTheme is false.
        rows.Toggle("Old theme", () => !FirebaseController.NewTheme, s.ChangeOldTheme);
        rows.Buttons(("Theme", s.ChangeTheme), ("Background", s.ChangeBG));
        rows.Toggle("Props", () => s.useProps, s.ChangeUsePropsStatus);
        rows.Toggle("Shadows", () => s.showShadow, s.ChangeShadowStatus);
        rows.Toggle("Indicator", () => s.showIndicator, s.ChangeIndicatorStatus);
        rows.Toggle("Elimination report", () => s.showEliminatePlayer, s.ChangeEliminatePlayerStatus);
    }

    void BuildGold(SettingsManager s)
    {
        var rows = new Rows(this, pages[2]);
        rows.Buttons(("+500 gold", s.AddGold));
    }

    void BuildAids(DeveloperAids aids)
    {
        var rows = new Rows(this, pages[3]);
        // The method is bound to the restart object now, and the toggle below reads its source as
        // it is made, so the fields of aids must be filled before Build is called.
        rows.Buttons(("Restart (L)", aids.restart.Restart));
        rows.Toggle("Path preview (P)", () => aids.pathPreview.shown, on => aids.pathPreview.shown = on);
        rows.Buttons(("Log course move time", aids.MeasureCurrentCourse));
        timerText = rows.Label("Race timer: stopped");
        rows.Label("Pose preview: Loop at");
        rows.Slider("Test time", 0f, 1f, aids.animation.testTime, t => aids.animation.testTime = t);
    }

    void BuildPaths(PhysicsSimulation sim)
    {
        var rows = new Rows(this, pages[4]);
        // Snapping looks into the simulation's copy of the course, so it is taken first.
        rows.Buttons(("At human", () => sim.Run(sim.PlaceAtHuman)), ("Snap ground", () => sim.Run(sim.SnapGround)), ("Reset", sim.ResetPlayer));
        rows.Label("Click the course to place the runner there");
        // One toggle stands for two directions: on is left, off is right.
        rows.Toggle("Run left", () => sim.startDirection == PhysicsSimulation.Direction.left,
            on => sim.startDirection = on ? PhysicsSimulation.Direction.left : PhysicsSimulation.Direction.right);
        rows.Toggle("Update runner position", () => sim.updatePlayerPosition, on => sim.updatePlayerPosition = on);
        rows.Buttons(("Jump", () => sim.Run(sim.JumpSimulation)), ("Jump + climb", () => sim.Run(sim.JumpAndClimbSimulation)));
        rows.Buttons(("Double jump", () => sim.Run(sim.DoubleJump)), ("Wall", () => sim.Run(sim.ClimbWall)));
        rows.Label("Double jump range");
        rows.Slider("Double jump range", 0f, 1f, sim.doubleJumpRange, v => sim.doubleJumpRange = v);
        // The calculation goes through sim.Run like the jumps, while clearing, like Reset, is
        // called directly.
        rows.Buttons(("Element paths", () => sim.Run(sim.CalculateElementPaths)), ("Clear paths", sim.ClearPaths));
        rows.Toggle("Draw paths", () => sim.drawPaths, on => sim.drawPaths = on);
        pathsText = rows.Label("");
    }

    /// <summary>Stands the test runner on the course where the pointer is.</summary>
    void PlaceRunnerAtPointer()
    {
        if (Camera.main is not { } camera || aids == null) return;
        var sim = aids.simulation;
        var ray = camera.ScreenPointToRay(Input.mousePosition);
        // Only ground layers within 500 units count and triggers are ignored, so a click that
        // meets no ground leaves the runner where it is.
        if (!Physics.Raycast(ray.origin, ray.direction, out var hit, 500f, RacerTemplateLoader.Current.GroundLayerMask, QueryTriggerInteraction.Ignore)) return;
        // The racers' plane: the course is built around z = 0 and the runner never leaves it.
        sim.Run(() =>
        {
            // A hit at (12.3, 4, 0.8) places the runner at (12.3, 5, 0), one unit above the
            // surface, before it is snapped. Both steps share one Run.
            sim.PlaceAt(new Vector3(hit.point.x, hit.point.y + 1f, 0f));
            sim.SnapGround();
        });
    }

    /// <summary>
    /// At most two decimals and a point in any culture: 12 gives "12", 7.5 gives "7.5".
    /// </summary>
    static string Number(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>Lays controls out top to bottom on one page.</summary>
    sealed class Rows(DeveloperPanelView view, RectTransform page)
    {
        /// <summary>
        /// The centre of the next row, measured down from the page's top: -24, then -78, then -132.
        /// </summary>
        float y = -RowHeight / 2f;

        /// <summary>
        /// Each control method calls this once, so the order of calls in a page builder is the
        /// order on screen.
        /// </summary>
        RectTransform Next(string name)
        {
            var rt = UiElements.Element(name, page, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(Width - 60f, RowHeight));
            y -= RowHeight + RowGap;
            return rt;
        }

        public Text Label(string text)
        {
            var rt = Next("Label");
            return UiElements.Label(rt, text, TextSize, view.font, view.font.defaultFontMaterial, Color.white, TextAnchor.MiddleLeft);
        }

        public Toggle Toggle(string caption, Func<bool> source, Action<bool> changed)
        {
            var rt = Next(caption);
            var box = UiElements.Element("Box", rt, new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(40f, 40f));
            var back = UiElements.Box(box, new Color(0.85f, 0.85f, 0.9f, 1f), takesPresses: true);
            var check = UiElements.Box(UiElements.Element("Check", box, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(26f, 26f)),
                new Color(0.15f, 0.65f, 0.25f, 1f));
            // The caption is centred at 60 + 620 / 2 = 370, so it runs from 60 to 680, clear of
            // the box, which ends at 44.
            var label = UiElements.Element("Caption", rt, new Vector2(0f, 0.5f), new Vector2(60f + (Width - 140f) / 2f, 0f), new Vector2(Width - 140f, RowHeight));
            UiElements.Label(label, caption, TextSize, view.font, view.font.defaultFontMaterial, Color.white, TextAnchor.MiddleLeft);
            var toggle = rt.gameObject.AddComponent<Toggle>();
            toggle.targetGraphic = back;
            toggle.graphic = check;
            // The first state is set silently and before the listener is added, so building the
            // panel does not run the operation.
            toggle.SetIsOnWithoutNotify(source());
            toggle.onValueChanged.AddListener(changed);
            view.toggles[caption] = toggle;
            view.toggleSources[toggle] = source;
            return toggle;
        }

        public Slider Slider(string caption, float min, float max, float value, Action<float> changed)
        {
            var rt = Next(caption);
            var track = UiElements.Element("Track", rt, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(Width - 100f, 16f));
            var back = UiElements.Box(track, new Color(0.35f, 0.37f, 0.45f, 1f), takesPresses: true);
            var fill = UiElements.Fill("Fill", track);
            UiElements.Box(fill, new Color(0.3f, 0.6f, 0.95f, 1f));
            var handleArea = UiElements.Fill("Handle Area", track);
            var handle = UiElements.Element("Handle", handleArea, new Vector2(0f, 0.5f), Vector2.zero, new Vector2(26f, 44f));
            UiElements.Box(handle, Color.white);
            var slider = rt.gameObject.AddComponent<Slider>();
            slider.targetGraphic = back;
            slider.fillRect = fill;
            slider.handleRect = handle;
            slider.minValue = min;
            slider.maxValue = max;
            // Set after the range and before the listener, so the opening value is placed within
            // the right limits and changes no setting.
            slider.SetValueWithoutNotify(value);
            slider.onValueChanged.AddListener(changed);
            view.sliders[caption] = slider;
            return slider;
        }

        /// <summary>
        /// Needs at least one entry, since the row is named after the first. The 700 units are
        /// shared equally: four buttons get 175 each, with centres at 87.5, 262.5 and so on.
        /// </summary>
        public void Buttons(params (string caption, Action press)[] row)
        {
            var rt = Next(row[0].caption + " Row");
            float w = (Width - 60f) / row.Length;
            for (int i = 0; i < row.Length; i++)
            {
                var (caption, press) = row[i];
                var button = UiElements.TextButton(caption, rt, new Vector2(0f, 0.5f), new Vector2(w * (i + 0.5f), 0f),
                    new Vector2(w - 10f, RowHeight), new Color(0.25f, 0.4f, 0.3f, 1f), view.font, out var text);
                text.text = caption;
                text.fontSize = TextSize;
                button.onClick.AddListener(press);
                // Added after the operation so that Refresh reads the values the press has just
                // changed.
                button.onClick.AddListener(view.Refresh);
                view.buttons[caption] = button;
            }
        }
    }
}
