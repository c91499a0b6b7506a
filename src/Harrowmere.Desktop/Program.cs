/*
 * Runs the launcher with GameApp as the game and returns its exit code.
 */
using Harrowmere.Desktop;
using Harrowmere.Desktop.Platform;
using Harrowmere.Startup;

return Launcher.Run(args, (services, settings) => GameApp.Start(services, settings), Console.Error, MessageBox.ShowError);
