namespace Engine;

/// <summary>
/// The playing position of one clip, advanced by a clock: while playing, the position moves at
/// <c>pitch</c> clip seconds per clock second; a pause holds it; a looping timeline wraps and a
/// plain one finishes at the clip's end (a 1 s clip at pitch 2 finishes after 0.5 s of clock
/// time). The silent mixer's voices are timelines; device mixers keep one per voice as the
/// authority on position and state.
/// </summary>
public sealed class AudioTimeline : IAudioVoice
{
    private readonly Func<double> _now;
    private double _position;
    private double _since;
    private double _pitch = 1;
    private bool _loop;
    private State _state;

    /// <param name="length">Clip length in seconds.</param>
    /// <param name="now">The clock, in seconds; the default reads the running world's unscaled time.</param>
    public AudioTimeline(float length, Func<double>? now = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        Length = length;
        _now = now ?? DefaultClock;
    }

    private enum State
    {
        Stopped,
        Playing,
        Paused,
    }

    public float Length { get; }

    /// <summary>The running world's unscaled time (0 with no world).</summary>
    public static double DefaultClock() => World.IsRunning ? World.Current.Clock.UnscaledTime : 0;

    public bool IsPlaying
    {
        get
        {
            Settle();
            return _state == State.Playing;
        }
    }

    public bool IsPaused => _state == State.Paused;

    public bool Loop => _loop;

    public float Pitch => (float)_pitch;

    public AudioVoiceSettings Settings { get; private set; } = AudioVoiceSettings.Default;

    public float Time
    {
        get
        {
            Settle();
            return _state == State.Stopped ? 0f : (float)Wrapped(Raw());
        }

        set
        {
            Settle();
            if (_state == State.Stopped)
            {
                return;
            }

            _position = Math.Clamp(value, 0f, Length);
            _since = _now();
            Settle();
        }
    }

    public void Play(float fromSeconds = 0f)
    {
        _position = Math.Clamp(fromSeconds, 0f, Length);
        _since = _now();
        _state = State.Playing;
        Settle();
    }

    public void Pause()
    {
        if (!IsPlaying)
        {
            return;
        }

        Fold();
        _state = State.Paused;
    }

    public void Resume()
    {
        if (_state != State.Paused)
        {
            return;
        }

        _since = _now();
        _state = State.Playing;
    }

    public void Stop()
    {
        _state = State.Stopped;
        _position = 0;
    }

    public void Apply(AudioVoiceSettings settings)
    {
        Settle();
        Fold();
        _pitch = Math.Max(0f, settings.Pitch);
        _loop = settings.Loop;
        Settings = settings;
    }

    public void Dispose() => Stop();

    private double Raw() => _state == State.Playing ? _position + ((_now() - _since) * _pitch) : _position;

    private double Wrapped(double raw) => _loop && Length > 0 ? raw % Length : Math.Min(raw, Length);

    // Folds the elapsed time into the held position, so a change of pitch or loop applies from now on.
    private void Fold()
    {
        if (_state == State.Playing)
        {
            _position = Wrapped(Raw());
            _since = _now();
        }
    }

    // A plain timeline that reached the clip's end has finished: stopped and rewound.
    private void Settle()
    {
        if (_state != State.Stopped && !_loop && Raw() >= Length)
        {
            Stop();
        }
    }
}
