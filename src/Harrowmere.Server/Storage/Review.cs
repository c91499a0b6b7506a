namespace Harrowmere.Server.Storage;

/// <summary>One player's review of a hero or an artifact, with the votes it has drawn.</summary>
internal sealed record Review(long Id, long AuthorId, string Text, long Created, int UpVotes, int DownVotes);
