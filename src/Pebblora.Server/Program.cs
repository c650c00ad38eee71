/*
 * Runs the command; a refused start prints one line and exits with 1.
 */
using Pebblora.Server;

try
{
    return await ServerCommand.RunAsync(args);
}
catch (ServerStartException refusal)
{
    Console.Error.WriteLine(refusal.Message);
    return 1;
}
