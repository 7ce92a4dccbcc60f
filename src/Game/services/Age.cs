using HarvestSling.Platform;

namespace HarvestSling.Game;

/// <summary>Marks the age question's dialog, so the age manager holds a typed reference to it.</summary>
public class Age : Behaviour
{
}
