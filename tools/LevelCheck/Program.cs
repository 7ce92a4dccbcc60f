/*
 * Hands the process arguments and console streams to CheckCommand, whose result becomes the exit
 * code.
 */
using HarvestSling.Tools.LevelCheck;

return CheckCommand.Run(args, Console.Out, Console.Error);
