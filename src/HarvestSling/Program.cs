using HarvestSling.Platform;
using HarvestSling.Platform.Render;

// Until the window backend lands, run a short headless session.
var rt = Runtime.StartFresh();
using var backend = new HeadlessBackend();
int frames = Host.Run(rt, backend, maxFrames: 60);
Console.WriteLine($"HarvestSling ran {frames} headless frames.");
