namespace Vesper;

/// <summary>A table of rows of <typeparamref name="T"/> by id; enumerating it yields the rows.</summary>
public interface IDataTable<T> : IEnumerable<T>
    where T : IDataRow
{
    string Name { get; }

    int RowCount { get; }

    /// <summary>The row with that id, or none.</summary>
    T? this[int id] { get; }

    /// <summary>The row class.</summary>
    Type Type { get; }

    bool HasDataRow(int id);

    bool GetDataRow(int id, out T? row);

    /// <summary>True as soon as one row satisfies the condition.</summary>
    bool HasRow(Predicate<T> condition);

    T[] GetDataRows(Predicate<T> condition);

    T[] GetAllDataRows();

    bool RemoveDataRow(int id);

    void RemoveAllDataRow();
}
