namespace Harrowmere.Server.Storage;

/// <summary>How much of a database file a start reads to know that it is sound.</summary>
internal enum FileCheck
{
    /// <summary>Its header, its length and its tables, without reading the file: after a clean shutdown.</summary>
    Header,

    /// <summary>
    /// Every page of every table and index, and the accounts with the index by which a login finds them: what a start of
    /// a server of many players affords before its first answer.
    /// </summary>
    Pages,

    /// <summary>SQLite's integrity check: all of that, and every other index against its table as well.</summary>
    Whole,
}
