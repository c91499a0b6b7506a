namespace Harrowmere.Server.Host;

/// <summary>What <c>--help</c> prints.</summary>
internal static class Usage
{
    public const string Text = """
        Harrowmere Quest's hosted server

        Options:
          --data-dir DIR   keep the accounts, their backup and the built game data in DIR (required)
          --urls URLS      listen on these addresses, separated by ;, such as http://127.0.0.1:5000
                           (by default http://localhost:5000)
          --dev            run on the development secrets of settings.json, with a warning, and allow
                           debug_self_reward
          --help           show this text

        Secrets, which the game must be given as well:
          HARROWMERE_CHECKSUM_KEY   signs every request
          HARROWMERE_DB_PASSWORD    encrypts the game data that the game downloads
          HARROWMERE_STORE_KEY      signs the store's receipts

        Settings are read from settings.json beside the program, then from variables with a setting's
        name after HARROWMERE_, then from the command line as --NAME VALUE.

        SIGTERM or Ctrl+C stops it within seconds; it writes one line when it has started and one
        when it has stopped.
        """;

    public static bool IsAsked(string[] args) => args.Any(arg => arg is "--help" or "-h");
}
