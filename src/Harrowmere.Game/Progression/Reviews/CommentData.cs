using System.Text.Json.Nodes;

namespace Harrowmere.Progression;

/// <summary>One player's review of a hero or an artifact.</summary>
public sealed class CommentData(
    int id, string comment, int upVoteCount, int downVoteCount, int voteCount,
    long timeStamp, long timeStampFull, CommentTypes commentType)
{
    public int ID { get; private set; } = id;

    public string Comment { get; private set; } = comment;

    public int UpVoteCount { get; private set; } = upVoteCount;

    public int DownVoteCount { get; private set; } = downVoteCount;

    /// <summary>The server's overall score. It orders the lists and is never shown.</summary>
    public int VoteCount { get; private set; } = voteCount;

    /// <summary>The age in seconds at the moment the review was received.</summary>
    public long DiffTimestampCreated { get; private set; } = timeStamp;

    public long FullTimestampCreated { get; private set; } = timeStampFull;

    public CommentTypes CommentType { get; private set; } = commentType;

    public static CommentData Read(JsonNode? comment, CommentTypes type)
    {
        var created = comment.GetLong("creation_ts");
        return new(
            comment.GetInt("comment_id"),
            comment.GetString("comment"),
            comment.GetInt("upvote_ct"),
            comment.GetInt("downvote_ct"),
            comment.GetInt("vote_ct"),
            DateTimeUtils.UpdatedServerTime - created,
            created,
            type);
    }

    /// <summary>The best score first, then the most up-votes, then the newest.</summary>
    public static int SortByVoteAndUpVoteAndTimeStampDescending(CommentData a, CommentData b) =>
        (b.VoteCount, b.UpVoteCount, a.DiffTimestampCreated).CompareTo((a.VoteCount, a.UpVoteCount, b.DiffTimestampCreated));

    /// <summary>Takes all of another record's values, so that whoever holds this one sees them.</summary>
    public void UpdateCommentData(CommentData other)
    {
        (ID, Comment, CommentType) = (other.ID, other.Comment, other.CommentType);
        (UpVoteCount, DownVoteCount, VoteCount) = (other.UpVoteCount, other.DownVoteCount, other.VoteCount);
        (DiffTimestampCreated, FullTimestampCreated) = (other.DiffTimestampCreated, other.FullTimestampCreated);
    }
}
