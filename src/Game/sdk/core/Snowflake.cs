namespace Hopstride.Sdk;

/// <summary>
/// Time-ordered 64-bit ids: 41 bits of milliseconds since 2024-01-01 UTC, 10 bits of generator number, 12 bits
/// of sequence within the millisecond. Ids never repeat and always grow: when a millisecond's 4096 ids are
/// used up, or the clock has gone back, the id's time moves one millisecond past the last one without
/// waiting, so ids run ahead of the clock until it catches up. Safe to call from any thread of the host.
/// </summary>
public sealed class Snowflake
{
    public static readonly DateTime Epoch = new(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    const int SequenceBits = 12;
    const int GeneratorBits = 10;
    const int MaxSequence = (1 << SequenceBits) - 1;

    static readonly AutoSingleton<Snowflake> holder = new(() => new Snowflake(0, () => EngineHost.Current.Now));

    public static Snowflake Instance => holder.Instance;

    readonly Lock gate = new();
    readonly long generator;
    readonly Func<DateTime> now;
    long lastMillis = -1;
    int sequence;

    /// <param name="now">The wall clock; a local time is turned into UTC.</param>
    public Snowflake(int generator, Func<DateTime> now)
    {
        if (generator < 0 || generator >= 1 << GeneratorBits) throw new ArgumentOutOfRangeException(nameof(generator));
        this.generator = generator;
        this.now = now ?? throw new ArgumentNullException(nameof(now));
    }

    public long Generate()
    {
        long millis = (long)(now().ToUniversalTime() - Epoch).TotalMilliseconds;
        lock (gate)
        {
            if (millis > lastMillis)
            {
                lastMillis = millis;
                sequence = 0;
            }
            else if (millis == lastMillis && sequence < MaxSequence) sequence++;
            else
            {
                lastMillis++;
                sequence = 0;
            }
            return (lastMillis << (GeneratorBits + SequenceBits)) | (generator << SequenceBits) | (long)sequence;
        }
    }
}
