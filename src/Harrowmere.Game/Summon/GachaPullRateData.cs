namespace Harrowmere.Summon;

public enum GachaPullRateType
{
    HERO = 0,
    ARTIFACT = 1,
}

/// <summary>The chance of one kind and tier of reward at one summon level.</summary>
public sealed record GachaPullRateData(int Level, int Tier, GachaPullRateType Type, float Weight);
