namespace Harrowmere.Server;

/// <summary>What a server's start found and did with its database, for its operator.</summary>
/// <param name="IsNew">Whether the start found no database and no backup, and made the file anew.</param>
/// <param name="LastStop">How the last run ended, and whether the file changed since.</param>
/// <param name="Checked">What of the file the start read before its first answer, in words.</param>
/// <param name="CheckTime">How long that took, with a restore from the backup if the file was damaged.</param>
/// <param name="Accounts">The accounts in the file.</param>
public sealed record ServerStart(bool IsNew, LastStop LastStop, string Checked, TimeSpan CheckTime, long Accounts);
