/*
 * Creates the chest room's elements and stores them in the fields of a ChestRoomUi, which runs the
 * visits. Build lays out the shared parts from top to bottom and calls Chest three times for the
 * row; Chest fills the room's matching reward, then its chest, button, gold pile, figure and
 * burst. No press listeners are added here, since ChestRoomUi.CreateRoom attaches them anew on
 * each visit. The elements overlap in places, so the order in which they are created also decides
 * what is drawn on top.
 */
using Hopstride;
using static GameUI.PictureElements;

namespace GameUI;

/// <summary>
/// Builds the chest room: the title, the best reward's portrait, "choose a chest", three chests in a row
/// (each with its tap target, burst, gold pile, skin figure and reward slot), the key sign or the key-for-an-ad
/// button under them, the exit and the gold balance. The row is 1000 units wide, so it fits a portrait window;
/// the exit ends well above the banner strip. Everything is a picture of the interface: nothing 3D is drawn
/// over the controls.
/// </summary>
public static class ChestRoomScreen
{
    static readonly Vector2 Centre = new(0.5f, 0.5f);
    static readonly Color Gold = new(1f, 0.86f, 0.2f, 1f);
    const float ChestSize = 270f;
    const float ChestSpacing = 340f;
    public const float ChestRowY = 30f;

    public static ChestRoomUi Build(RectTransform canvas, LanguageFont font, MultiLanguageControl? labels)
    {
        // The room's Awake can run here, before chest1 is set. ReadDefScale then does nothing, and
        // Show reads the scale later.
        var room = GameScreens.AddPanel<ChestRoomUi>(canvas, "Chest Room");
        var backdrop = Picture((RectTransform)room.transform, PictureName.BackgroundVictory, takesPresses: true);
        backdrop.type = Image.Type.Simple;
        backdrop.preserveAspect = false;

        var title = UiElements.Label(UiElements.Element("Title", room.transform, Centre, new Vector2(0f, 420f), new Vector2(1000f, 130f)),
            "", 100f, font, font.titleUnderlayBlueFontMaterial, Color.white);
        UiElements.ShrinkToFit(title);

        var best = UiElements.Element("Best Reward", room.transform, Centre, new Vector2(0f, 285f), new Vector2(640f, 130f));
        Picture(best, PictureName.PanelDark);
        var bestTitle = UiElements.Label(UiElements.Element("Title", best, new Vector2(0f, 0.5f), new Vector2(230f, 0f), new Vector2(400f, 100f)),
            "", 52f, font, font.blackOutlineFontMaterial, Gold);
        UiElements.ShrinkToFit(bestTitle);
        var frame = UiElements.Element("Frame", best, new Vector2(1f, 0.5f), new Vector2(-90f, 0f), new Vector2(116f, 116f));
        Picture(frame, PictureName.FramePortrait, sliced: false);
        // The unknown portrait is the picture to fall back on: CreateRoom keeps the sprite already
        // here when the store has no icon for the skin.
        room.bestRewardImage = Picture(UiElements.Element("Portrait", frame, Centre, Vector2.zero, new Vector2(100f, 100f)), PictureName.PortraitUnknown,
            sliced: false);
        // The title and frame are children of this panel, so CreateRoom hides the whole preview
        // with one switch when no skin is left.
        room.bestRewardGo = best.gameObject;

        var choose = UiElements.Label(UiElements.Element("Choose", room.transform, Centre, new Vector2(0f, 190f), new Vector2(900f, 70f)),
            "", 48f, font, font.blackOutlineFontMaterial, Color.white);
        UiElements.ShrinkToFit(choose);

        for (int i = 0; i < 3; i++) Chest(room, i, font);

        var keyRow = new Vector2(0f, -215f);
        var key = UiElements.Element("Key Available", room.transform, Centre, keyRow, new Vector2(150f, 150f));
        Picture(key, PictureName.Key, sliced: false);
        key.gameObject.AddComponent<KeyGlow>();
        room.keyAvailableGo = key.gameObject;

        // The group and the button inside it are switched separately: after the third chest
        // GetReward turns the group on but the button off. OpenChest shakes the button as a hint
        // only while both are active.
        var group = UiElements.Element("Key For An Ad", room.transform, Centre, keyRow, new Vector2(520f, 140f));
        room.rewardedButtonGo = group.gameObject;
        room.rewardedButton = PictureButton("Watch For A Key", group, Vector2.zero, new Vector2(520f, 140f), PictureName.ButtonOrange, font,
            out var watch, PictureName.Video);
        UiElements.ShrinkToFit(watch);
        Icon(PictureName.Key, room.rewardedButton.transform, new Vector2(-55f, 0f), 90f, new Vector2(1f, 0.5f));
        // The key icon, 90 wide around a point 55 from the right edge, reaches 100 units in.
        // Pulling the caption's right side back by the same 100 keeps the words off it.
        watch.rectTransform.offsetMax = new Vector2(-100f, 0f);

        room.exitButton = UiElements.TextButton("Exit", room.transform, Centre, new Vector2(0f, -365f), new Vector2(420f, 100f),
            new Color(1f, 1f, 1f, 0.85f), font, out var exit);
        exit.fontMaterial = font.defaultFontMaterial;
        exit.color = Color.black;
        UiElements.ShrinkToFit(exit);
        // The exit caption is left out of labels because the room writes it itself, changing from
        // "noThanks" to "exit" after the third chest.
        room.exitCaption = exit;

        var pill = UiElements.Element("Gold", room.transform, new Vector2(1f, 1f), new Vector2(-190f, -64f), new Vector2(300f, 84f));
        Picture(pill, PictureName.PanelPill);
        Icon(PictureName.Coin, pill, new Vector2(44f, 0f), 64f, new Vector2(0f, 0.5f));
        room.currentGoldCount = UiElements.Label(UiElements.Element("Count", pill, Centre, new Vector2(30f, 0f), new Vector2(200f, 80f)),
            "", 48f, font, font.blackOutlineFontMaterial, Gold);

        if (labels != null)
        {
            labels.chestRoomTitle = title;
            labels.bestRewardTitle = bestTitle;
            labels.chooseAChestText = choose;
            labels.watchVideoText = watch;
        }
        // Key sign and ad button share one place, so both start hidden; CreateRoom shows one of
        // them once the chests have appeared.
        foreach (var o in new[] { room.keyAvailableGo, room.rewardedButtonGo }) o!.SetActive(false);
        return room;
    }

