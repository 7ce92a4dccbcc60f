/*
 * Runs the save loop and exits with its return code.
 */
using HarvestSling.SaveCrashChild;

return SaveLoop.Run(args);
