using Hopstride.Meta;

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
    /// <summary>Where the shares and shirts are drawn from (tests script them).</summary>
    [NonSerialized] public IBotDraws draws = EngineBotDraws.Shared;

    /// <summary>A shirt draw gives up after this many tries and wears a repeat.</summary>
    public const int DrawTries = 100;

    protected override void Awake() => current.Claim(this);

    protected override void Start()
    {
        GameManager.StartSearchingEvent += GenerateRandomSkins;
        GameManager.LevelCreatedEvent += OnLevelCreated;
    }

    protected override void OnDestroy()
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
        int r = draws.Range(0, 100);
        return r <= Share ? draws.Range(1, MAXCHARACTERCOUNT) : 0;
    }

    /// <summary>
    /// A shirt per bot material, never the player's and never one already given, drawn from the patterned or
    /// the plain list. A list too small for that gives up after <see cref="DrawTries"/> draws and wears a repeat.
    /// </summary>
    public void GenerateRandomSkins()
    {
        var playerShirt = StoreManager.Instance?.TshirtInUse();
        var chosen = new List<Texture>();
        int t = Share;
        foreach (var _ in aiMaterials)
        {
            int r = draws.Range(0, 100);
            var (pool, name) = r <= t || colors.Count < aiMaterials.Count ? (skins, "patterned") : (colors, "plain");
            if (Draw(pool, name, playerShirt, chosen) is { } shirt) chosen.Add(shirt);
        }
        for (int i = 0; i < aiMaterials.Count && i < chosen.Count; i++)
            aiMaterials[i].mainTexture = chosen[i];
    }

    Texture? Draw(List<Texture> pool, string name, Texture? playerShirt, List<Texture> chosen)
    {
        if (pool.Count == 0)
        {
            Debug.LogWarning($"[AiSkinManager] the {name} shirt list is empty; a bot keeps the shirt it has");
            return null;
        }
        Texture? repeat = null;
        for (int i = 0; i < DrawTries; i++)
        {
            var shirt = pool[draws.Range(0, pool.Count)];
            if (ReferenceEquals(shirt, playerShirt)) continue;
            if (!chosen.Contains(shirt)) return shirt;
            repeat ??= shirt;
        }
        Debug.LogWarning($"[AiSkinManager] no unused shirt in {DrawTries} draws from the {pool.Count} {name} shirts; a bot wears a repeat");
        return repeat ?? pool[0];
    }

    /// <summary>Dresses the tournament opponent (bot material 0) in the store's T-shirt of that id.</summary>
    public void SetAi1ForTournament(int skinID)
    {
        var item = StoreManager.Instance?.GetItemWithData(StoreItemType.Tshirt, skinID);
        if (item?.tshirtTexture == null || aiMaterials.Count == 0)
        {
            Debug.LogWarning($"[AiSkinManager] tournament opponent skin {skinID}: no such T-shirt or no bot material; shirt unchanged");
            return;
        }
        aiMaterials[0].mainTexture = item.tshirtTexture;
    }
}
