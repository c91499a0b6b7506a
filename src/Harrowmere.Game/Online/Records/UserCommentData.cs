namespace Harrowmere.Online;

/// <summary>The player's own review of one hero or artifact.</summary>
public sealed record UserCommentData(int ObjectID, int CommentID, long TimeStampLastVote);
