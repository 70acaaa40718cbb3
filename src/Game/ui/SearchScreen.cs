using Hopstride;

namespace GameUI;

/// <summary>
/// Builds the search screen: the panel (picture or text title, tip, loading bar) and, far from every course,
/// the platform its racers stand on, with its own camera that draws under the panel while the search shows.
/// </summary>
public static class SearchScreen
{
    /// <summary>Where the platform stands: well below the courses, where no race camera looks.</summary>
    public static readonly Vector3 PlatformPosition = new(0f, -2000f, 0f);

    /// <summary>The search panel of type <typeparamref name="T"/> and a platform slot for each of <paramref name="racers"/>.</summary>
    public static SearchUi Build<T>(UiManagerNew ui, RectTransform canvas, LanguageFont font, IReadOnlyList<Controller> racers)
        where T : SearchUi, new()
    {
        var search = GameScreens.AddPanel<T>(canvas, "Search");
        Panel(search, font);
        ui.searchUi = search;
        ui.searchPlatform = Platform(search, racers);
        return search;
    }

    static void Panel(SearchUi search, LanguageFont font)
    {
        var top = new Vector2(0.5f, 1f);
        var titles = UiElements.Element("Title Picture", search.transform, top, new Vector2(0f, -120f), new Vector2(940f, 170f));
        search.titleImage = titles.gameObject;
        search.classicModeTitle = PictureTitle.Create("Classic", titles, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(940f, 170f), font, "classicMode");
        search.battleRoyaleTitle = PictureTitle.Create("Last Man Standing", titles, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(940f, 170f), font, "lastManStanding");
        var textTitle = UiElements.Element("Title Text", search.transform, top, new Vector2(0f, -120f), new Vector2(940f, 150f));
        search.titleTextUnderlay = UiElements.Label(UiElements.Fill("Underlay", textTitle), "", 100f, font, font.titleUnderlayBlueFontMaterial, Color.white);
        search.titleText = UiElements.Label(UiElements.Fill("Text", textTitle), "", 100f, font, font.titleFontMaterial, Color.white);

        var bottom = new Vector2(0.5f, 0f);
        // The tip spans the window less a margin, so a portrait window wraps it rather than cutting it.
        var tip = UiElements.Element("Tip", search.transform, bottom, new Vector2(0f, 260f), new Vector2(-160f, 100f));
        tip.anchorMin = new Vector2(0f, 0f);
        tip.anchorMax = new Vector2(1f, 0f);
        search.tipText = UiElements.Label(tip, "", 46f, font, font.blackOutlineFontMaterial, Color.white);
        search.tipText.horizontalOverflow = HorizontalWrapMode.Wrap;
        var track = UiElements.Element("Loading Bar", search.transform, bottom, new Vector2(0f, 150f), new Vector2(900f, 60f));
        ScreenPictures.Picture(track, PictureName.BarTrack);
        var fill = UiElements.Element("Fill", track, new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(888f, 48f));
        fill.pivot = new Vector2(0f, 0.5f);
        ScreenPictures.Picture(fill, PictureName.BarFill);
        search.loadingBar = fill;
    }

    static GameObject Platform(SearchUi search, IReadOnlyList<Controller> racers)
    {
        var root = new GameObject("Search Platform");
        root.transform.position = PlatformPosition;
        var row = new GameObject("Slots");
        row.transform.SetParent(root.transform, false);
        // The slots step along the row's depth axis; turned a quarter, that runs across the camera's view.
        row.transform.localRotation = Quaternion.Euler(0f, 90f, 0f);

        float length = search.spaceBetweenCharacters * Math.Max(1, racers.Count) + 2f;
        var stage = Primitives.Create(PrimitiveType.Cube, new Material(Shader.Lit, new Color(0.55f, 0.66f, 1f)) { name = "Search Stage" }, "Stage", row.transform);
        stage.transform.localPosition = new Vector3(0f, -0.25f, 0f);
        stage.transform.localScale = new Vector3(3f, 0.5f, length);
        var rim = Primitives.Create(PrimitiveType.Cube, new Material(Shader.Lit, new Color(1f, 0.84f, 0.25f)) { name = "Search Stage Rim" }, "Rim", row.transform);
        rim.transform.localPosition = new Vector3(1.52f, -0.08f, 0f);
        rim.transform.localScale = new Vector3(0.06f, 0.2f, length);

        for (int i = 0; i < racers.Count; i++)
        {
            var slotObject = new GameObject("Slot " + i);
            slotObject.transform.SetParent(row.transform, false);
            var slot = slotObject.AddComponent<SearchingPlayer>();
            slot.playerMotor = racers[i];
            for (int id = 0; id < RacerFactory.CharacterCount; id++)
            {
                var model = RunnerModelBuilder.Build(id);
                model.transform.SetParent(slotObject.transform, false);
                // Models face their +z; a further quarter turn faces them to the camera.
                model.transform.localRotation = Quaternion.Euler(0f, 90f, 0f);
                model.SetDisableCharacter();
                slot.characters.Add(model);
            }
            var label = new GameObject("Name");
            label.transform.SetParent(slotObject.transform, false);
            label.transform.localPosition = new Vector3(0f, 2.55f, 0f);
            label.transform.localRotation = Quaternion.Euler(0f, -90f, 0f);
            slot.playerName = label.AddComponent<WorldText>();
            slot.playerName.fontSize = 0.42f;
            search.players.Add(slot);
        }

        var cameraObject = new GameObject("Search Camera");
        cameraObject.transform.SetParent(root.transform, false);
        var view = cameraObject.AddComponent<Camera>();
        view.fieldOfView = 30f;
        view.depth = 1f;
        view.clearFlags = CameraClearFlags.SolidColor;
        view.backgroundColor = new Color(0.22f, 0.3f, 0.68f, 1f);
        view.cullingMask = ~(1 << InterfaceCamera.InterfaceLayer);
        var fit = cameraObject.AddComponent<SearchPlatformCamera>();
        fit.view = view;
        fit.row = row.transform;
        fit.search = search;
        return root;
    }
}
