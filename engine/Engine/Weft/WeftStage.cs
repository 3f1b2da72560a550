namespace Engine.Weft;

/// <summary>The component on the root's display object that advances the playing transitions once per frame.</summary>
internal sealed class WeftStage : Component
{
    private readonly List<WeftTransition> _playing = new();

    public void Play(WeftTransition transition)
    {
        if (!_playing.Contains(transition))
        {
            _playing.Add(transition);
        }
    }

    protected internal override void OnUpdate()
    {
        if (_playing.Count == 0)
        {
            return;
        }

        // A completion callback may play or stop transitions: the walk goes over this frame's list.
        using var playing = new Snapshot<WeftTransition>(_playing);
        foreach (var transition in playing.Items)
        {
            bool going;
            try
            {
                going = transition.Advance(Time.DeltaTime);
            }
            catch (Exception e)
            {
                Log.Exception(e, SceneObject);
                going = false;
            }

            if (!going && !transition.IsPlaying)
            {
                _playing.Remove(transition);
            }
        }
    }
}
