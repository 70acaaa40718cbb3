namespace Hopstride.Race;

/// <summary>
/// The course's coins: laid along the live coin paths when the countdown starts, spun together, and on a
/// pickup by the human an effect, one gold and the coin back to the pool. Coins outlive courses: a coin is
/// made from its template only when the pool has none of its type. The pickup effects are used in turn, so
/// the list is checked at start; with none the manager logs why and lays no coins.
/// </summary>
public sealed class CoinManager : MonoBehaviour
{
    static readonly SingleInstance<CoinManager> current = SingleInstance<CoinManager>.LastWins();
    public static CoinManager? instance => current.Value;

    /// <summary>Degrees a second the coins turn.</summary>
    public const float SpinSpeed = 120f;

    public List<Coin> coinTemplates = new();
    public List<Coin> coinPool = new();
    public List<Coin> activeCoins = new();
    public List<ParticleSystem> coinCollectedParticles = new();
    public int coinColelctedParticleIndex;
    /// <summary>Coins picked up since the coins were laid.</summary>
    public int collectedCoinCountInOneLevel;
    public float rotateValue;
    ParticleSystem? _particleSystem;

    /// <summary>How many coins were made from templates in this run.</summary>
    public int CreatedCount { get; private set; }

    bool ready = true;
    readonly HashSet<CoinType> reportedMissing = new();

    protected override void Awake() => current.Claim(this);

    protected override void OnDestroy()
    {
        current.Release(this);
    }

    protected override void Start()
    {
        if (coinCollectedParticles.Count > 0) return;
        ready = false;
        Debug.LogError("[Coins] no pickup effects (coinCollectedParticles is empty); no coins will be laid");
    }

    public void CreateLevelCoins()
    {
        collectedCoinCountInOneLevel = 0;
        PoolAllCoins();
        if (!ready) return;
        foreach (var path in FindObjectsOfType<CoinPath>()) CreatePath(path);
    }

    public void PoolAllCoins()
    {
        foreach (var coin in activeCoins)
        {
            if (coin == null) continue;
            coin.gameObject.SetActive(false);
            coinPool.Add(coin);
        }
        activeCoins.Clear();
    }

    /// <summary>Coins every spacing along the path from its start, none at or past its end.</summary>
    public void CreatePath(CoinPath path)
    {
        var spline = path.GetComputer();
        float spacing = path.GetCoinDistance();
        // The course loader refuses these; a path made in code gets the same refusal rather than a hang.
        if (spline == null || spline.Length <= 0f || !(spacing > 0f))
        {
            Debug.LogError($"[Coins] path {path.name}: needs a spline of some length and a spacing above 0; no coins laid");
            return;
        }
        float position = 0f;
        while (position < 1f)
        {
            var coin = GetCoin(path.GetPathType());
            if (coin == null) return;
            coin.transform.position = spline.Evaluate(position);
            position = spline.Travel(position, spacing);
        }
    }

    public Coin? GetCoin(CoinType type)
    {
        int pooled = coinPool.FindIndex(c => c != null && c.type == type);
        if (pooled >= 0)
        {
            var coin = coinPool[pooled];
            coinPool.RemoveAt(pooled);
            coin.gameObject.SetActive(true);
            activeCoins.Add(coin);
            return coin;
        }
        var template = coinTemplates.Find(c => c != null && c.type == type);
        if (template == null)
        {
            if (reportedMissing.Add(type)) Debug.LogError($"[Coins] no coin template of type {type}; its coins are left out");
            return null;
        }
        var made = Instantiate(template);
        made.name = template.name;
        CreatedCount++;
        activeCoins.Add(made);
        return made;
    }

    public void PoolCoin(Coin coin)
    {
        if (!coin.IsLaid) return;
        var at = coin.goldTransform != null ? coin.goldTransform.position : coin.transform.position;
        collectedCoinCountInOneLevel++;
        if (GameManager.Instance is { } gm) gm.GoldCount += 1;
        PlayCoinCollectedParticle(at);
        coin.gameObject.SetActive(false);
        activeCoins.Remove(coin);
        coinPool.Add(coin);
    }

    public void PlayCoinCollectedParticle(Vector3 position)
    {
        if (coinCollectedParticles.Count == 0) return;
        _particleSystem = coinCollectedParticles[coinColelctedParticleIndex % coinCollectedParticles.Count];
        coinColelctedParticleIndex = (coinColelctedParticleIndex + 1) % coinCollectedParticles.Count;
        if (_particleSystem == null) return;
        _particleSystem.gameObject.SetActive(true);
        _particleSystem.transform.position = position;
        _particleSystem.Play();
    }

    protected override void Update()
    {
        rotateValue = (rotateValue + Time.deltaTime * SpinSpeed) % 360f;
        var spin = Quaternion.Euler(0f, rotateValue, 0f);
        foreach (var coin in activeCoins)
            if (coin != null && coin.goldTransform != null) coin.goldTransform.localRotation = spin;
    }
}
