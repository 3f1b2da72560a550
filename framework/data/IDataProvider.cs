namespace Vesper;

/// <summary>A source of named data as bytes or text, for the game code to implement.</summary>
public interface IDataProvider
{
    byte[] ReadBytes(string dataName);

    string ReadString(string dataName);
}