    static void Chest(ChestRoomUi room, int index, LanguageFont font)
    {
        // Centres the row on the middle chest: indexes 0, 1 and 2 give x -340, 0 and 340. Chests
        // 270 wide then stand 70 units apart.
        var at = new Vector2((index - 1) * ChestSpacing, ChestRowY);
        // The slot sits where the chest was, under it, and shows once the chest has shrunk away.
        var slot = UiElements.Element($"Reward {index + 1}", room.transform, Centre, at, new Vector2(ChestSize, ChestSize));
        Picture(slot, PictureName.PanelCell);
        var coin = Icon(PictureName.Coins, slot, new Vector2(0f, 30f), 130f);
        var amount = UiElements.Label(UiElements.Element("Gold", slot, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(240f, 70f)),
            "", 56f, font, font.blackOutlineFontMaterial, Gold);
        var portrait = Picture(UiElements.Element("Portrait", slot, Centre, Vector2.zero, new Vector2(190f, 190f)), PictureName.PortraitUnknown, sliced: false);
        // The room already owns its three ChestReward objects, so this one is filled in place and
        // not replaced.
        var reward = index switch { 0 => room.reward1, 1 => room.reward2, _ => room.reward3 };
        reward.go = slot.gameObject;
        reward.goldIcon = coin.gameObject;
        reward.goldCount = amount;
        reward.characterIcon = portrait;
        // Hidden until OpenChestReward switches it on, while the chest above it shrinks.
        slot.gameObject.SetActive(false);

        var chestRect = UiElements.Element($"Chest {index + 1}", room.transform, Centre, at, new Vector2(ChestSize, ChestSize));
        // The picture has to take presses, since the button added below is hit through it.
        var picture = Picture(chestRect, PictureName.Chest, sliced: false, takesPresses: true);
        var chest = chestRect.gameObject.AddComponent<ChestAnimator>();
        chest.picture = picture;
        // Remembered now, while the picture still shows the closed chest, because "Open"
        // overwrites the sprite and ResetChest puts this one back.
        chest.closedSprite = picture.sprite;
        chest.openSprite = Pictures.Get(PictureName.ChestOpen);
        var button = chestRect.gameObject.AddComponent<Button>();
        button.targetGraphic = picture;
        // The pile and the skin figure are children of the chest, so they shrink away with it.
        // Both start hidden, and OpenChest shows the one that matches the reward drawn.
        var gold = Icon(PictureName.Coins, chestRect, new Vector2(0f, 40f), 120f);
        gold.gameObject.SetActive(false);
        var figure = Picture(UiElements.Element("Skin", chestRect, Centre, new Vector2(0f, 50f), new Vector2(130f, 130f)), PictureName.Portrait, sliced: false);
        figure.gameObject.SetActive(false);
        var burst = ChestBurst.Create(chestRect);

        // ChestRoomUi pairs these fields by index in its arrays, so all five parts must go to the
        // same number. A mixed-up set would open one chest and play the burst on another.
        switch (index)
        {
            case 0:
                (room.chest1, room.button1Chest, room.gold1, room.character1, room.chest1Particle) = (chest, button, gold.gameObject, figure, burst);
                break;
            case 1:
                (room.chest2, room.button2Chest, room.gold2, room.character2, room.chest2Particle) = (chest, button, gold.gameObject, figure, burst);
                break;
            default:
                (room.chest3, room.button3Chest, room.gold3, room.character3, room.chest3Particle) = (chest, button, gold.gameObject, figure, burst);
                break;
        }
    }
}
