namespace Vesper;

/// <summary>The framework's web-request module.</summary>
public class WebRequestManager : Module<WebRequestManager>
{
}
