/*
 * Holds the help text as one constant and decides from the raw command line whether it was asked
 * for. The two parts share no state and read no configuration, so the question can be answered
 * before any settings are loaded or a required option is missed. Nothing here parses the options
 * described: the text only restates behaviour that other types carry out, and has to be kept in
 * step with them by hand.
 */
namespace Harrowmere.Server.Host;

/// <summary>What <c>--help</c> prints.</summary>
internal static class Usage
{
    /// <summary>
    /// A raw literal without interpolation, so figures are typed in and follow no constant. The 3 s
    /// of the stop is StopGrace.Grace: were that raised to 5 s, StopLine would report 5, since it
    /// formats the field, while this text would still promise 3. The signals listed are likewise
    /// those that StopSignals registers, with Ctrl+C for SIGINT. The closing quotes' indentation is
    /// stripped from each line, so a line of text set further left than them doesn't compile;
    /// deeper indentation is printed. No line break follows the last line.
    /// </summary>
    public const string Text = """
        Harrowmere Quest's hosted server

        Options:
          --data-dir DIR   keep the accounts, their backup and the built game data in DIR (required);
                           one server at a time runs on a folder
          --urls URLS      listen on these addresses, separated by ;, each as http://IP:PORT or
                           https://IP:PORT, with localhost or * (every address) for IP, such as
                           http://127.0.0.1:5000 (by default http://localhost:5000); no two on
                           the same port of one address
          --request-memory MB
                           let the requests whose bodies are still arriving hold at most MB megabytes
                           together, and connections as much again at 128 KB each (by default an
                           eighth of the memory); once they do, the one that began longest ago is
                           cut off to make room
          --dev            run on the development secrets of settings.json, with a warning, and allow
                           debug_self_reward
          --help           show this text

        Secrets, which the game must be given as well (only spaces, tabs or line breaks count as none):
          HARROWMERE_CHECKSUM_KEY   signs every request
          HARROWMERE_DB_PASSWORD    encrypts the game data that the game downloads
          HARROWMERE_STORE_KEY      signs the store's receipts

        The certificate of the https:// addresses:
          --Kestrel:Certificates:Default:Path FILE       the certificate, a .pem or a .pfx
          --Kestrel:Certificates:Default:KeyPath FILE    the key of a .pem certificate
          --Kestrel:Certificates:Default:Password TEXT   the password of the key or of the .pfx
        A certificate that has expired, or is not valid yet, is served with a warning at the start.

        Settings are read from settings.json beside the program, then from variables with a setting's
        name after HARROWMERE_, with __ for each :, such as HARROWMERE_URLS or
        HARROWMERE_Kestrel__Certificates__Default__Path, then from the command line as --NAME VALUE.
        Below all of them, the web host reads variables with a setting's name after ASPNETCORE_ or
        DOTNET_, or with no prefix at all: so URLS, ASPNETCORE_URLS or DOTNET_URLS stand in place of
        --urls, and, with no addresses given, ASPNETCORE_HTTP_PORTS and ASPNETCORE_HTTPS_PORTS (or
        HTTP_PORTS and HTTPS_PORTS, with DOTNET_ or no prefix), ports separated by ;, listen on those
        ports of every address. Kestrel's own endpoints, such as
        HARROWMERE_Kestrel__Endpoints__NAME__Url or --Kestrel:Endpoints:NAME:Url, take the place of all
        of those. Each address, wherever it comes from, is checked as --urls is, and a refusal names
        the setting that gave it.

        SIGTERM, SIGHUP (a terminal that closes), SIGQUIT or Ctrl+C stops it within seconds: it waits
        up to 3 s for the requests that are still arriving, then drops them. It writes one line when it
        has started and one when it has stopped, or one that says it was stopped during its start.

        On Linux it holds as many connections at once as its limit of open files leaves room for, less
        the files it has open as it starts to listen and 128 more for its own, and as --request-memory
        leaves room for; for one past that, it closes the one that has sent nothing whole for longest. Raise the limit (ulimit -n, or
        LimitNOFILE= in a systemd unit) to hold more.
        """;

    /// <summary>
    /// Looks at every argument, wherever it stands, and matches whole words in exact case: --urls X
    /// --help counts, --HELP and --help=true don't, and an empty array gives false. Values aren't
    /// told apart from options, so --data-dir -h also asks for help.
    /// </summary>
    public static bool IsAsked(string[] args) => args.Any(arg => arg is "--help" or "-h");
}
