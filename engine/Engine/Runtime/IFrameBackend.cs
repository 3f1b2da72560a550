namespace Engine;

/// <summary>
/// What a host plugs into the frame loop: reading input and window events at the start of a
/// frame, and drawing (world, canvas UI, GUI passes) after the late-frame hooks. The headless
/// host uses an empty backend.
/// </summary>
public interface IFrameBackend
{
    void PollEvents();

    void Draw();
}
