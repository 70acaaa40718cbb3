namespace Hopstride.Meta;

/// <summary>One entrant of the bracket: its name, what it wears, and whether it is the player.</summary>
[Serializable]
public sealed class TournamentPlayer
{
    public string playerName = "";
    /// <summary>The bot wears one of the plain-colour T-shirts (ids 15 to 19).</summary>
    public bool skinIsColor;
    /// <summary>A store T-shirt id (below 1000) or a special skin id (1000 and up).</summary>
    public int skinID;
    public bool isMyPlayer;

    public TournamentPlayer(bool isMyPlayer) => this.isMyPlayer = isMyPlayer;
}
