/*
 * Checks that settings changed by clicks or through PlayerSettings.Set take effect in the running
 * game. The menu test follows each click from the label to the stored value and on to the sound,
 * frame pacing or window. The level tests cover how Escape passes through stacked dialogs and how
 * the quake behaves with screen shake off. The last test compares block pictures drawn before and
 * after the colour-blind palette is switched on.
 */
using HarvestSling.Game.Levels;
using HarvestSling.Game.Tests.Level;
using HarvestSling.Game.Tests.Menu;
using HarvestSling.Platform;
using HarvestSling.Platform.Audio;
using HarvestSling.Platform.Input;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Settings;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game.Tests.Settings;

/// <summary>The settings dialog of the menu and of a level's pause, driven by clicks on its real buttons.</summary>
public class SettingsDialogTests
{
    static PlayerSettings Current(Runtime rt) => rt.Services.PlayerSettings.Current;

    [Fact]
    public void The_menu_dialog_changes_each_setting_and_the_sound_follows()
    {
        using var run = new MenuRun();
        var rt = run.H.Rt;
        run.Click("BtnSettings");
        Assert.True(run.H.Get(SettingsDialog.DialogName).ActiveInHierarchy);
        Assert.Equal("100%", run.Text("MasterValue"));

        // One click moves a volume by 10 points: three bring the master from 100 to 70, one brings
        // effects to 90 and two bring music to 80.
        for (int i = 0; i < 3; i++) run.Click("BtnMasterDown");
        run.Click("BtnEffectsDown");
        for (int i = 0; i < 2; i++) run.Click("BtnMusicDown");
        Assert.Equal(("70%", "90%", "80%"), (run.Text("MasterValue"), run.Text("EffectsValue"), run.Text("MusicValue")));
        Assert.Equal(0.7f, rt.Audio.EffectiveMasterVolume, 0.0001f);
        var tune = run.H.Get(nameof(MusicPlayer)).RequireComponent<SoundSource>();
        var click = new SoundSource { Volume = 0.5f };
        // A source's own volume is multiplied by that of its group: 0.8 × 0.5 = 0.4 for the tune
        // and 0.9 × 0.5 = 0.45 for the click. The master is left out here; with its 0.7 the tune
        // would come to 0.28.
        Assert.Equal((0.8f * 0.5f, 0.9f * 0.5f), (rt.Audio.VolumeOf(tune, 1f), rt.Audio.VolumeOf(click, 1f)));
        // Five steps up from 70 would make 120, so this runs into the upper limit.
        for (int i = 0; i < 5; i++) run.Click("BtnMasterUp");
        Assert.Equal(100, Current(rt).MasterVolume); // held at 100%

        run.Click("BtnFrameRate");
        Assert.Equal("120 FPS", run.H.Get("BtnFrameRate").FindChild("Label")!.RequireComponent<Text>().Value);
        // Single also fails when no manager, or more than one, is pacing the frames.
        Assert.Equal(120f, rt.FindAll<FrameRateManager>().Single(f => f.IsPacing).TargetFrameRate);
        run.Click("BtnFrameRate");
        run.Click("BtnFrameRate");
        // MonitorRate is a choice rather than a rate to aim for: the target then comes from the
        // monitor's refresh rate.
        Assert.Equal(PlayerSettings.MonitorRate, Current(rt).FrameRate);
        Assert.Equal(rt.App.MonitorRefreshRate, rt.FindAll<FrameRateManager>().Single(f => f.IsPacing).TargetFrameRate);

        run.Click("BtnShake");
        run.Click("BtnAntiAliasing");
        run.Click("BtnMuteInBackground");
        Assert.Equal((false, false, true), (Current(rt).ScreenShake, Current(rt).AntiAliasing, Current(rt).MuteInBackground));
        rt.Audio.InBackground = true;
        // The master volume is back at 100%, so the silence comes from the mute option together
        // with the game being in the background.
        Assert.Equal(0f, rt.Audio.EffectiveMasterVolume);

        run.Click("BtnDisplay");
        Assert.True(rt.App.Fullscreen);
        Assert.Equal("FULLSCREEN", run.H.Get("BtnDisplay").FindChild("Label")!.RequireComponent<Text>().Value);

        rt.Pointer.FeedKey(GameKey.Escape);
        run.H.Step();
        Assert.False(run.H.Get(SettingsDialog.DialogName).ActiveInHierarchy);
    }

    [Fact]
    public void Escape_in_the_pause_settings_closes_them_and_leaves_the_pause_up()
    {
        using var run = new LevelRun();
        run.Player.pause();
        run.H.Step();
        run.H.Click(run.Get("BtnSettings").RequireComponent<UiRect>().ScreenRect.Centre);
        Assert.True(run.Get(SettingsDialog.DialogName).ActiveInHierarchy);
        // The settings lie over the pause, and a single press must reach only the upper dialog. If
        // both took it, the pause would close too.
        run.H.Rt.Pointer.FeedKey(GameKey.Escape);
        run.H.Step();
        Assert.False(run.Get(SettingsDialog.DialogName).ActiveInHierarchy);
        Assert.True(run.Get("DialogPause").ActiveInHierarchy);
    }

    [Fact]
    public void With_screen_shake_off_the_quake_plays_both_states_without_moving_the_view()
    {
        using var run = new LevelRun();
        var background = run.Get("Background");
        var playArea = run.Get("PlayArea");
        // The resting places are read before the skill is used, so that every frame of the quake
        // can be compared with them.
        var rest = (background.LocalPosition, playArea.LocalPosition, playArea.LocalRotation);
        run.H.Rt.Services.PlayerSettings.Set(new PlayerSettings { ScreenShake = false });

        run.Player.usingSkillGround();
        // Shows that the skill did act on the level; a still view below is then not just a quake
        // that never began.
        Assert.True(DataScores.IS_FIRST_WALL_COLLISION);
        for (int i = 0; i < 30; i++)
        {
            run.H.Step();
            Assert.Equal("Background", background.RequireComponent<Animator>().CurrentStateName);
            Assert.Equal("PlayArea", playArea.RequireComponent<Animator>().CurrentStateName);
            // The animators must keep playing their states while the positions and the rotation
            // stay at rest.
            Assert.True(playArea.RequireComponent<Animator>().IsPlaying);
            Assert.Equal(rest, (background.LocalPosition, playArea.LocalPosition, playArea.LocalRotation));
        }
    }

    [Theory]
    [InlineData(BlockMaterial.Wood)]
    [InlineData(BlockMaterial.Stone)]
    [InlineData(BlockMaterial.Ice)]
    [InlineData(BlockMaterial.MapPart)]
    [InlineData(BlockMaterial.BlackBox)]
    public void The_colour_blind_palette_marks_every_material_with_its_own_pattern(BlockMaterial material)
    {
        using var h = GameHarness.Start();
        var plain = HarvestSling.Game.Art.Sprites.Block(material, 4, 2, 0);
        h.Rt.Services.PlayerSettings.Set(new PlayerSettings { ColourBlindPalette = true });
        // The arguments are the same as for the plain picture, so only the setting can make the
        // difference.
        var marked = HarvestSling.Game.Art.Sprites.Block(material, 4, 2, 0);
        Assert.NotEqual(plain.Name, marked.Name);
        // A new name alone would not help the player, so the pixels themselves must differ as
        // well.
        Assert.False(plain.Pixels.AsSpan().SequenceEqual(marked.Pixels), $"{material} looks the same in both palettes");
        var round = HarvestSling.Game.Art.Sprites.RoundBlock(material, 0.5f, 0);
        Assert.EndsWith(".marked", round.Name);
    }
}
