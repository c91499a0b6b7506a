namespace Harrowmere.Engine.Storage;

/// <summary>
/// A copy of a damaged save kept aside in this run, with what it held and what the player has been told of it, so that
/// damage that several loaders find in one save is kept and told once.
/// </summary>
public sealed class DamagedCopy(string path, IReadOnlyDictionary<string, string> held)
{
    private bool told;
    private bool toldLoss;

    /// <summary>The copy's file name, as the player is told it.</summary>
    public string Name { get; } = Path.GetFileName(path);

    /// <summary>Whether the copy holds the key's text as the store now holds it, damage and all.</summary>
    public bool Holds(string key, IReadOnlyDictionary<string, string> values) =>
        held.GetValueOrDefault(key) == values.GetValueOrDefault(key);

    /// <summary>
    /// Whether the player is yet to be told of this copy: once, and once more only where a part is now lost that the first
    /// telling said was taken from the save before.
    /// </summary>
    public bool Tell(bool lost)
    {
        if (told && (toldLoss || !lost))
            return false;

        (told, toldLoss) = (true, toldLoss || lost);
        return true;
    }
}
