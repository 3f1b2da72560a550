/*
 * Loads and unloads a scene in two worlds, one after the other, while process-wide listeners
 * subscribed once beforehand and a listener of each world write into one report list. The list's
 * order shows who was told, and when.
 */
namespace Engine.Tests.Objects;

public sealed class SceneEventsTests : IDisposable
{
    private readonly List<string> _reports = new();

    public void Dispose()
    {
        // These events outlive a host, so listeners left attached would also hear later tests.
        SceneEvents.Loaded -= Throwing;
        SceneEvents.Loaded -= OnLoaded;
        SceneEvents.Unloaded -= OnUnloaded;
    }

    private static void Throwing(Scene scene, LoadSceneMode mode) => throw new InvalidOperationException("listener broke");

    [Fact]
    public void Process_wide_reports_reach_a_listener_in_every_world_and_a_throwing_listener_stops_no_other_here_or_in_the_world()
    {
        SceneEvents.Loaded += Throwing;
        SceneEvents.Loaded += OnLoaded;
        SceneEvents.Unloaded += OnUnloaded;
        for (int world = 1; world <= 2; world++)
        {
            using var host = new HeadlessHost();
            // The throwing listener comes first at both levels, so a failure that stopped the
            // others would leave their reports out.
            Scenes.SceneLoaded += Throwing;
            Scenes.SceneLoaded += (scene, _) => _reports.Add("world loaded " + scene.Name);
            SceneCatalog.Register("Round" + world + ".quorl", () => "{\"name\":\"Round\"}");
            Scenes.Load("Round" + world, LoadSceneMode.Additive);
            // Unloading goes by the name inside the document, Round, not by the registered Round1
            // or Round2.
            SceneUnloadOperation unload = Scenes.UnloadAsync("Round")!;
            host.RunUntil(() => unload.IsDone, 10, "the unload");
        }

        Assert.Equal(["world loaded Round", "loaded Round Additive", "unloaded Round", "world loaded Round", "loaded Round Additive", "unloaded Round"], _reports);
    }

    private void OnLoaded(Scene scene, LoadSceneMode mode) => _reports.Add("loaded " + scene.Name + " " + mode);

    private void OnUnloaded(Scene scene) => _reports.Add("unloaded " + scene.Name);
}
