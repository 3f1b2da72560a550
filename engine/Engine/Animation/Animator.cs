namespace Engine;

/// <summary>
/// Plays clip states on layers. Each layer has named states (the first one added is where the
/// layer starts), a current state and, during a cross-fade, a next state; both advance by the
/// scaled frame time times <see cref="Speed"/>, and a finished cross-fade makes the next state
/// current. States whose clips have keyframes move the object's local placement, blended during a
/// cross-fade; later layers override earlier ones.
/// </summary>
public sealed class Animator : Component
{
    private readonly List<Layer> _layers = [new()];

    /// <summary>How fast the states advance: 1 plays in real clip time, 0 holds them.</summary>
    public float Speed { get; set; } = 1f;

    public int LayerCount => _layers.Count;

    /// <summary>The hash of a state name, as <see cref="AnimatorStateInfo.ShortNameHash"/> holds it: never 0 for a name.</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash = (hash ^ c) * 16777619u;
        }

        return hash == 0 ? 1 : (int)hash;
    }

    /// <summary>Adds an empty layer and returns its index.</summary>
    public int AddLayer()
    {
        _layers.Add(new Layer());
        return _layers.Count - 1;
    }

    /// <summary>Adds a state playing the clip; the first state of a layer becomes its current state, at its start.</summary>
    public void AddState(string stateName, AnimationClip clip, int layer = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(stateName);
        ArgumentNullException.ThrowIfNull(clip);
        var l = LayerAt(layer);
        var state = new ClipState(stateName, StringToHash(stateName), clip);
        if (!l.States.TryAdd(state.Hash, state))
        {
            throw new ArgumentException($"layer {layer} already has a state \"{stateName}\"", nameof(stateName));
        }

        l.Current ??= new Playing(state, 0f);
    }

    public bool HasState(int layer, int stateHash) => LayerAt(layer).States.ContainsKey(stateHash);

    /// <summary>Jumps to the state (its normalized time given), ending any cross-fade; an unknown state is logged and changes nothing.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        var l = LayerAt(layer);
        if (Find(l, stateName, layer) is not { } state)
        {
            return;
        }

        l.Current = new Playing(state, normalizedTime * state.Clip.Length);
        l.Next = null;
        Apply();
    }

    /// <summary>Starts a cross-fade of <paramref name="transitionDuration"/> seconds from the current state to the named one, from its start.</summary>
    public void CrossFade(string stateName, float transitionDuration, int layer = 0)
    {
        var l = LayerAt(layer);
        if (Find(l, stateName, layer) is not { } state)
        {
            return;
        }

        if (l.Current is null || !(transitionDuration > 0))
        {
            Play(stateName, layer);
            return;
        }

        l.Next = new Playing(state, 0f);
        l.FadeDuration = transitionDuration;
        l.FadeElapsed = 0f;
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer) => Info(LayerAt(layer).Current);

    /// <summary>The state a cross-fade leads to; a hash of 0 when no cross-fade runs.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer) => Info(LayerAt(layer).Next);

    public bool IsInTransition(int layer) => LayerAt(layer).Next is not null;

    /// <summary>Advances every layer by <paramref name="deltaTime"/> seconds (times <see cref="Speed"/>) and moves the object.</summary>
    public void Advance(float deltaTime)
    {
        var dt = deltaTime * Speed;
        foreach (var l in _layers)
        {
            if (l.Current is { } current)
            {
                current.Time += dt;
            }

            if (l.Next is { } next)
            {
                next.Time += dt;
                l.FadeElapsed += dt;
                if (l.FadeElapsed >= l.FadeDuration)
                {
                    l.Current = next;
                    l.Next = null;
                }
            }
        }

        Apply();
    }

    protected internal override void OnUpdate() => Advance(Time.DeltaTime);

    private static AnimatorStateInfo Info(Playing? p) =>
        p is null ? default : new AnimatorStateInfo(p.ClipState.Hash, p.Time / p.ClipState.Clip.Length, p.ClipState.Clip.Length, p.ClipState.Clip.Loop);

    private void Apply()
    {
        foreach (var l in _layers)
        {
            if (l.Current is not { } current)
            {
                continue;
            }

            var has = current.ClipState.Clip.TrySample(current.ClipState.Clip.ClipTime(current.Time), out var pose);
            if (l.Next is { } next && next.ClipState.Clip.TrySample(next.ClipState.Clip.ClipTime(next.Time), out var to))
            {
                pose = has ? AnimationClip.Blend(pose, to, Math.Clamp(l.FadeElapsed / l.FadeDuration, 0f, 1f)) : to;
                has = true;
            }

            if (has)
            {
                Transform.LocalPosition = pose.Position;
                Transform.LocalRotation = pose.Rotation;
                Transform.LocalScale = pose.Scale;
            }
        }
    }

    private Layer LayerAt(int layer)
    {
        if ((uint)layer >= (uint)_layers.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"the animator of \"{Name}\" has {_layers.Count} layer(s)");
        }

        return _layers[layer];
    }

    private ClipState? Find(Layer l, string stateName, int layer)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        if (l.States.TryGetValue(StringToHash(stateName), out var state))
        {
            return state;
        }

        Log.Warning($"Animator of \"{Name}\": layer {layer} has no state \"{stateName}\"", SceneObject);
        return null;
    }

    private sealed class Layer
    {
        public Dictionary<int, ClipState> States { get; } = new();

        public Playing? Current { get; set; }

        public Playing? Next { get; set; }

        public float FadeDuration { get; set; }

        public float FadeElapsed { get; set; }
    }

    private sealed record ClipState(string Name, int Hash, AnimationClip Clip);

    private sealed class Playing(ClipState state, float time)
    {
        public ClipState ClipState { get; } = state;

        public float Time { get; set; } = time;
    }
}
