namespace Vesper;

/// <summary>A row of a data table, filled from one line of the table's text by its own <see cref="ParseData"/>.</summary>
public interface IDataRow
{
    int Id { get; }

    /// <summary>Fills the row from one line (without its line break); false when the line is not a valid row.</summary>
    bool ParseData(string rowString);
}
