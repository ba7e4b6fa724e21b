/*
 * Checks the sound and music players through the calls that reach their voices. The constructor
 * installs a recording backend, builds the engine and the players, and empties the logs; xUnit
 * makes a new instance for each test. Run then advances the engine in frames of 1/60 s, since
 * fades and track changes take time. The backend and the preferences are static, so Dispose puts
 * both back.
 */
using Orbline.Foundation;
using Orbline.Foundation.Audio;
using Orbline.Platform;
using Xunit;

namespace Orbline.Tests.Audio;

/// <summary>The sound and music players on the persistent root, driven frame by frame against a recording backend.</summary>
public sealed class SoundAndMusicTests : IDisposable
{
    private readonly RecordingAudioBackend _backend = new();
    private readonly Sound _sound;
    private readonly Music _music;
    private readonly RecordingAudioBackend.Voice _effects;
    private readonly RecordingAudioBackend.Voice _looping;
    private readonly RecordingAudioBackend.Voice _track;

    public SoundAndMusicTests()
    {
        // Set before the players exist, so that their voices come from the recording backend.
        AudioSystem.Backend = _backend;
        // Saved switches from an earlier test would otherwise decide whether sound and music start
        // on.
        CPlayerPrefs.DeleteAll();
        // The instance is not kept, because Run reaches the engine through Engine.Current.
        _ = new Engine();
        (_sound, _music) = AudioPlayers.AddTo(new GameObject("Root"));
        // Touch each player once so the voices exist in a known order.
        _sound.audioSource!.volume = 1f;
        _sound.loopAudioSource!.volume = 1f;
        _music.audioSource!.volume = 1f;
        (_effects, _looping, _track) = (_backend.Voices[0], _backend.Voices[1], _backend.Voices[2]);
        // One frame lets the setup reach the voices. The logs are then cleared, so a test sees
        // only what it caused itself.
        Run(1 / 60f);
        foreach (var v in _backend.Voices) v.Log.Clear();
    }

    public void Dispose()
    {
        AudioSystem.Backend = new SilentAudioBackend();
        CPlayerPrefs.DeleteAll();
    }

    private static void Run(float seconds)
    {
        // The small tolerance keeps rounding in the summed time from adding a frame: 0.7 s is 42
        // frames, 0.35 s is 21.
        for (float t = 0; t < seconds - 1e-4f; t += 1 / 60f) Engine.Current.Frame(1 / 60f);
    }

    /// <summary>
    /// Brings a track to the state of playing with an empty log. 0.7 s is long enough for the
    /// change to finish, which the asserts confirm before the log is cleared.
    /// </summary>
    private void StartTrack(Music.Type type)
    {
        _music.Play(type);
        Run(0.7f);
        Assert.Equal(type.ToString(), _track.Clip);
        Assert.True(_track.Playing);
        _track.Log.Clear();
    }

    [Fact]
    public void Fresh_install_has_sound_and_music_on()
    {
        Assert.True(_sound.IsEnabled());
        Assert.True(_music.IsEnabled());
        _sound.Play(Sound.Others.Match, 0.5f);
        _sound.PlayButton(Sound.Button.Default);
        Assert.Equal(new[] { "volume 0.50", "shot Match 0.50", "volume 1.00", "shot ButtonDefault 1.00" }, _effects.Log);
    }

    [Fact]
    public void Track_change_fades_out_in_five_steps_then_starts_the_new_track_at_full_volume()
    {
        StartTrack(Music.Type.Main1);
        _music.Play(Music.Type.Main2);
        Run(0.35f);
        // Halfway through, the old clip must still be on the voice, because the new one starts
        // only after the fade.
        Assert.Equal("Main1", _track.Clip);
        Run(0.35f);
        Assert.Equal(new[] { "volume 0.80", "volume 0.60", "volume 0.40", "volume 0.20", "volume 0.00", "stop", "play Main2 0.00 loop", "volume 1.00" }, _track.Log);
        Assert.Equal(Music.Type.Main2, _music.currentType);
    }

    [Fact]
    public void Music_off_stops_at_once_and_on_again_restarts_the_track_after_the_fade()
    {
        StartTrack(Music.Type.Home);
        _music.SetEnabled(false, true);
        Assert.False(_track.Playing);
        // A single "stop" and no volume lines: switching off does not fade.
        Assert.Equal(new[] { "stop" }, _track.Log);
        Assert.Equal(1f, _music.audioSource!.volume);

        _music.SetEnabled(true, true);
        // The two runs bracket the restart: still silent after 0.3 s, playing after 0.7 s in
        // total.
        Run(0.3f);
        Assert.False(_track.Playing);
        Run(0.4f);
        Assert.True(_track.Playing);
        Assert.Equal("Home", _track.Clip);
        Assert.Equal(1f, _track.Volume);
    }

