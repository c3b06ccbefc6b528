/*
 * Runs the server until shutdown, returning 0, or 2 when options or settings fail validation.
 */
using Microsoft.Extensions.Options;
using Tevro.Server;

try
{
    await using var server = await ServerApp.StartAsync(args);
    await server.WaitForShutdownAsync();
    return 0;
}
catch (OptionsValidationException e)
{
    Console.Error.WriteLine("Tevro.Server cannot start: " + e.Message);
    return 2;
}
