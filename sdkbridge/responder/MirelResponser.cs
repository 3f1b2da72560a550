using Engine;
using Mirel;

/// <summary>
/// Receives the SDK's answers. The SDK sends each answer as one JSON text in a message to the
/// scene object carrying this component (addressed by a name fixed on the SDK's side); each
/// message becomes a typed record raised through a static event, on the main thread.
/// An answer that cannot be read (not JSON, not an object, no numeric "code") is logged and
/// raised as a failure record with <see cref="UnreadableAnswerCode"/>, so a caller waiting on
/// the answer still hears back. The component keeps its object across scene loads so that
/// answers keep arriving after the game changes scenes.
/// </summary>
public sealed class MirelResponser : Component
{
    /// <summary>The code of the failure record raised for an answer that could not be read.</summary>
    public const int UnreadableAnswerCode = -1;

    private static Action<MirelOAuthResult>? onMirelOAuthEvent;
    private static Action<MirelOAuthBindResult>? onMirelOAuthBindEvent;
    private static Action<NelvoADSResult>? onNelvoADSEvent;
    private static Action<MirelIAPResult>? onMirelIAPEvent;

    /// <summary>Every OAuth answer (init, login, logout, binding, ...).</summary>
    public static event Action<MirelOAuthResult> OnMirelOAuthEvent
    {
        add => onMirelOAuthEvent += value;
        remove => onMirelOAuthEvent -= value;
    }

    /// <summary>Every OAuth answer again, read as a binding result, raised after <see cref="OnMirelOAuthEvent"/>.</summary>
    public static event Action<MirelOAuthBindResult> OnMirelOAuthBindEvent
    {
        add => onMirelOAuthBindEvent += value;
        remove => onMirelOAuthBindEvent -= value;
    }

    public static event Action<NelvoADSResult> OnNelvoADSEvent
    {
        add => onNelvoADSEvent += value;
        remove => onNelvoADSEvent -= value;
    }

    public static event Action<MirelIAPResult> OnMirelIAPEvent
    {
        add => onMirelIAPEvent += value;
        remove => onMirelIAPEvent -= value;
    }

    /// <summary>
    /// An OAuth answer: raised as <see cref="OnMirelOAuthEvent"/> (with <c>data</c> set to the
    /// text), then in every case as <see cref="OnMirelOAuthBindEvent"/>. Each listener runs in
    /// its own guard: one that throws is logged and the others still hear the answer.
    /// </summary>
    public void java_MirelOAuthMessage(string text)
    {
        var result = AnswerReader.ReadOrFail(text, nameof(java_MirelOAuthMessage), static msg => new MirelOAuthResult { isSuccess = false, code = UnreadableAnswerCode, msg = msg });
        result.data = text;
        Listeners.Raise(onMirelOAuthEvent, result, SceneObject);
        var bind = AnswerReader.ReadOrFail(text, nameof(java_MirelOAuthMessage), static msg => new MirelOAuthBindResult { isSuccess = false, code = UnreadableAnswerCode, msg = msg });
        Listeners.Raise(onMirelOAuthBindEvent, bind, SceneObject);
    }

    public void java_MirelIAPMessage(string text)
    {
        var result = AnswerReader.ReadOrFail(text, nameof(java_MirelIAPMessage), static msg => new MirelIAPResult { isSuccess = false, code = UnreadableAnswerCode, msg = msg });
        Listeners.Raise(onMirelIAPEvent, result, SceneObject);
    }

    public void java_NelvoADSMessage(string text)
    {
        var result = AnswerReader.ReadOrFail(text, nameof(java_NelvoADSMessage), static msg => new NelvoADSResult { code = UnreadableAnswerCode, msg = msg });
        Listeners.Raise(onNelvoADSEvent, result, SceneObject);
    }

    protected override void OnCreate() => KeepAcrossSceneLoads(SceneObject);
}
