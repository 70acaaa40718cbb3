namespace Hopstride.Meta;

/// <summary>One day of the daily-login strip: gold (<see cref="Gold"/>) or a special skin (<see cref="Skin"/>) and its amount or id.</summary>
public sealed record DailyBonusType(int type, int value)
{
    public const int Gold = 0;
    /// <summary>The popup treats 1 as a skin too, though no day of the strip is made with it.</summary>
    public const int Character = 1;
    public const int Skin = 2;

    public bool IsGold => type == Gold;
}
