using HarvestSling;

// before anything else, so a signal during loading still ends the run through a normal quit
using var signals = QuitSignals.Install();
return GameCommandLine.Run(args, Console.Out, Console.Error, signals);
