using Harrowmere.Desktop;
using Harrowmere.Desktop.Launch;
using Harrowmere.Startup;

try
{
    var options = LaunchOptions.Parse(args);
    if (!options.Help)
        return DesktopGame.Run(options, (services, settings) => GameApp.Start(services, settings));

    Console.WriteLine(LaunchOptions.Usage);
    return 0;
}
catch (LaunchException error)
{
    Console.Error.WriteLine(error.Message);
    return 2;
}
