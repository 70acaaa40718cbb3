namespace Hopstride.Sdk;

/// <summary>Per-country revenue multipliers; the table is empty in this game, so every country counts as 1.</summary>
public static class RevenueMultipliers
{
    public static double For(string countryCode) => 1.0;
}
