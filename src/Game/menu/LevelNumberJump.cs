using System.Globalization;
using System.Numerics;
using HarvestSling.Platform;
using HarvestSling.Platform.Input;
using HarvestSling.Platform.Ui;
using static HarvestSling.Game.UiPlacement;

namespace HarvestSling.Game;

/// <summary>
/// The map's level-number jump: digits typed on the menu (no dialog up) make a level number,
/// shown above the map; Enter then scrolls the map to that level when it is open (instead of
/// pressing PLAY, whose Enter is held back while a number is typed), or says it is locked.
/// Backspace takes the last digit back; a number left untouched for a few seconds is dropped.
/// </summary>
public sealed class LevelNumberJump : Behaviour
{
    const int MaxDigits = 3;
    const float ForgetAfterSeconds = 4f;

    ScrollToElement? snap;
    Button? play;
    GameKey? playShortcut;
    Text? echo;
    int number, digits;
    float idle;
    float messageLeft;

    /// <summary>Adds the jump to the level container <paramref name="levels"/> (with its <see cref="ScrollToElement"/>) and its echo to <paramref name="canvas"/>.</summary>
    public static LevelNumberJump AddTo(SceneObject canvas, SceneObject levels, Button play)
    {
        var echo = UiKit.Label(canvas, "LevelNumberEcho", "", Top, new Vector2(1000, 70), new Vector2(0, -705), 48, TextStyle.Gold);
        return levels.AddComponent(new LevelNumberJump { snap = levels.RequireComponent<ScrollToElement>(), play = play, playShortcut = play.Shortcut, echo = echo });
    }

    /// <summary>The number typed so far, 0 when none.</summary>
    public int Typed => number;

    protected override void OnUpdate()
    {
        if (ModalLayer.OfScene().Top != null) return;
        if (TypedDigit() is int digit && digits < MaxDigits && (digits > 0 || digit > 0))
        {
            number = number * 10 + digit;
            digits++;
            Changed();
        }
        else if (Controls.KeyPressed(ControlKey.Backspace) && digits > 0)
        {
            number /= 10;
            digits--;
            Changed();
        }
        else if (Controls.KeyPressed(ControlKey.Enter) && digits > 0)
        {
            Jump();
        }
        else if (digits > 0 && (idle += Time.UnscaledDeltaTime) > ForgetAfterSeconds)
        {
            Clear("");
        }
        if (digits == 0 && messageLeft > 0 && (messageLeft -= Time.UnscaledDeltaTime) <= 0 && echo != null) echo.Value = "";
    }

    static int? TypedDigit()
    {
        for (int d = 0; d <= 9; d++)
            if (Controls.KeyPressed(ControlKey.D0 + d)) return d;
        return null;
    }

    void Changed()
    {
        idle = 0;
        messageLeft = 0;
        if (play != null) play.Shortcut = digits > 0 ? null : playShortcut;
        if (echo != null) echo.Value = digits > 0 ? string.Create(CultureInfo.InvariantCulture, $"GO TO LEVEL {number}") : "";
    }

    void Jump()
    {
        int open = Math.Clamp(LevelManager.countUnlockedLevel, 1, LevelManager.LevelCount);
        if (number > LevelManager.LevelCount)
        {
            Clear(string.Create(CultureInfo.InvariantCulture, $"THERE IS NO LEVEL {number}"));
            return;
        }
        if (number > open)
        {
            Clear(string.Create(CultureInfo.InvariantCulture, $"LEVEL {number} IS LOCKED"));
            return;
        }
        var buttons = Owner.Children;
        if (number - 1 < buttons.Count && buttons[number - 1].GetComponent<UiRect>() is { } target) snap?.SnapTo(target);
        Clear("");
    }

    void Clear(string message)
    {
        number = digits = 0;
        Changed();
        if (echo != null) echo.Value = message;
        messageLeft = message.Length > 0 ? 2f : 0;
    }
}
