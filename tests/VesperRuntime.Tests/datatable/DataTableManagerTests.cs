/*
 * Checks that named data tables are filled from text assets, that asset use counts return to zero,
 * and that listeners hear of success or failure. A test starts a read, then RunUntilDelivered
 * steps frames until the TappedLoader has delivered, and one frame more so the result is reported.
 * Only then are rows, listener lines in _calls, FrameworkHost.Uses and logged errors compared. The
 * loader can also be told to deliver inside the call or to stay silent. BuiltBundles is a class
 * fixture, shared by the tests, while host and loader are made anew for each.
 */
using System.Globalization;
using System.Text;
using Engine.Tests.Support;
using Vesper;

namespace VesperRuntime.Tests;

/// <summary>A row "id,name"; anything else (an empty line included) is refused.</summary>
public sealed class ItemRow : IDataRow
{
    public int Id { get; private set; }

    public string Name { get; private set; } = string.Empty;

    public bool ParseData(string rowString)
    {
        var parts = rowString.Split(',');
        // NumberStyles.None admits digits alone, so "-1,a" and " 1,a" are refused. An empty line
        // splits into one part and "1,a,b" into three, so both fail the length check before any
        // number is parsed.
        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var id))
        {
            return false;
        }

        // Set only after both checks have passed, so a refused line leaves the row's values as
        // they were.
        Id = id;
        Name = parts[1];
        return true;
    }

    public override string ToString() => $"{Id}:{Name}";
}

/// <summary>
/// Accepts any line and has a fixed id; the tests use it only as a row class that differs from
/// ItemRow.
/// </summary>
public sealed class OtherRow : IDataRow
{
    public int Id => 0;

    public bool ParseData(string rowString) => true;
}

public sealed class DataTableManagerTests : IClassFixture<BuiltBundles>, IDisposable
{
    private readonly FrameworkHost _framework;
    private readonly TappedLoader _loader;
    private readonly List<string> _calls = new();

    public DataTableManagerTests(BuiltBundles bundles)
    {
        _framework = new FrameworkHost(bundles);
        _loader = TappedLoader.Install();
    }

    private static DataTableManager Tables => DataTableManager.Instance;

    public void Dispose() => _framework.Dispose();

    [Fact]
    public void A_table_is_filled_from_its_text_asset_which_is_unloaded_once_the_rows_are_parsed()
    {
        var table = Tables.CreateAndReadDataTable<ItemRow>("items", "items.txt")!;
        var listener = (DataTableBase)table;
        // Subscribing after the read has started is early enough, because results are reported in
        // a later frame and not inside the starting call.
        listener.OnReadSuccess += t => _calls.Add("read " + t.Name);
        Assert.Equal(0, table.RowCount);

        RunUntilDelivered("items.txt");

        Assert.Equal(["1:sword", "2:shield", "3:bow"], table.Select(r => r.ToString()));
        Assert.Equal("shield", table[2]!.Name);
        Assert.Null(table[9]);
        Assert.Equal("items.txt", listener.DataTableAssetName);
        Assert.Equal(["read items"], _calls);
        // The rows hold parsed copies of the text, so the asset's use count can drop to zero while
        // the table stays filled.
        Assert.Equal(0, FrameworkHost.Uses("items.txt"));

        // A second read adds to the rows, replaces equal ids, and calls no listener of the first read.
        Tables.ReadDataTableAsync("items", "more.txt");
        RunUntilDelivered("more.txt");

        Assert.Equal(["1:sword", "2:shield", "3:crossbow", "4:arrow"], table.GetAllDataRows().Select(r => r.ToString()));
        Assert.Equal("more.txt", listener.DataTableAssetName);
        Assert.Equal(["read items"], _calls);
        Assert.Equal(0, FrameworkHost.Uses("more.txt"));
        Assert.True(table.HasRow(r => r.Name == "arrow"));
        Assert.Equal([1, 2], table.GetDataRows(r => r.Id < 3).Select(r => r.Id));
    }

    [Fact]
    public void Lines_that_do_not_parse_are_logged_and_skipped_and_a_byte_order_mark_is_dropped()
    {
        var bad = Tables.CreateAndReadDataTable<ItemRow>("bad", "bad.txt")!;
        var marked = Tables.CreateAndReadDataTable<ItemRow>("bom", "bom.txt")!;
        RunUntilDelivered("bad.txt", "bom.txt");

        Assert.Equal(["1:sword", "2:shield"], bad.Select(r => r.ToString()));
        // One error for each refused line; the good lines around them still become rows.
        Assert.Equal(2, _framework.Errors.Count(e => e.EndsWith("DataTable: bad ParseData Failure", StringComparison.Ordinal)));
        Assert.Equal(["7:épée", "8:盾"], marked.Select(r => r.ToString()));
        Assert.Equal(0, FrameworkHost.Uses("bad.txt") + FrameworkHost.Uses("bom.txt"));
    }

