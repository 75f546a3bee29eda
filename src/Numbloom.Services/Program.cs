/*
 * Builds the server from the arguments and runs it until shutdown.
 */
using Numbloom.Services;

await using var app = ServicesServer.Create(args);
await app.RunAsync();
