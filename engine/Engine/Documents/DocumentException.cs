namespace Engine;

/// <summary>A scene, template or data-asset document that cannot be loaded; names the document and the member.</summary>
public sealed class DocumentException : Exception
{
    public DocumentException(string document, string member, string problem, Exception? inner = null)
        : base($"{document}: {member}: {problem}", inner)
    {
        Document = document;
        Member = member;
    }

    public string Document { get; }

    public string Member { get; }
}
