namespace HarvestSling.Game;

/// <summary>What a key or gamepad button does in play.</summary>
public enum ControlAction { BringUp, Launch, CancelAim, FineAim, Restart, Next }
