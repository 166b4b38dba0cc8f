/*
 * Reads the port and folder from the command line and runs a StaticFeedServer until Ctrl+C,
 * returning 2 for bad arguments and 1 when the folder is missing or listening fails.
 */
using TinyCafe.FeedServer;

const int DefaultPort = 8765;

var port = DefaultPort;
string? root = null;
for (var index = 0; index < args.Length; index++)
{
    switch (args[index])
    {
        // A missing, unreadable or out-of-range number fails this guard and ends in the usage
        // message.
        case "--port" when index + 1 < args.Length && int.TryParse(args[index + 1], out var value) && value is > 0 and < 65536:
            port = value;
            index++;
            break;
        case "--root" when index + 1 < args.Length:
            root = Path.GetFullPath(args[++index]);
            break;
        default:
            Console.Error.WriteLine("usage: TinyCafe.FeedServer [--port N] [--root DIR]");
            return 2;
    }
}

root ??= FeedFolder.Find();
if (root is null || !Directory.Exists(root))
{
    Console.Error.WriteLine("content/feeds not found; run from the repository or pass --root DIR");
    return 1;
}

using var stop = new CancellationTokenSource();
Console.CancelKeyPress += (_, e) =>
{
    // Keeps the process alive so that RunAsync can stop its listener and return 0.
    e.Cancel = true;
    stop.Cancel();
};

var server = new StaticFeedServer(root, port);
return await server.RunAsync(stop.Token);
