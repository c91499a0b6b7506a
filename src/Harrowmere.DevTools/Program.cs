/*
 * Runs one tool command on the console and returns its exit code.
 */
using Harrowmere.DevTools;

return new ToolCommands(Console.Out, Console.Error).Run(args);
