using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;

namespace Harrowmere.Harness;

/// <summary>
/// Help that also explains a command hidden from the list, such as one that only the harness starts: the usual help writes
/// nothing for it, though a refusal of its command line points to its help.
/// </summary>
internal sealed class HiddenCommandHelp(SynchronousCommandLineAction help) : SynchronousCommandLineAction
{
    public override bool ClearsParseErrors => help.ClearsParseErrors;

    /// <summary>Puts this help in place of the usual one of the command and all below it.</summary>
    public static RootCommand Give(RootCommand root)
    {
        var option = root.Options.OfType<HelpOption>().Single();
        option.Action = new HiddenCommandHelp((SynchronousCommandLineAction)option.Action!);
        return root;
    }

    public override int Invoke(ParseResult parseResult)
    {
        var command = parseResult.CommandResult.Command;
        if (!command.Hidden)
            return help.Invoke(parseResult);

        // Shown only while its help is written, so that the list above it still leaves it out.
        command.Hidden = false;
        try
        {
            return help.Invoke(parseResult);
        }
        finally
        {
            command.Hidden = true;
        }
    }
}
