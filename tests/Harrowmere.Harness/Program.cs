/*
 * Hands the command line to HarnessCommands and returns its result as the exit code.
 */
using Harrowmere.Harness;

return new HarnessCommands(Console.Out, Console.Error).Run(args);
