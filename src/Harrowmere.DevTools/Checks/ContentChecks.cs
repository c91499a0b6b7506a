using Harrowmere.Server.Content;

namespace Harrowmere.DevTools.Checks;

/// <summary>Finds the mistakes in the content that would otherwise show only when a player reaches them.</summary>
public static class ContentChecks
{
    /// <summary>One line per problem, naming its file and row. Art and sounds are those of the content folder.</summary>
    public static IReadOnlyList<string> Run(string tablesDirectory)
    {
        var tables = TableSet.Load(tablesDirectory);
        var problems = new List<string>();
        ContentCheck[] checks =
        [
            new ReferenceCheck(tables, problems),
            new RewardCheck(tables, problems),
            new CoverageCheck(tables, problems),
            new OddsCheck(tables, problems),
            new KeyCheck(tables, problems),
            new SettingCheck(tables, problems),
            new BalanceCheck(tables, problems),
            new AssetCheck(tables, problems),
            new RigCheck(tables, problems),
            new GlyphCheck(tables, problems),
        ];
        foreach (var check in checks)
            check.Run();

        return [.. problems.Distinct()];
    }
}
