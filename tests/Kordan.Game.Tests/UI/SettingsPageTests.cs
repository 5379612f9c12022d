/*
 * Checks how the sound, music and swipe switches travel between the stored preferences, the
 * settings and pause pages, and the systems they control. Tests tap the switches through MenuGame,
 * then compare the stored value with the state of the sound manager or the hero. Stored values and
 * live state are asserted separately because they can differ.
 */
using Kordan.Game.Core;
using Kordan.Game.Tests.Support;
using Kordan.Game.UI;
using SavedKeys = Kordan.Game.Progression.SavedKeys;

namespace Kordan.Game.Tests.UI;

[Collection(SceneTestCollection.Name)]
public sealed class SettingsPageTests
{
    private static SoundManagerCS Sounds(MenuGame game) => game.Harness.Get<SoundManagerCS>("SoundManager");

    [Fact]
    public void A_first_run_stores_sound_music_and_swipe_on()
    {
        // Veteran, the default preparation, stores none of these three keys, so the ones read
        // below were written while the game started.
        var game = MenuGame.Start();
        Assert.Equal([1, 1, 1], [game.Prefs.GetInt(SavedKeys.Sound), game.Prefs.GetInt(SavedKeys.Music), game.Prefs.GetInt(SavedKeys.Swipe)]);
        Assert.True(Sounds(game).isSoundEnabled());
        Assert.True(Sounds(game).isMusicEnabled());
        Assert.Equal(MusicSounds.Music_menu, Sounds(game).PlayingMusic);
    }

    [Fact]
    public void Music_switched_off_on_the_settings_page_goes_quiet_at_once_and_stays_off_after_a_restart()
    {
        var game = MenuGame.Start();
        game.Tap("SETTINGS");
        game.Tap("musicSlider");

        Assert.Equal(0, game.Prefs.GetInt(SavedKeys.Music));
        Assert.Null(Sounds(game).PlayingMusic);

        // Loading the scene again makes the stored 0 the source of the music state. Sounds looks
        // its component up on every call, so the asserts after this line do not use a reference
        // kept from before the load.
        game.World.Scenes.LoadNow(InGameScriptCS.GameSceneIndex);
        game.Harness.Frames(2);
        Assert.False(Sounds(game).isMusicEnabled());
        Assert.Null(Sounds(game).PlayingMusic);
        game.Play();
        Assert.Null(Sounds(game).PlayingMusic);
    }

    [Fact]
    public void Swipe_controls_switched_off_and_on_reach_the_hero()
    {
        var game = MenuGame.Start();
        Assert.True(game.Hero.isSwipeControlEnabled());
        game.Tap("SETTINGS");
        game.Tap("swipeSlider");
        Assert.Equal(0, game.Prefs.GetInt(SavedKeys.Swipe));
        Assert.False(game.Hero.isSwipeControlEnabled());
        Assert.Equal(0, game.Prefs.GetInt(SavedKeys.ControlsType));

        game.Tap("swipeSlider");
        Assert.True(game.Hero.isSwipeControlEnabled());
    }

    [Fact]
    public void A_pause_applies_nothing_unless_a_switch_changed_and_the_pause_page_switches_take_effect()
    {
        var game = MenuGame.Start();
        game.Play();
        game.Tap("PAUSE");
        game.Tap("PauseSoundSwitch");
        Assert.Equal(0, game.Prefs.GetInt(SavedKeys.Sound));
        Assert.False(Sounds(game).isSoundEnabled());

        // A value changed behind the switches' back is not applied by the next pause.
        game.Tap("RESUME");
        game.Harness.StepUntil(() => !game.Run.isGamePaused(), 400);
        // The store now says 1 while the sound manager is still off from the earlier tap, so a
        // pause that reread the store would turn sound on and fail the last assert.
        game.Prefs.SetInt(SavedKeys.Sound, 1);
        game.Tap("PAUSE");
        Assert.False(Sounds(game).isSoundEnabled());
    }

    [Fact]
    public void A_stored_value_other_than_zero_or_one_leaves_the_system_as_it_was()
    {
        var game = MenuGame.Start(prefs =>
        {
            MenuGame.Veteran(prefs);
            prefs.SetInt(SavedKeys.Sound, 7);
            // Music at 0 is the contrast: it shows that stored values are applied at start, while
            // the 7 for sound leaves it on.
            prefs.SetInt(SavedKeys.Music, 0);
        });

        Assert.True(Sounds(game).isSoundEnabled());
        Assert.False(Sounds(game).isMusicEnabled());
        var settings = SettingsPage.Instance!;
        // The 7 is still stored here, so applying the setting directly must also change nothing.
        settings.PauseSettings(SavedKeys.Sound);
        Assert.True(Sounds(game).isSoundEnabled());
    }
}