    /// <summary>
    /// In the first case "\r\n" must count as one break and the closing "\n" must add no row: an
    /// extra empty line would be refused by ItemRow and logged, failing the check for no errors.
    /// GetBytes writes no byte order mark, so the marked cases put the preamble in front
    /// themselves.
    /// </summary>
    public static TheoryData<string, byte[]> Encodings() => new()
    {
        { "UTF-8 without a mark, mixed line ends", Encoding.UTF8.GetBytes("1,a\r\n2,b\r3,c\n") },
        { "UTF-8 with a mark", [.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes("1,a\n2,b\n3,c")] },
        { "UTF-16 little-endian with a mark", [.. Encoding.Unicode.Preamble, .. Encoding.Unicode.GetBytes("1,a\n2,b\n3,c")] },
        { "UTF-16 big-endian with a mark", [.. Encoding.BigEndianUnicode.Preamble, .. Encoding.BigEndianUnicode.GetBytes("1,a\n2,b\n3,c")] },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Text_is_split_into_rows_whatever_its_mark_and_line_ends(string text, byte[] bytes)
    {
        // The cast reaches the overload that takes bytes, which parses at once without loader or
        // frames. The case's description doubles as the table name.
        var table = (DataTableManager.DataTable<ItemRow>)Tables.CreateDataTable<ItemRow>(text);

        table.ReadDataTable(bytes);

        Assert.Equal(["1:a", "2:b", "3:c"], table.Select(r => r.ToString()));
        Assert.Empty(_framework.Errors);
    }

    [Fact]
    public void Reads_in_flight_balance_the_counts_also_when_the_table_is_released_before_they_arrive()
    {
        var twice = Tables.CreateAndReadDataTable<ItemRow>("twice", "items.txt")!;
        ((DataTableBase)twice).OnReadSuccess += _ => _calls.Add("twice read");
        Tables.ReadDataTableAsync("twice", "items.txt");
        var released = Tables.CreateAndReadDataTable<ItemRow>("released", "more.txt")!;
        ((DataTableBase)released).OnReadSuccess += _ => _calls.Add("released read");
        // Released while its load is still in flight, so the delivery finds the table gone: it
        // must add no rows and call no listener, yet still give the asset back.
        Tables.ReleaseDataTable("released");

        RunUntilDelivered("items.txt", "items.txt", "more.txt");

        // Both reads bring the same three ids, and equal ids replace, so the count is 3 and not 6.
        // The listener is likewise called once for the two reads.
        Assert.Equal(3, twice.RowCount);
        Assert.Equal(["twice read"], _calls);
        Assert.Equal(0, released.RowCount);
        Assert.False(Tables.HasDataTable("released"));
        Assert.Equal(0, FrameworkHost.Uses("items.txt"));
        Assert.Equal(0, FrameworkHost.Uses("more.txt"));
    }

    [Fact]
    public void A_table_of_another_row_class_is_not_read_and_a_missing_asset_reaches_the_failure_listeners()
    {
        Tables.CreateDataTable<OtherRow>("other");
        // The name is already taken by a table of OtherRow, so both overloads return null; the
        // empty Started list shows that the mismatch is found before a load begins.
        Assert.Null(Tables.CreateAndReadDataTable<ItemRow>("other", "items.txt"));
        Assert.Null(Tables.CreateAndReadDataTable("other", typeof(ItemRow), "items.txt"));
        Assert.Empty(_loader.Started);

        var missing = (DataTableBase)Tables.CreateDataTable<ItemRow>("missing");
        missing.OnReadFailure += t => _calls.Add("failed " + t.Name);
        missing.OnReadSuccess += t => _calls.Add("read " + t.Name);
        Tables.ReadDataTableAsync(missing, "nothing.txt");
        RunUntilDelivered("nothing.txt");

        Assert.Equal(["failed missing"], _calls);
        Assert.True(Tables.HasDataTable("missing"));
        // A failed read keeps the table registered but does not record the asset name it was asked
        // for.
        Assert.Equal(string.Empty, missing.DataTableAssetName);
        Assert.Contains(_framework.Errors, e => e.Contains("DataTable: missing could not be read from nothing.txt: missing read data failure", StringComparison.Ordinal));
    }

    [Fact]
    public void A_read_that_the_loader_delivers_inside_the_call_still_reaches_the_listeners_added_after_it()
    {
        _loader.AtOnce.Add("items.txt");
        var table = Tables.CreateAndReadDataTable<ItemRow>("at-once", "items.txt")!;
        ((DataTableBase)table).OnReadSuccess += t => _calls.Add("read " + t.Name);
        Assert.Equal(1, _loader.DeliveredOf("items.txt"));
        // The loader has already delivered, yet no row exists: the result waits for the next
        // frame, which gives the caller time to subscribe.
        Assert.Equal(0, table.RowCount);

        _framework.Host.RunFrames(1);

        Assert.Equal(["read at-once"], _calls);
        Assert.Equal(3, table.RowCount);
        Assert.Equal(0, FrameworkHost.Uses("items.txt"));
    }

    [Fact]
    public void A_loader_that_never_calls_back_ends_the_read_as_a_failure()
    {
        _loader.Silent.Add("items.txt");
        var table = (DataTableBase)Tables.CreateAndReadDataTable<ItemRow>("silent", "items.txt")!;
        table.OnReadFailure += _ => _calls.Add("failed");

        // Waits at most three frames, so a read that stayed pending for good would fail here
        // instead of hanging.
        _framework.Host.RunUntil(() => _calls.Count > 0, 3, "the read's failure");

        Assert.Contains(_framework.Errors, e => e.Contains("the resource loader ended its load without calling back", StringComparison.Ordinal));
    }

    [Fact]
    public void Creation_checks_names_and_row_classes_and_infos_name_the_classes()
    {
        Assert.StartsWith(" is invalid ", Assert.Throws<ArgumentNullException>(() => Tables.CreateDataTable<ItemRow>(string.Empty)).Message, StringComparison.Ordinal);
        Assert.StartsWith(" is invalid ", Assert.Throws<ArgumentNullException>(() => Tables.CreateAndReadDataTable<ItemRow>(null!, "items.txt")).Message, StringComparison.Ordinal);
        Assert.StartsWith("String is not inherit from IDataRow", Assert.Throws<ArgumentException>(() => Tables.CreateDataTable("t", typeof(string))).Message, StringComparison.Ordinal);
        // None of the rejected creations may leave a table behind.
        Assert.Equal(0, Tables.DataTableCount);

        var table = Tables.CreateDataTable("items", typeof(ItemRow));
        Assert.Equal(typeof(ItemRow), table.DataType);
        // Creating under a known name returns the existing table. With another row class that same
        // table cannot be cast, hence the exception below.
        Assert.Same(table, Tables.CreateDataTable<ItemRow>("items"));
        Assert.Throws<InvalidCastException>(() => Tables.CreateDataTable<OtherRow>("items"));
        // True says only that the name exists; the table comes out as null because its row class
        // is not the one asked for.
        Assert.True(Tables.GetDataTable<OtherRow>("items", out var wrongClass));
        Assert.Null(wrongClass);

        Assert.True(Tables.GetDataTableInfo("items", out var info));
        // The two queries describe the type differently: the single one names the closed table
        // class, the list names the row class. Code that compares infos from both must allow for
        // this.
        Assert.Equal(new DataTableInfo("items", "Vesper.DataTableManager+DataTable`1[VesperRuntime.Tests.ItemRow]"), info);
        Assert.Equal([new DataTableInfo("items", "VesperRuntime.Tests.ItemRow")], Tables.GetAllDataTableInfos());
        Assert.False(Tables.GetDataTableInfo("none", out info));
        Assert.Equal(DataTableInfo.NONE, info);

        Tables.ReleaseDataTable(table);
        Assert.Equal(0, Tables.DataTableCount);
    }

    /// <summary>Steps frames until the loader has delivered each named load (a name given twice: two loads); bundles open on worker threads.</summary>
    private void RunUntilDelivered(params string[] assetNames)
    {
        // "items.txt", "items.txt", "more.txt" becomes two and one. Deliveries are compared with
        // the loader's running totals, so a later wait for a name already loaded must count the
        // earlier loads as well.
        var wanted = assetNames.GroupBy(n => n).ToDictionary(g => g.Key, g => g.Count());
        _framework.Host.RunUntil(() => wanted.All(w => _loader.DeliveredOf(w.Key) >= w.Value), "the loads of " + string.Join(", ", assetNames));

        // A load delivered inside the call that started it reports in the next frame's work queue.
        _framework.Host.RunFrames(1);
    }
}
