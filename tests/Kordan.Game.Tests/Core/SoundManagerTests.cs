/*
 * Exercises the sound manager inside the full game and judges it by the plays and stops that a
 * counting audio backend receives. Start builds the game, swaps that backend in and hands back the
 * manager; each test then drives sounds directly, or through taps, swipes and steps of a run. The
 * counts only grow, so assertions after several events compare with an exact total or with a count
 * taken earlier.
 */
using Kordan.Game.Core;
using Kordan.Game.Tests.Support;
using Kordan.Game.Tests.UI;
using Kordan.Game.UI;
using Kordan.Game.World;

namespace Kordan.Game.Tests.Core;

[Collection(SceneTestCollection.Name)]
public sealed class SoundManagerTests
{
    private static (MenuGame Game, CountingAudioBackend Audio, SoundManagerCS Sounds) Start()
    {
        var game = MenuGame.Start();
        var audio = new CountingAudioBackend();
        // The backend is replaced after the game has started, so the counts begin at zero here and
        // leave out whatever sounded during start-up.
        game.World.Audio.Backend = audio;
        return (game, audio, game.Harness.Get<SoundManagerCS>("SoundManager"));
    }

    [Fact]
    public void Each_list_has_one_source_per_identifier_and_the_menu_music_sounds_at_start()
    {
        var (_, _, sounds) = Start();
        Assert.Equal([14, 4, 6, 2, 3], [sounds.asCharacterSounds.Count, sounds.asPowerupSounds.Count, sounds.asMenuSounds.Count, sounds.asEnemySounds.Count, sounds.asMusic.Count]);
        Assert.Equal("WaterDeath", sounds.asCharacterSounds[(int)CharacterSounds.WaterDeath].Clip!.Name);
        Assert.Equal(MusicSounds.Music_menu, sounds.PlayingMusic);
    }

    [Fact]
    public void With_effects_off_nothing_plays_but_a_stop_still_stops()
    {
        var (_, audio, sounds) = Start();
        sounds.playSound(PowerupSounds.OpenMagicBox);
        sounds.toggleSoundEnabled(false);
        sounds.playSound(MenuSounds.Boxspawn);
        // The sound was started while effects were still on. Switching effects off must block new
        // plays only, or a sound already running could no longer be stopped.
        sounds.stopSound(PowerupSounds.OpenMagicBox);

        Assert.Equal(0, audio.Plays("Boxspawn"));
        Assert.Equal(1, audio.Stops("OpenMagicBox"));
        Assert.False(sounds.isPlaying(PowerupSounds.OpenMagicBox));
    }

    [Fact]
    public void An_effect_played_twice_restarts_but_a_chaser_sound_never_does()
    {
        var (_, audio, sounds) = Start();
        sounds.playSound(MenuSounds.ButtonTap);
        sounds.playSound(MenuSounds.ButtonTap);
        sounds.playSound(EnemySounds.Siren);
        // The siren is still playing at this second request, which is therefore ignored and leaves
        // one play; the button tap above restarts and counts two.
        sounds.playSound(EnemySounds.Siren);

        Assert.Equal(2, audio.Plays("ButtonTap"));
        Assert.Equal(1, audio.Plays("Siren"));
    }

    [Fact]
    public void A_run_plays_its_sounds_at_their_sites()
    {
        var (game, audio, sounds) = Start();
        game.Play();
        Assert.Equal(MusicSounds.Music_gameplay, sounds.PlayingMusic);
        Assert.Equal(1, audio.Plays("Onstart"));
        Assert.True(audio.Plays("ButtonTap") >= 1);
        game.Harness.Steps(30);
        Assert.True(sounds.isPlaying(CharacterSounds.Footsteps));

        game.Harness.SwipeDown();
        game.Harness.StepUntil(() => audio.Plays("Slide") >= 1, 30);
        game.Harness.SwipeUp();
        // The slide must be under way before the swipe up, because the stop asserted next is the
        // jump cutting the slide short.
        game.Harness.StepUntil(() => audio.Plays("OnJump") == 1, 30);
        Assert.True(audio.Stops("Slide") >= 1);
        game.Harness.StepUntil(() => audio.Plays("JumpLand") == 1, 300);

        game.Powerups.collectedPowerup((int)PowerUps.Currency);
        Assert.Equal(1, audio.Plays("CurrencyCollection"));
        game.Powerups.collectedPowerup((int)PowerUps.Letter);
        game.Harness.Steps(1);
        Assert.Equal(1, audio.Plays("LetterCollection"));

        game.Crash();
        game.Harness.Steps(1);
        Assert.False(sounds.isPlaying(CharacterSounds.Footsteps));
        game.DieToGameOver();
        Assert.Equal(1, audio.Plays("Death"));
        Assert.Equal(MusicSounds.Music_gameOver, sounds.PlayingMusic);
    }

    [Fact]
    public void The_footsteps_follow_the_running_speed_and_stay_silent_after_a_pause_until_the_hero_lands()
    {
        var (game, audio, sounds) = Start();
        game.Play();
        game.Harness.Steps(200);
        var footsteps = sounds.asCharacterSounds[(int)CharacterSounds.Footsteps];
        // Pitch is a third of the forward speed, compared to three decimals: a speed of 3 gives a
        // pitch of 1, and the 0.9 below needs a speed above 2.7.
        Assert.Equal(game.Hero.getCurrentForwardSpeed() / 3f, footsteps.Pitch, 3);
        Assert.True(footsteps.Pitch > 0.9f);

        game.Tap("PAUSE");
        Assert.False(footsteps.IsPlaying);

        // Resumed: the loop believes it is playing, so only the next landing brings the steps back.
        game.Tap("RESUME");
        game.Harness.StepUntil(() => !game.Run.isGamePaused(), 400);
        game.Harness.Steps(10);
        // Taken after the resume and before the jump, so that only a play caused by the landing
        // can raise the count.
        var before = audio.Plays("Footsteps");
        game.Harness.SwipeUp();
        // No earlier jump was made in this run, so a count of one means that this jump has landed.
        game.Harness.StepUntil(() => audio.Plays("JumpLand") == 1, 300);
        game.Harness.Steps(3);
        Assert.True(audio.Plays("Footsteps") > before);
        Assert.True(footsteps.IsPlaying);
    }

    [Fact]
    public void The_music_switch_follows_the_page_and_starts_nothing_on_a_page_outside_its_table()
    {
        var (game, _, sounds) = Start();
        sounds.toggleMusicEnabled(false);
        Assert.Null(sounds.PlayingMusic);

        // The costume shop has no music of its own in the switch's table. Turning music back on
        // there leaves silence, while a direct playMusic call still works.
        game.Tap("CHARECTERS");
        Assert.Equal(UGUIMenus.ShopCostumes, game.Menus.currentMode);
        sounds.toggleMusicEnabled(true);
        Assert.Null(sounds.PlayingMusic);

        sounds.playMusic(MusicSounds.Music_menu);
        Assert.Equal(MusicSounds.Music_menu, sounds.PlayingMusic);
        sounds.toggleMusicEnabled(false);
        // With music off even a direct request is dropped, so PlayingMusic stays null and does not
        // remember the gameplay track.
        sounds.playMusic(MusicSounds.Music_gameplay);
        Assert.Null(sounds.PlayingMusic);
    }
}
