using Vesper;

namespace VesperRuntime.Tests;

/// <summary>
/// Listens to every event of the file download module and keeps, in order, lines naming each file
/// by the last part of its address: "start a.txt", "progress a.txt" (a run of progress events is one
/// line), "failure a.txt", "success a.txt", "last a.txt" (the progress event after its outcome),
/// and "end [ok names] [failed names]"; beside them every overall progress and each failure's text.
/// </summary>
public sealed class DownloadEvents : IDisposable
{
    private readonly DownloadManager _module;

    public DownloadEvents(DownloadManager module)
    {
        _module = module;
        module.OnDownloadStart += OnStart;
        module.OnDownloadOverall += OnOverall;
        module.OnDownloadSuccess += OnSuccess;
        module.OnDownloadFailure += OnFailure;
        module.OnDownloadAndWriteFinish += OnFinish;
    }

    public List<string> Lines { get; } = new();

    public List<float> Overall { get; } = new();

    /// <summary>The overall progress of each file's last progress event, by name.</summary>
    public Dictionary<string, float> LastOverall { get; } = new();

    public Dictionary<string, string> Failures { get; } = new();

    public int Ends { get; private set; }

    /// <summary>Runs inside the start listener.</summary>
    public Action<DownloadStartEventArgs>? InsideStart { get; set; }

    /// <summary>Runs inside the progress listener.</summary>
    public Action<DonwloadOverallEventArgs>? InsideProgress { get; set; }

    /// <summary>Runs inside the batch-end listener.</summary>
    public Action<DownloadAndWriteFinishEventArgs>? InsideEnd { get; set; }

    public static string NameOf(string url) => url[(url.LastIndexOf('/') + 1)..];

    public void Dispose()
    {
        _module.OnDownloadStart -= OnStart;
        _module.OnDownloadOverall -= OnOverall;
        _module.OnDownloadSuccess -= OnSuccess;
        _module.OnDownloadFailure -= OnFailure;
        _module.OnDownloadAndWriteFinish -= OnFinish;
    }

    private void OnStart(DownloadStartEventArgs e)
    {
        Lines.Add("start " + NameOf(e.URI));
        InsideStart?.Invoke(e);
    }

    private void OnOverall(DonwloadOverallEventArgs e)
    {
        Overall.Add(e.OverallProgress);
        var name = NameOf(e.URI);
        var ended = Lines.Count > 0 && (Lines[^1] == "success " + name || Lines[^1] == "failure " + name);
        var line = (ended ? "last " : "progress ") + name;
        if (ended)
        {
            LastOverall[name] = e.OverallProgress;
            Assert.Equal(1f, e.IndividualProgress);
        }

        if (Lines.Count == 0 || Lines[^1] != line)
        {
            Lines.Add(line);
        }

        InsideProgress?.Invoke(e);
    }

    private void OnSuccess(DownloadSuccessEventArgs e) => Lines.Add("success " + NameOf(e.URI));

    private void OnFailure(DownloadFailureEventArgs e)
    {
        Lines.Add("failure " + NameOf(e.URI));
        Failures[NameOf(e.URI)] = e.ErrorMessage;
    }

    private void OnFinish(DownloadAndWriteFinishEventArgs e)
    {
        Ends++;
        Lines.Add($"end [{string.Join(",", e.SuccessURIs!.Select(NameOf))}] [{string.Join(",", e.FailureURIs!.Select(NameOf))}]");
        InsideEnd?.Invoke(e);
    }
}
