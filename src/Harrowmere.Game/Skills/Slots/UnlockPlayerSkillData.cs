namespace Harrowmere.Skills;

/// <summary>Tells the slots which of them a saved skill belongs in.</summary>
public readonly record struct UnlockPlayerSkillData(int ID, int slot);
