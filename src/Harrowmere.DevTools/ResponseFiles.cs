using System.CommandLine;

namespace Harrowmere.DevTools;

/// <summary>
/// The words of a response file, given as <c>@FILE</c>, read only from a file: a folder can't be read, a pipe would wait for
/// a writer and a device may never end. What can't be read is refused as any bad word is.
/// </summary>
public static class ResponseFiles
{
    public static ParserConfiguration Parsing { get; } = WithResponseFiles();

    private static ParserConfiguration WithResponseFiles()
    {
        var parsing = new ParserConfiguration();
        var read = parsing.ResponseFileTokenReplacer!;
        parsing.ResponseFileTokenReplacer = (string path, out IReadOnlyList<string>? words, out string? error) =>
        {
            (words, error) = (null, null);
            try
            {
                var kind = FileKinds.Of(path, followLinks: true);
                if (kind is FileKind.Regular or FileKind.Missing)
                    return read(path, out words, out error);

                error = $"The response file '{path}' is {kind.Named()}, not a file.";
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                error = $"The response file '{path}' can't be read: {FileFailure.Words(failure)}.";
            }

            return false;
        };
        return parsing;
    }
}
