using Hopstride.Meta;

namespace Hopstride.Race;

/// <summary>
/// What a racer shows: the character model and T-shirt it wears, the colour that stands for it in the race HUD,
/// and the crown and skull over the leader and the last racer.
/// </summary>
public partial class Controller
{
    /// <summary>The human's choice comes from the store, a bot's from the bot skin manager.</summary>
    public int GetCharacterId() => isAIPlayer
        ? AiSkinManager.instance?.GetCharacterId() ?? 0
        : StoreManager.Instance?.CharacterInUse() ?? 0;

    public void UpdateCharacter() => WearCharacter(GetCharacterId(), isAIPlayer ? null : StoreManager.Instance?.TshirtInUse());

    /// <summary>On entering a tournament: the store's model and T-shirt, as the bracket shows the player.</summary>
    public void UpdateCharacterForTournament() => UpdateCharacter();

    /// <summary>A one-race trial: its character and, for the human, its T-shirt.</summary>
    public void UpdateCharacterForTry() => WearCharacter(characterIDForTry, isAIPlayer ? null : tshirtForTry);

    /// <param name="shirt">The human's T-shirt; a bot's material is dressed by the bot skin manager.</param>
    void WearCharacter(int characterId, Texture? shirt)
    {
        activeCharacterId = characterId;
        foreach (var model in characters) model.SetDisableCharacter();
        if (characterId < 0 || characterId >= characters.Count)
        {
            Debug.LogError($"[Controller] {name}: character {characterId} is not among its {characters.Count} models");
            return;
        }
        activeCharacter = characters[characterId];
        if (playerMaterial != null) activeCharacter.SetActiveCharacter(playerMaterial);
        ShowNameLabel(isPlayerActive);
        currentAnim = activeCharacter.GetAnim();
        if (!isAIPlayer && playerMaterial != null) playerMaterial.mainTexture = shirt;
        TakeColorFromTshirt();
    }

    void TakeColorFromTshirt()
    {
        var table = AiSkinManager.instance?.materialColorPair;
        if (table != null) playerColor = table.GetColorOfTexture(playerMaterial?.mainTexture);
    }

    /// <summary>The ranking pass's place for this racer, with the marks it earns.</summary>
    public void UpdateRank(int rank)
    {
        if (!isGamePlaying) return;
        playerRank = rank;
        var gm = GameManager.Instance;
        if (gm == null || gm.gameMode == GameManager.GameMode.fixedLap)
        {
            if (rank == 1 && ShowIndicator()) SetCrown();
            else DisableRankMarks();
            return;
        }
        int live = LiveRacerCount(gm);
        if (rank == 1 && ShowIndicator()) SetCrown();
        else if (rank == live && ShowIndicator()) SetSkull();
        else DisableRankMarks();
        // With one racer left, rank 1 is also the last live rank: it is reported too.
        if (rank == live && ShowEliminateDisplay()) RaceHud.SetEliminatePlayer(playerID, playerName, playerColor);
    }

    static int LiveRacerCount(GameManager gm)
    {
        int n = 0;
        foreach (var p in gm.players)
            if (p != null && p.isInRace) n++;
        return n;
    }

    /// <summary>
    /// Marks never show in a bonus level. The developer panel, when the scene has one, decides in place of the
    /// remote switch, and its switch holds in world-record runs too.
    /// </summary>
    public bool ShowIndicator()
    {
        var gm = GameManager.Instance;
        bool bonus = gm != null && gm.isBonusMode;
        if (Hopstride.Meta.SettingsManager.instance is { } panel) return panel.showIndicator && !bonus;
        bool record = gm != null && gm.isRecordMode;
        return FirebaseController.IndicatorOn && !bonus && !record;
    }

    static bool ShowEliminateDisplay() => Hopstride.Meta.SettingsManager.instance is { } panel
        ? panel.showEliminatePlayer
        : FirebaseController.ShowEliminatePlayer;

    public void SetCrown()
    {
        if (activeCharacter == null) return;
        activeCharacter.SetCrownState(true);
        activeCharacter.SetSkullState(false);
        activeCharacter.SetRankState(false);
    }

    public void SetSkull()
    {
        if (activeCharacter == null) return;
        activeCharacter.SetSkullState(true);
        activeCharacter.SetCrownState(false);
        activeCharacter.SetRankState(false);
    }

    public void DisableRankMarks()
    {
        if (activeCharacter == null) return;
        activeCharacter.SetCrownState(false);
        activeCharacter.SetSkullState(false);
        activeCharacter.SetRankState(false);
    }
}
