using System.Collections;

namespace Vesper;

public partial class DataTableManager
{
    /// <summary>
    /// A table of rows of <typeparamref name="T"/> by id. Its text is decoded as UTF-8; a leading
    /// byte-order mark (UTF-8, UTF-16 or UTF-32, either byte order) selects its own encoding and is
    /// dropped. Lines end at "\n", "\r" or "\r\n"; every line, empty ones included, is one row
    /// attempt, and a final line break adds no empty line. A line whose <see cref="IDataRow.ParseData"/>
    /// refuses it (or throws) is logged and skipped; a later row with the same id replaces the earlier.
    /// </summary>
    public sealed class DataTable<T> : DataTableBase, IDataTable<T>
        where T : class, IDataRow, new()
    {
        private readonly Type dataType = typeof(T);
        private readonly Dictionary<int, T> rowDataDict = new();

        public DataTable(string name)
            : base(name)
        {
        }

        public Type Type => dataType;

        public override Type DataType => dataType;

        public int RowCount => rowDataDict.Count;

        public T? this[int id] => rowDataDict.GetValueOrDefault(id);

        public bool HasDataRow(int id) => rowDataDict.ContainsKey(id);

        public bool GetDataRow(int id, out T? row) => rowDataDict.TryGetValue(id, out row);

        public bool HasRow(Predicate<T> condition)
        {
            ArgumentNullException.ThrowIfNull(condition);
            foreach (var row in rowDataDict.Values)
            {
                if (condition(row))
                {
                    return true;
                }
            }

            return false;
        }

        public T[] GetDataRows(Predicate<T> condition)
        {
            ArgumentNullException.ThrowIfNull(condition);
            var rows = new List<T>();
            foreach (var row in rowDataDict.Values)
            {
                if (condition(row))
                {
                    rows.Add(row);
                }
            }

            return rows.ToArray();
        }

        public T[] GetAllDataRows() => rowDataDict.Values.ToArray();

        public bool RemoveDataRow(int id) => rowDataDict.Remove(id);

        public void RemoveAllDataRow() => rowDataDict.Clear();

        public override void ReadDataTable(byte[] dataTableBytes)
        {
            ArgumentNullException.ThrowIfNull(dataTableBytes);
            using var lines = new StringReader(TextDecoding.DecodeHonouringBom(dataTableBytes));
            while (lines.ReadLine() is { } line)
            {
                AddDataRow(line);
            }
        }

        /// <summary>One line's step of a read: a new row parses the line and, when it accepts it, is stored under its id.</summary>
        public void AddDataRow(string rowString)
        {
            var row = new T();
            bool accepted;
            try
            {
                accepted = row.ParseData(rowString);
            }
            catch (Exception e)
            {
                Utility.Debug.LogError($"DataTable: {Name} ParseData Failure: {e}");
                return;
            }

            if (!accepted)
            {
                Utility.Debug.LogError("DataTable: " + Name + " ParseData Failure");
                return;
            }

            rowDataDict[row.Id] = row;
        }

        public IEnumerator<T> GetEnumerator() => rowDataDict.Values.GetEnumerator();

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
