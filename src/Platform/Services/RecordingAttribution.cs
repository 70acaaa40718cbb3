/*
 * Turns each attribution call into one line of text and passes it to Record, which gives Failure
 * its chance to throw before the line joins Calls, so a call that throws leaves no line and, in
 * Init, no new Receiver.
 */
using System.Globalization;

namespace Hopstride.Platform;

/// <summary>The attribution service for tests: each call is recorded in order ("init KEY APP", "debug True", ...).</summary>
public sealed class RecordingAttribution : IAttribution
{
    public ServiceCallFailure Failure { get; } = new();
    public List<string> Calls { get; } = new();
    public object? Receiver { get; private set; }
    public string AttributionId { get; set; } = "00000000-0000-4000-8000-000000000001";

    public void Init(string devKey, string appId, object receiver)
    {
        Record($"init {devKey} {appId}");
        Receiver = receiver;
    }

    public void SetDebug(bool on) => Record($"debug {on}");
    public void StartAdRevenue(bool debug) => Record($"ad revenue {debug}");
    public void Start() => Record("start");

    /// <summary>
    /// The invariant culture keeps a revenue of 0.5 as "0.5" on a machine that writes decimal
    /// commas; the parameters are left out of the line.
    /// </summary>
    public void LogAdRevenue(string networkName, string mediationNetwork, double revenue, string currency,
        IReadOnlyDictionary<string, string> parameters) =>
        Record(string.Create(CultureInfo.InvariantCulture, $"revenue {networkName} {mediationNetwork} {revenue} {currency}"));

    public string GetAttributionId()
    {
        Record("id");
        return AttributionId;
    }

    void Record(string call)
    {
        Failure.ThrowIfAsked("Attribution", call);
        Calls.Add(call);
    }
}
