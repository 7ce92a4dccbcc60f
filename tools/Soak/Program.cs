/*
 * Hands the arguments and console streams to the soak, whose result becomes the process exit code.
 */
using HarvestSling.Tools.Soak;

return SoakCommand.Run(args, Console.Out, Console.Error);
