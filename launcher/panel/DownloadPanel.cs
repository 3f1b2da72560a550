using Engine;
using Engine.UI;

/// <summary>
/// The launch's download panel: one progress bar (0 to 100) and one line of text, each of which
/// can be shown or hidden, on the built-in template "UI/DownloadCanvas". It starts with neither
/// bar nor text visible.
/// </summary>
public sealed class DownloadPanel : Component
{
    private Slider? slider;
    private Text? txtProgress;
    private int loadingProgress;

    public int LoadingProgress
    {
        get => loadingProgress;
        set
        {
            loadingProgress = Math.Clamp(value, 0, 100);
            if (slider is not null)
            {
                slider.Value = loadingProgress;
            }
        }
    }

    public string DownloadSizeText
    {
        get => txtProgress?.Value ?? string.Empty;
        set
        {
            if (txtProgress is not null)
            {
                txtProgress.Value = value ?? string.Empty;
            }
        }
    }

    public bool DownloadSliderVisible
    {
        get => slider is not null && slider.SceneObject.ActiveInHierarchy;
        set => slider?.SceneObject.SetActive(value);
    }

    public bool DownloadTextVisible
    {
        get => txtProgress is not null && txtProgress.SceneObject.ActiveInHierarchy;
        set => txtProgress?.SceneObject.SetActive(value);
    }

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);

    protected override void OnCreate()
    {
        slider = FindActive(SceneObject, "Slider")?.GetComponent<Slider>();
        txtProgress = FindActive(SceneObject, "TxtProgress")?.GetComponent<Text>();
        slider?.SceneObject.SetActive(false);
        txtProgress?.SceneObject.SetActive(false);
        loadingProgress = 0;
        if (slider is not null)
        {
            slider.Value = 0;
        }
    }

    // The first object of that name among this object and its active descendants, depth first, parents before children.
    private static SceneObject? FindActive(SceneObject o, string name)
    {
        if (!o.ActiveSelf)
        {
            return null;
        }

        if (o.Name == name)
        {
            return o;
        }

        foreach (var child in o.Children)
        {
            var found = FindActive(child, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
