namespace Hopstride.Race;

/// <summary>
/// Dresses the bots: a new random T-shirt per bot material at every search, and the character each bot wears,
/// with more patterned shirts and other characters in later seasons.
/// </summary>
public class AiSkinManager : MonoBehaviour
{
    static readonly SingleInstance<AiSkinManager> current = SingleInstance<AiSkinManager>.LastWins();

    public static AiSkinManager? instance => current.Value;

    /// <summary>Bot character ids are drawn below this.</summary>
    public const int MAXCHARACTERCOUNT = 4;

    /// <summary>One body material per bot slot; entry 0 is the tournament opponent's.</summary>
    public List<Material> aiMaterials = new();
    /// <summary>Patterned T-shirts.</summary>
    public List<Texture> skins = new();
    /// <summary>Plain-colour T-shirts.</summary>
    public List<Texture> colors = new();
    public MaterialColorPair? materialColorPair;

    protected internal override void Awake() => current.Claim(this);

    protected internal override void Start()
    {
        GameManager.StartSearchingEvent += GenerateRandomSkins;
        GameManager.LevelCreatedEvent += OnLevelCreated;
    }

    protected internal override void OnDestroy()
    {
        GameManager.StartSearchingEvent -= GenerateRandomSkins;
        GameManager.LevelCreatedEvent -= OnLevelCreated;
        current.Release(this);
    }

    void OnLevelCreated(Level level) { }

    /// <summary>The share (out of 100) of patterned shirts and non-default characters at a season.</summary>
    public static int PatternedShare(int season) => season switch
    {
        < 3 => 0,
        3 => 10,
        4 => 15,
        5 => 20,
        _ => 25,
    };

    static int Share => PatternedShare(Hopstride.Meta.SeasonManager.CurrentSeason);

    /// <summary>0, or in later seasons now and then an id from 1 to 3.</summary>
    public int GetCharacterId()
    {
        int r = Random.Range(0, 100);
        return r <= Share ? Random.Range(1, MAXCHARACTERCOUNT) : 0;
    }

    /// <summary>
    /// A shirt per bot material, never the player's and never one already given, drawn from the patterned or
    /// the plain list. Lists too small for that give repeats rather than loop for ever.
    /// </summary>
    public void GenerateRandomSkins()
    {
        var playerShirt = StoreManager.Instance?.TshirtInUse();
        var chosen = new List<Texture>();
        int t = Share;
        foreach (var _ in aiMaterials)
        {
            int r = Random.Range(0, 100);
            var pool = r <= t || colors.Count < aiMaterials.Count ? skins : colors;
            if (Draw(pool, playerShirt, chosen) is { } shirt) chosen.Add(shirt);
        }
        for (int i = 0; i < aiMaterials.Count && i < chosen.Count; i++)
            aiMaterials[i].mainTexture = chosen[i];
    }

    static Texture? Draw(List<Texture> pool, Texture? playerShirt, List<Texture> chosen)
    {
        var fitting = pool.FindAll(s => !ReferenceEquals(s, playerShirt) && !chosen.Contains(s));
        if (fitting.Count == 0) fitting = pool.FindAll(s => !ReferenceEquals(s, playerShirt));
        if (fitting.Count == 0) fitting = pool;
        return fitting.Count == 0 ? null : fitting[Random.Range(0, fitting.Count)];
    }

    /// <summary>Stand-in until the tournament's store items exist: logs the request.</summary>
    public void SetAi1ForTournament(int skinID) => Debug.Log($"[AiSkinManager] tournament opponent skin {skinID} requested (stand-in)");
}
