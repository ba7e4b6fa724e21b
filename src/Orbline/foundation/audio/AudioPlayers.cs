using Orbline.Platform;

namespace Orbline.Foundation.Audio;

/// <summary>Builds the audio half of the persistent root: the sound and music players with their clips.</summary>
public static class AudioPlayers
{
    /// <summary>
    /// Adds a "Sound" child (a <see cref="Sound"/> with its effect player and looping player) and a
    /// "Music" child (a <see cref="Music"/> with its looping track player) under
    /// <paramref name="root"/>, and installs the clips of <paramref name="bank"/> (the shared bank
    /// when null). Safe to call inside a template builder: the players wake with the root.
    /// </summary>
    public static (Sound sound, Music music) AddTo(GameObject root, SoundBank? bank = null)
    {
        bank ??= SoundBank.Shared;

        var soundObject = new GameObject("Sound");
        soundObject.transform.SetParent(root.transform, false);
        var effects = soundObject.AddComponent<AudioSource>();
        var looping = soundObject.AddComponent<AudioSource>();
        looping.loop = true;
        var sound = soundObject.AddComponent<Sound>();
        sound.audioSource = effects;
        sound.loopAudioSource = looping;
        bank.Install(sound);

        var musicObject = new GameObject("Music");
        musicObject.transform.SetParent(root.transform, false);
        var track = musicObject.AddComponent<AudioSource>();
        track.loop = true;
        var music = musicObject.AddComponent<Music>();
        music.audioSource = track;
        bank.Install(music);

        return (sound, music);
    }
}
