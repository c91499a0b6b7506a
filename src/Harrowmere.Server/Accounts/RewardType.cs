namespace Harrowmere.Server.Accounts;

/// <summary>The kinds of things a player can be given, numbered as in the tables and on the wire.</summary>
internal enum RewardType
{
    Item = 0,
    Hero = 1,
    Artifact = 2,
}
