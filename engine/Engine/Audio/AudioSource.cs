namespace Engine;

/// <summary>
/// Plays an audio clip on the current mixer (<see cref="AudioOutput.Mixer"/>). Volume, pitch,
/// stereo pan, loop and mute apply to the sound; the spatial settings are kept for callers
/// (sounds play in 2D). <see cref="IsPlaying"/> is false while paused, stopped or finished.
/// Disabling the component or deactivating its object stops the sound.
/// </summary>
public sealed class AudioSource : Component
{
    [Serialized]
    private AudioClip? _clip;

    [Serialized]
    private float _volume = 1f;

    [Serialized]
    private float _pitch = 1f;

    [Serialized]
    private float _stereoPan;

    [Serialized]
    private bool _loop;

    [Serialized]
    private bool _mute;

    [Serialized]
    private bool _playOnAwake = true;

    [Serialized]
    private int _priority = 128;

    [Serialized]
    private float _spatialBlend;

    [Serialized]
    private float _reverbZoneMix = 1f;

    [Serialized]
    private float _dopplerLevel = 1f;

    [Serialized]
    private float _spread;

    [Serialized]
    private float _maxDistance = 500f;

    private IAudioVoice? _voice;
    private IAudioMixer? _voiceMixer;

    /// <summary>The loudest <see cref="Volume"/>: the clip at its own level.</summary>
    public const float MaxVolume = 1f;

    /// <summary>The clip played; changing it stops the current sound.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }

            ReleaseVoice();
            _clip = value;
        }
    }

    /// <summary>0 to <see cref="MaxVolume"/>.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, MaxVolume);
            ApplySettings();
        }
    }

    /// <summary>Playback speed (2 plays twice as fast, one octave up); 0 or less holds the position.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = value;
            ApplySettings();
        }
    }

    /// <summary>-1 (left) to 1 (right).</summary>
    public float StereoPan
    {
        get => _stereoPan;
        set
        {
            _stereoPan = Math.Clamp(value, -1f, 1f);
            ApplySettings();
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            ApplySettings();
        }
    }

    /// <summary>A muted source keeps playing, silently.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplySettings();
        }
    }

    /// <summary>Plays the clip whenever the component becomes enabled on an active object.</summary>
    public bool PlayOnAwake
    {
        get => _playOnAwake;
        set => _playOnAwake = value;
    }

    /// <summary>0 (highest) to 256; kept for callers.</summary>
    public int Priority
    {
        get => _priority;
        set => _priority = Math.Clamp(value, 0, 256);
    }

    /// <summary>0 (2D) to 1 (3D); kept for callers.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Kept for callers.</summary>
    public float ReverbZoneMix
    {
        get => _reverbZoneMix;
        set => _reverbZoneMix = Math.Clamp(value, 0f, 1.1f);
    }

    /// <summary>Kept for callers.</summary>
    public float DopplerLevel
    {
        get => _dopplerLevel;
        set => _dopplerLevel = Math.Clamp(value, 0f, 5f);
    }

    /// <summary>Spread angle in degrees (0 to 360); kept for callers.</summary>
    public float Spread
    {
        get => _spread;
        set => _spread = Math.Clamp(value, 0f, 360f);
    }

    /// <summary>Kept for callers.</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = Math.Max(0f, value);
    }

    /// <summary>True while the clip plays: false when paused, stopped or finished.</summary>
    public bool IsPlaying => _voice is not null && _voice.IsPlaying;

    /// <summary>The position in the clip in seconds (0 when stopped or finished).</summary>
    public float Time
    {
        get => _voice?.Time ?? 0f;
        set
        {
            if (_voice is not null)
            {
                _voice.Time = value;
            }
        }
    }

    /// <summary>Plays the clip from the start (also when it was paused or playing); nothing without a clip or once destroyed.</summary>
    public void Play()
    {
        if (IsDestroyed || _clip is null || !_clip.IsAlive)
        {
            return;
        }

        var voice = Voice(_clip);
        voice.Apply(Settings);
        voice.Play();
    }

    public void Pause() => _voice?.Pause();

    public void UnPause() => _voice?.Resume();

    public void Stop() => _voice?.Stop();

    protected internal override void OnEnable()
    {
        if (_playOnAwake && _clip is not null)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => ReleaseVoice();

    private AudioVoiceSettings Settings => new(_volume, _pitch, _stereoPan, _loop, _mute);

    private IAudioVoice Voice(AudioClip clip)
    {
        var mixer = AudioOutput.Mixer;
        if (_voice is null || !ReferenceEquals(mixer, _voiceMixer))
        {
            ReleaseVoice();
            _voice = mixer.CreateVoice(clip);
            _voiceMixer = mixer;
        }

        return _voice;
    }

    private void ApplySettings() => _voice?.Apply(Settings);

    private void ReleaseVoice()
    {
        _voice?.Dispose();
        _voice = null;
        _voiceMixer = null;
    }
}
