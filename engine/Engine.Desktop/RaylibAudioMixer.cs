/*
 * Mixes clips into 48 kHz stereo float buffers and feeds them to a Raylib audio stream. A mixer
 * comes from the static open methods, and a voice created by it stays in its shared list until
 * that voice or the mixer is disposed. Update has to be called regularly: whenever the stream has
 * used up a buffer, Mix clears the shared array, lets each voice add its samples and limits the
 * sum. A voice holds two positions, the timeline's clock time and its own sample cursor, which
 * playing, resuming or seeking sets from the timeline.
 */
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Plays audio sources through the sound device: every frame it mixes the playing voices
/// (volume, pitch by resampling, stereo pan, loop) into one stereo stream. Each voice's
/// <see cref="AudioTimeline"/> on the clock decides whether it plays and where it is, as with
/// the silent mixer; the device output follows it.
/// </summary>
public sealed class RaylibAudioMixer : IAudioMixer
{
    private const int Rate = 48000;
    private const int FramesPerBuffer = 2048;
    private readonly List<DeviceVoice> _voices = new();
    /// <summary>
    /// Left and right samples alternate: frame i sits at 2i and 2i + 1, so 2048 frames take 4096
    /// floats.
    /// </summary>
    private readonly float[] _mix = new float[FramesPerBuffer * 2];
    private AudioStream _stream;
    private bool _open;

    private RaylibAudioMixer()
    {
    }

    public string Name => "device";

    /// <summary>Opens the sound device; null when there is none.</summary>
    public static RaylibAudioMixer? TryOpen()
    {
        // On Linux the audio library is not asked where nothing could play: it would print its own errors.
        if (OperatingSystem.IsLinux() && !SoundOutputProbe.MayHaveOutput("/", Environment.GetEnvironmentVariable))
        {
            return null;
        }

        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            return null;
        }

        // Has to come before the stream is loaded, since the library sizes a stream's buffers on
        // creation; Update then hands over exactly this many frames at a time.
        Raylib.SetAudioStreamBufferSizeDefault(FramesPerBuffer);
        var mixer = new RaylibAudioMixer { _stream = Raylib.LoadAudioStream(Rate, 32, 2), _open = true };
        Raylib.PlayAudioStream(mixer._stream);
        return mixer;
    }

    /// <summary>The device mixer, or a silent one (logged) when no sound device opens.</summary>
    public static IAudioMixer OpenOrSilent()
    {
        if (TryOpen() is { } device)
        {
            return device;
        }

        Log.Message("no sound device: audio plays silently");
        return new SilentAudioMixer();
    }

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = new DeviceVoice(this, clip);
        _voices.Add(voice);
        return voice;
    }

    public unsafe void Update()
    {
        if (!_open)
        {
            return;
        }

        // Refill whatever the device has used up (at most a few buffers after a stall).
        for (var n = 0; n < 4 && Raylib.IsAudioStreamProcessed(_stream); n++)
        {
            // One buffer lasts 2048 / 48000 s, about 43 ms, so a single call supplies at most
            // about 171 ms of sound.
            Mix();
            fixed (float* p = _mix)
            {
                Raylib.UpdateAudioStream(_stream, p, FramesPerBuffer);
            }
        }
    }

    public void Dispose()
    {
        if (!_open)
        {
            return;
        }

        // With the flag down, a second Dispose or a later Update returns at once. The stream is
        // unloaded before the device it plays on is closed.
        _open = false;
        _voices.Clear();
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }

    private void Mix()
    {
        // Voices add to what is in the array, so without this the previous buffer would sound
        // again.
        Array.Clear(_mix);
        foreach (var v in _voices)
        {
            v.MixInto(_mix, FramesPerBuffer);
        }

        // Voices that overlap can sum past full scale: 0.8 + 0.7 gives 1.5, which is held at 1.
        for (var i = 0; i < _mix.Length; i++)
        {
            _mix[i] = Math.Clamp(_mix[i], -1f, 1f);
        }
    }

    private sealed class DeviceVoice : IAudioVoice
    {
        private readonly RaylibAudioMixer _mixer;
        private readonly AudioClip _clip;
        private readonly AudioTimeline _timeline;
        /// <summary>
        /// Position in the clip counted in sample frames, not seconds; the fraction lies between
        /// two frames.
        /// </summary>
        private double _cursor;

        public DeviceVoice(RaylibAudioMixer mixer, AudioClip clip)
        {
            _mixer = mixer;
            _clip = clip;
            _timeline = new AudioTimeline(clip.Length);
        }

        public bool IsPlaying => _timeline.IsPlaying;

        public bool IsPaused => _timeline.IsPaused;

        public AudioVoiceSettings Settings => _timeline.Settings;

        public float Time
        {
            get => _timeline.Time;
            set
            {
                _timeline.Time = value;
                Sync();
            }
        }

        public void Play(float fromSeconds = 0)
        {
            _timeline.Play(fromSeconds);
            Sync();
        }

        public void Pause() => _timeline.Pause();

        public void Resume()
        {
            _timeline.Resume();
            Sync();
        }

        public void Stop() => _timeline.Stop();

        public void Apply(AudioVoiceSettings settings) => _timeline.Apply(settings);

        public void Dispose()
        {
            _timeline.Stop();
            // Once the mixer itself is disposed its list is empty, and this removes nothing.
            _mixer._voices.Remove(this);
        }

        public void MixInto(float[] mix, int frames)
        {
            var settings = _timeline.Settings;
            if (!_timeline.IsPlaying || settings.Mute || settings.Volume <= 0 || settings.Pitch <= 0)
            {
                return;
            }

            var samples = _clip.Samples;
            var channels = _clip.Channels;
            var count = _clip.SampleCount;
            if (count == 0)
            {
                return;
            }

            // Clip frames to advance per output frame: a 24000 Hz clip at pitch 1 moves by 0.5, at
            // pitch 2 by 1.
            var step = (double)_clip.Frequency / Rate * settings.Pitch;
            // Panning only lowers the far side: at pan 0.5 the left gain is half the volume and
            // the right stays at full volume; at 0 both are full.
            var left = settings.Volume * Math.Min(1f, 1f - settings.StereoPan);
            var right = settings.Volume * Math.Min(1f, 1f + settings.StereoPan);
            for (var i = 0; i < frames; i++)
            {
                if (_cursor >= count)
                {
                    if (!settings.Loop)
                    {
                        return;
                    }

                    // The remainder keeps the overshoot, so the loop has no jump in phase: with
                    // 100 frames, 100.5 becomes 0.5.
                    _cursor %= count;
                }

                var index = (int)_cursor;
                // The last frame blends towards the first when looping, and otherwise with itself,
                // so the read stays inside the samples.
                var next = index + 1 < count ? index + 1 : (settings.Loop ? 0 : index);
                var frac = (float)(_cursor - index);
                var l = Lerp(samples[index * channels], samples[next * channels], frac);
                // Mono clips feed both sides from one channel; of clips with more than two
                // channels the first two are heard.
                var r = channels > 1 ? Lerp(samples[(index * channels) + 1], samples[(next * channels) + 1], frac) : l;
                mix[2 * i] += l * left;
                mix[(2 * i) + 1] += r * right;
                _cursor += step;
            }
        }

        private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

        /// <summary>
        /// Seconds to frames: 0.5 s at 44100 Hz puts the cursor at 22050.
        /// </summary>
        private void Sync() => _cursor = _timeline.Time * (double)_clip.Frequency;
    }
}
