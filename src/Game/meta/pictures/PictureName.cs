namespace Hopstride;

/// <summary>
/// The names screens ask <see cref="Pictures"/> for. Sliced ones (buttons, panels, bars, slots, frames) are
/// meant for <c>Image.Type.Sliced</c>; icons are square and read best with <c>preserveAspect</c>.
/// </summary>
public static class PictureName
{
    // Buttons and tabs (sliced, except the round ones).
    public const string ButtonGreen = "button.green";
    public const string ButtonBlue = "button.blue";
    public const string ButtonYellow = "button.yellow";
    public const string ButtonOrange = "button.orange";
    public const string ButtonRed = "button.red";
    public const string ButtonPurple = "button.purple";
    public const string ButtonGrey = "button.grey";
    public const string ButtonRound = "button.round";
    public const string ButtonClose = "button.close";
    public const string Tab = "tab";
    public const string TabSelected = "tab.selected";

    // Panels (sliced).
    public const string PanelPopup = "panel.popup";
    public const string PanelDark = "panel.dark";
    public const string PanelLight = "panel.light";
    /// <summary>Plain white with round corners, for tinting.</summary>
    public const string PanelWhite = "panel.white";
    /// <summary>A white rounded border with nothing inside: the player's row outline.</summary>
    public const string PanelOutline = "panel.outline";
    public const string PanelHeader = "panel.header";
    public const string PanelRow = "panel.row";
    public const string PanelRowPlayer = "panel.row.player";
    public const string PanelCell = "panel.cell";
    public const string PanelCellSelected = "panel.cell.selected";
    public const string PanelPrice = "panel.price";
    /// <summary>The translucent pill behind the gold and time counters.</summary>
    public const string PanelPill = "panel.pill";
    /// <summary>The ribbon of the race's final-lap and elimination banners.</summary>
    public const string PanelBanner = "panel.banner";

    // Bars (sliced).
    public const string BarTrack = "bar.track";
    public const string BarSegment = "bar.segment";
    public const string BarSegmentEmpty = "bar.segment.empty";
    public const string BarFill = "bar.fill";
    /// <summary>A light segment for tinting: the season bar's parts, filled and empty, take their colour from the image.</summary>
    public const string BarPart = "bar.part";

    // Tournament bracket.
    public const string BracketSlot = "bracket.slot";
    public const string BracketSlotWin = "bracket.slot.win";
    public const string BracketSlotLose = "bracket.slot.lose";
    public const string WingLeft = "bracket.wing.left";
    public const string WingRight = "bracket.wing.right";
    public const string FrameMap = "frame.map";
    public const string FramePortrait = "frame.portrait";
    public const string Portrait = "portrait";
    public const string PortraitUnknown = "portrait.unknown";

    // Icons.
    public const string Coin = "icon.coin";
    public const string Coins = "icon.coins";
    public const string Gem = "icon.gem";
    public const string Key = "icon.key";
    public const string Chest = "icon.chest";
    public const string ChestOpen = "icon.chest.open";
    public const string Lock = "icon.lock";
    public const string Crown = "icon.crown";
    public const string Skull = "icon.skull";
    public const string Star = "icon.star";
    public const string StarEmpty = "icon.star.empty";
    public const string Gift = "icon.gift";
    public const string Trophy = "icon.trophy";
    public const string Cog = "icon.cog";
    /// <summary>Watch an ad.</summary>
    public const string Video = "icon.video";
    public const string Check = "icon.check";
    public const string Cross = "icon.cross";
    public const string ArrowLeft = "icon.arrow.left";
    public const string ArrowRight = "icon.arrow.right";
    public const string ArrowUp = "icon.arrow.up";
    public const string ArrowDown = "icon.arrow.down";
    public const string Play = "icon.play";
    public const string Question = "icon.question";
    public const string Shop = "icon.shop";
    /// <summary>Privacy.</summary>
    public const string Shield = "icon.shield";
    public const string ConsentLogo = "consent_logo";
    /// <summary>The daily reminder's small icon, by the name the reminder asks for: the gift.</summary>
    public const string NotificationIcon = "icon_0";
    public const string Clock = "icon.clock";
    /// <summary>The chequered lap flag.</summary>
    public const string Flag = "icon.flag";
    /// <summary>The speed boost.</summary>
    public const string Boost = "icon.boost";
    public const string Shirt = "icon.shirt";
    public const string Dance = "icon.dance";
    public const string Heart = "icon.heart";
    public const string Plus = "icon.plus";
    public const string Spinner = "icon.spinner";

    // Badges.
    public const string BadgeRank1 = "badge.rank1";
    public const string BadgeRank2 = "badge.rank2";
    public const string BadgeRank3 = "badge.rank3";
    public const string BadgeEliminated = "badge.eliminated";
    public const string BadgeFacebook = "badge.facebook";
    public const string BadgeInstagram = "badge.instagram";
    public const string BadgeTwitter = "badge.twitter";
    public const string BadgeYoutube = "badge.youtube";
    /// <summary>The promo button's faces, one a network, in the badges' plain look.</summary>
    public const string ButtonPromoFacebook = "button.promo.facebook";
    public const string ButtonPromoInstagram = "button.promo.instagram";
    public const string ButtonPromoTwitter = "button.promo.twitter";
    public const string ButtonPromoYoutube = "button.promo.youtube";

    // The store.
    /// <summary>The character tab: a runner's head and shoulders.</summary>
    public const string Character = "icon.character";
    /// <summary>The special-skin tab: a shirt with a star.</summary>
    public const string Special = "icon.special";
    /// <summary>The corner mark of cells won only through the daily login: a calendar page.</summary>
    public const string Daily = "icon.daily";
    /// <summary>The special-skin cell that stands for wearing none.</summary>
    public const string NoSkin = "icon.noskin";

    // Backgrounds and effects.
    public const string BackgroundMenu = "background.menu";
    public const string BackgroundDark = "background.dark";
    public const string BackgroundVictory = "background.victory";
    public const string EffectGlow = "effect.glow";
    public const string EffectRays = "effect.rays";
    public const string EffectSparkle = "effect.sparkle";
}