    [Fact]
    public void Music_off_during_a_change_leaves_the_old_track_stopped_and_current()
    {
        StartTrack(Music.Type.Home);
        _music.Play(Music.Type.Main3);
        // No frame runs between the request and the switch-off, so the change to Main3 has only
        // been asked for. It must be dropped, with Home still current and the volume not left
        // part-way down.
        _music.SetEnabled(false, true);
        Run(0.7f);
        Assert.False(_track.Playing);
        Assert.Equal(Music.Type.Home, _music.currentType);
        Assert.Equal(1f, _music.audioSource!.volume);
    }

    [Fact]
    public void Playing_the_playing_track_does_nothing_but_a_stopped_one_restarts()
    {
        StartTrack(Music.Type.Main2);
        _music.Play(Music.Type.Main2);
        Run(0.7f);
        // An empty log proves that the repeated request did not even touch the volume.
        Assert.Empty(_track.Log);

        _music.SetEnabled(false, true);
        _music.SetEnabled(true, false);
        // Cleared after the switching, so the "play" line found below can only come from what
        // follows.
        _track.Log.Clear();
        _music.Play(Music.Type.Main2);
        Run(0.7f);
        Assert.Contains("play Main2 0.00 loop", _track.Log);
        Assert.True(_track.Playing);
    }

    [Fact]
    public void A_request_during_a_change_retargets_it_instead_of_fading_twice()
    {
        StartTrack(Music.Type.Home);
        _music.Play(Music.Type.Main1);
        Run(0.2f);
        _music.Play(Music.Type.Main2);
        Run(1.2f);
        Assert.Equal(new[] { "play Main2 0.00 loop" }, _track.Log.Where(l => l.StartsWith("play", StringComparison.Ordinal)));
        // One fade writes five lines from "volume 0.80" to "volume 0.00"; a second fade would make
        // it more. The closing "volume 1.00" does not match the prefix.
        Assert.Equal(5, _track.Log.Count(l => l.StartsWith("volume 0.", StringComparison.Ordinal)));
        Assert.Equal(Music.Type.Main2, _music.currentType);
    }

    [Fact]
    public void Toggling_music_off_and_on_during_a_change_still_ends_on_the_requested_track()
    {
        StartTrack(Music.Type.Home);
        _music.Play(Music.Type.Main1);
        Run(0.1f);
        // Off and on come within one frame, part-way through the fade. The pending Main1 must
        // survive that, and it must start once, not twice.
        _music.SetEnabled(false, true);
        _music.SetEnabled(true, true);
        Run(1.5f);
        Assert.Equal("Main1", _track.Clip);
        Assert.True(_track.Playing);
        Assert.Single(_track.Log, l => l.StartsWith("play", StringComparison.Ordinal));
    }

    [Fact]
    public void With_sound_off_play_sets_the_volume_but_the_effect_player_is_muted()
    {
        var heard = new List<string>();
        void OnPlayed(string clip, float volume) => heard.Add(clip);
        AudioSystem.Played += OnPlayed;
        try
        {
            _sound.SetEnabled(false);
            _sound.Play(Sound.Others.Hit, 0.3f);
            // The player still reports 0.3 while the voice is told 0.00, so muting does not
            // overwrite the volume that was set.
            Assert.Equal(0.3f, _sound.audioSource!.volume);
            Assert.Equal("shot Hit 0.00", _effects.Log[^1]);

            // The second player follows no setting.
            _sound.PlayLooping(Sound.Others.MoveBack, 0.5f);
            Assert.Equal("play MoveBack 0.50 loop", _looping.Log[^1]);
            // Hit is missing from the list: a muted effect must not be announced as played.
            Assert.Equal(new[] { "MoveBack" }, heard);

            _sound.SetEnabled(true);
            _sound.Play(Sound.Others.Hit, 0.3f);
            Assert.Equal("shot Hit 0.30", _effects.Log[^1]);
        }
        finally
        {
            // The event is static, so a handler left behind would go on receiving clips from later
            // tests.
            AudioSystem.Played -= OnPlayed;
        }
    }

    [Fact]
    public void Players_get_every_clip_in_enumeration_order()
    {
        var bank = SoundBank.Shared;
        Assert.Equal(bank.Effects, _sound.otherClips);
        Assert.Equal(bank.Buttons, _sound.buttonClips);
        Assert.Equal(bank.Music, _music.musicClips);
        Assert.Same(_sound, Sound.instance);
        Assert.Same(_music, Music.instance);
    }
}
