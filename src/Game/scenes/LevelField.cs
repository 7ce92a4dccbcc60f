using HarvestSling.Platform;
using HarvestSling.Platform.Audio;

namespace HarvestSling.Game.Scenes;

/// <summary>
/// The world a layout was built into, for the controller that plays it: the scenery and play area
/// the quake shakes, with its rumble; the five waiting vegetables in queue order; every wall block
/// and, among them, the ice blocks; the cage and its crow when the layout has one.
/// </summary>
internal sealed record LevelField(
    SceneObject Background,
    SceneObject PlayArea,
    SoundSource QuakeSound,
    List<SceneObject?> Vegetables,
    List<SceneObject?> Blocks,
    List<SceneObject?> Ice,
    SceneObject? Cage,
    SceneObject? CrowInCage);
