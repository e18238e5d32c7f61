/*
 * Passes the arguments to Commands and returns its result as the exit code.
 */
using PairSeek.Content.Cli;

return new Commands(Console.Out, Console.Error).Run(args);
