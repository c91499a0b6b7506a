/*
 * Serves the reading, writing and voting of reviews for one kind of subject, fixed when the
 * instance is made. The catalogue holds one instance for heroes and one for artifacts, which
 * differ in the table they look in and the request field that names the subject. Reading needs
 * just a subject that exists; the other actions go through OwnedSubject first. Reviews themselves
 * are kept in the database, and the instance holds no state between calls.
 */
namespace Harrowmere.Server.Actions;

/// <summary>The reviews of heroes or of artifacts. Anyone may read them; only owners of the subject write and vote.</summary>
internal sealed class ReviewActions(RewardType kind, string subjectField)
{
    private const int MaxCharacters = 140;
    private const int MaxPageSize = 100;

    public void GetPage(Call call)
    {
        var limit = call.Data.Int("limit", min: 1, max: MaxPageSize);
        var page = call.Database.Reviews.Page(kind, Subject(call), call.Data.Int("page"), limit);
        call.Answer["comments"] = new JsonArray([.. page.Select(ToJson)]);
    }

    public void Post(Call call)
    {
        var reviews = call.Database.Reviews;
        var subject = OwnedSubject(call);
        // A player has one review per subject; to change it the game must call Update.
        Refusal.Unless(!reviews.WrittenBy(call.Account.Id, kind).Exists(own => own.SubjectId == subject), Status.AlreadyReviewed);

        var id = reviews.Add(call.Account.Id, kind, subject, Text(call), call.Now);
        call.Answer["comment"] = ToJson(reviews.Find(kind, subject, id)!);
    }

    public void Update(Call call)
    {
        var review = NamedReview(call);
        // Owning the subject is not enough to edit: NamedReview has checked that, and this adds
        // authorship.
        Refusal.Unless(review.AuthorId == call.Account.Id, Status.Forbidden);
        call.Database.Reviews.Edit(review.Id, Text(call));
        // Read again after the edit, so that the answer shows what was stored.
        call.Answer["comment"] = ToJson(NamedReview(call));
    }

    /// <summary>A player's second vote on a review replaces the first.</summary>
    public void Vote(Call call)
    {
        call.Database.Reviews.Vote(NamedReview(call).Id, call.Account.Id, call.Data.Bool("is_upvote"), call.Now);
        call.Answer["comment"] = ToJson(NamedReview(call));
    }

    private int Subject(Call call) => call.RowNamedBy(subjectField, call.TableOf(kind).Name).Id;

    private int OwnedSubject(Call call)
    {
        var subject = Subject(call);
        Refusal.Unless(call.Account.Owned(kind).Contains(subject), Status.NotOwned);
        return subject;
    }

    /// <summary>
    /// The review is looked up under its subject, so a valid comment id sent with another hero or
    /// artifact is not found.
    /// </summary>
    private Review NamedReview(Call call) =>
        call.Database.Reviews.Find(kind, OwnedSubject(call), call.Data.Int("comment_id")) ?? throw new Refusal(Status.NotFound);

    private static string Text(Call call)
    {
        // A character may take two UTF-16 units.
        var text = call.Data.Text("comment", 2 * MaxCharacters);
        // Line feeds are the one control character let through; tabs and carriage returns are
        // refused.
        var isLegible = !string.IsNullOrWhiteSpace(text) && !text.Any(letter => char.IsControl(letter) && letter != '\n');
        // The first bound, 280 units, lets 141 plain letters pass, so the characters are counted
        // here. An emoji of two units counts once, but one joined from several code points counts
        // several times.
        Refusal.Unless(isLegible && text.EnumerateRunes().Count() <= MaxCharacters, Status.InvalidParameter);
        return text;
    }

    private static JsonObject ToJson(Review review) => new()
    {
        ["comment_id"] = review.Id,
        ["comment"] = review.Text,
        ["upvote_ct"] = review.UpVotes,
        ["downvote_ct"] = review.DownVotes,
        ["vote_ct"] = review.UpVotes - review.DownVotes,
        ["creation_ts"] = review.Created,
    };
}
