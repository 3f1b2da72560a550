using System.Numerics;

namespace Engine.Weft;

/// <summary>
/// A named timeline that moves children of its component (those it holds when it is played): each
/// move runs from its start time for its duration, linearly. <see cref="Play"/> starts it from the beginning; the root advances it
/// by the scaled frame time once per frame until its last move ends, then calls back.
/// </summary>
public sealed class WeftTransition
{
    private readonly WeftComponent _owner;
    private readonly WeftTweenData[] _tweens;
    private readonly WeftObject?[] _targets;
    private Action? _onComplete;

    internal WeftTransition(WeftComponent owner, WeftTransitionData data)
    {
        _owner = owner;
        Name = data.Name;
        _tweens = data.Items.ToArray();
        _targets = new WeftObject?[_tweens.Length];
        Duration = _tweens.Length == 0 ? 0f : _tweens.Max(static t => t.Time + t.Duration);
    }

    public string Name { get; }

    /// <summary>Seconds from the start to the end of the last move.</summary>
    public float Duration { get; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds played since the last <see cref="Play"/>.</summary>
    public float Time { get; private set; }

    /// <summary>Plays from the start (again, when it is playing); <paramref name="onComplete"/> runs once it has ended.</summary>
    public void Play(Action? onComplete = null)
    {
        ObjectDisposedException.ThrowIf(_owner.IsDisposed, _owner);
        for (var i = 0; i < _tweens.Length; i++)
        {
            _targets[i] = _owner.GetChild(_tweens[i].Target);
        }

        _onComplete = onComplete;
        Time = 0f;
        IsPlaying = true;
        WeftRoot.Instance.Play(this);
        Advance(0f);
    }

    /// <summary>Stops where it is; the completion callback does not run.</summary>
    public void Stop()
    {
        IsPlaying = false;
        _onComplete = null;
    }

    /// <summary>Moves the children to where the timeline is after <paramref name="deltaSeconds"/> more; false once it has ended.</summary>
    internal bool Advance(float deltaSeconds)
    {
        if (!IsPlaying || _owner.IsDisposed)
        {
            IsPlaying = false;
            return false;
        }

        Time = Math.Min(Time + Math.Max(0f, deltaSeconds), Duration);
        for (var i = 0; i < _tweens.Length; i++)
        {
            var tween = _tweens[i];
            if (Time < tween.Time || _targets[i] is not { IsDisposed: false } target)
            {
                continue;
            }

            var t = tween.Duration <= 0f ? 1f : Math.Min(1f, (Time - tween.Time) / tween.Duration);
            var at = Vector2.Lerp(new Vector2(tween.From[0], tween.From[1]), new Vector2(tween.To[0], tween.To[1]), t);
            target.SetPosition(at.X, at.Y);
        }

        if (Time < Duration)
        {
            return true;
        }

        IsPlaying = false;
        var done = _onComplete;
        _onComplete = null;
        Listeners.Raise(done, _owner.DisplayObject);
        return false;
    }
}
