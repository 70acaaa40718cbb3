using Hopstride;

namespace GameUI;

/// <summary>
/// One slot of the search platform: a racer's character models (one per character id, all hidden but the
/// racer's own) and its name over them in the world.
/// </summary>
public sealed class SearchingPlayer : MonoBehaviour
{
    public WorldText? playerName;
    public Controller? playerMotor;
    public List<CharacterBase> characters = new();
    public Color playerNameColor = new(1f, 0.86f, 0.2f, 1f);
    public Color opponentNameColor = Color.white;

    /// <summary>Names the racer for the race and shows it as the bot skin manager dressed it.</summary>
    public void SetPlayer(string pName)
    {
        // World labels read colour tags; a typed name is shown as typed.
        if (playerName != null) playerName.text = RichText.Escape(pName);
        if (playerMotor == null) return;
        playerMotor.SetPlayer(pName);
        SetActiveCharacter(playerMotor.activeCharacterId);
        if (playerName != null) playerName.color = playerMotor.isAIPlayer ? opponentNameColor : playerNameColor;
    }

    public void ResetPlayer()
    {
        foreach (var model in characters) model.SetDisableCharacter();
        if (playerName != null) playerName.text = "";
    }

    public void SetActiveCharacter(int charId)
    {
        foreach (var model in characters)
        {
            if (model.id != charId) model.SetDisableCharacter();
            else if (playerMotor?.playerMaterial is { } material) model.SetActiveCharacter(material);
            else model.gameObject.SetActive(true);
        }
    }

    /// <summary>The model shown now, if any.</summary>
    public CharacterBase? ShownCharacter => characters.FirstOrDefault(c => c.gameObject.activeSelf);
}
