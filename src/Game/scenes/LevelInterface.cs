using HarvestSling.Platform;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game.Scenes;

/// <summary>
/// Everything of a level's interface that its controller works with, as the level scene builder
/// made it: the HUD's score, the interface layer hidden by pause, the pause, win, lose and shop
/// dialogs, the not-enough-gold notice and the scene's modal layer.
/// </summary>
public sealed record LevelInterface(
    Text Score,
    LevelControls Controls,
    SceneObject PauseDialog,
    OutcomeDialog Win,
    OutcomeDialog LoseFirst,
    OutcomeDialog LoseTwo,
    ButtonManager Shop,
    Template NotEnoughGold,
    ModalLayer Modal);

/// <summary>
/// The interface layer hidden by pause: the pause button, the audio button's glyph with its two
/// pictures, and the stock counts of the three skill buttons.
/// </summary>
public sealed record LevelControls(
    SceneObject Layer,
    SceneObject PauseButton,
    SceneObject AudioGlyph,
    Picture AudioOn,
    Picture AudioOff,
    Text QuakeStock,
    Text IceStock,
    Text CageStock);

/// <summary>A win or lose dialog: its gold amount, its rewarded-ad button and the picture shown while that ad loads.</summary>
public sealed record OutcomeDialog(SceneObject Dialog, SceneObject Gold, SceneObject AdButton, SceneObject AdLoading);
