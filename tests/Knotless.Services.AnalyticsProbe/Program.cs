using Knotless.Engine;
using Knotless.Game;
using Knotless.Services;

// probe DATA_FOLDER once: writes one batch, says how many rows are on disk, then queues more without
//   flushing and waits to be killed.
// probe DATA_FOLDER loop: writes batches of 100 until killed, saying "batch N" after each.
using var host = new EngineHost(new EngineHostOptions { DataFolder = args[0] });
var analytics = new DesktopAnalytics(host, new RemoteSwitchesFile(null, host.Log, 0));
analytics.Initialize(GAWrapper.Setup);

void Batch()
{
    for (int i = 0; i < 100; i++)
        analytics.NewDesignEvent("homepage:shop");
    analytics.FlushAndWait();
}

Batch();
if (args[1] == "once")
{
    Console.Out.WriteLine($"written {analytics.Written}");
    for (int i = 0; i < 50; i++)
        analytics.NewDesignEvent("homepage:set:sound");
    Console.In.ReadLine();
    return;
}
for (int n = 1; ; n++)
{
    Console.Out.WriteLine($"batch {n}");
    Batch();
}
