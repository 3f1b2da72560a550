namespace Vesper;

/// <summary>The framework's file download module.</summary>
public class DownloadManager : Module<DownloadManager>
{
}
