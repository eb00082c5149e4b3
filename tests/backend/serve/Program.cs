using Vorn.Backend.Hosting;

// Usage: Vorn.Backend.Serve DATA_DIR. Prints "ready" once the connection file is written, and serves until its
// standard input closes.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Vorn.Backend.Serve DATA_DIR");
    return 2;
}

await using var host = await BackendHost.StartAsync(new BackendOptions
{
    DataDirectory = args[0],
    Log = Console.Error.WriteLine,
});
Console.WriteLine("ready");
await Task.Run(() => Console.In.ReadToEnd());
return 0;
