namespace Harrowmere.UI;

/// <summary>The outcome of one upgrade attempt, with the rate in whole percent and the boosts that it used up.</summary>
public readonly record struct SuccessRoll(bool IsSuccess, int Rate, int BoostCount, int Gems);
