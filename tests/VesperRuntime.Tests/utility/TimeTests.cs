using Vesper;

namespace VesperRuntime.Tests;

public class TimeTests
{
    private static readonly DateTime Instant = new(2024, 3, 2, 14, 3, 7, DateTimeKind.Utc);

    private static long TicksSinceEpoch => Instant.Ticks - DateTime.UnixEpoch.Ticks;

    [Fact]
    public void Stamps_of_10_13_and_17_digits_give_the_same_date()
    {
        Assert.Equal(Instant, Utility.Time.TimestampToDateTime(TicksSinceEpoch / 10_000_000));
        Assert.Equal(Instant, Utility.Time.TimestampToDateTime(TicksSinceEpoch / 10_000));
        Assert.Equal(Instant, Utility.Time.TimestampToDateTime(TicksSinceEpoch));
        Assert.Equal(DateTimeKind.Utc, Utility.Time.TimestampToDateTime(TicksSinceEpoch).Kind);
    }

    [Theory]
    [InlineData(17_093_881_870L)]
    [InlineData(1_709_388_187_000_000L)]
    [InlineData(0L)]
    [InlineData(-1_709_388_187L)]
    [InlineData(123L)]
    public void Other_widths_give_the_minimum_date(long ts)
    {
        Assert.Equal(DateTime.MinValue, Utility.Time.TimestampToDateTime(ts));
    }

    [Fact]
    public void Stamps_count_in_their_units()
    {
        var before = DateTime.UtcNow.Ticks;
        var seconds = Utility.Time.SecondTimeStamp();
        var milliseconds = Utility.Time.MillisecondTimeStamp();
        var ticks = Utility.Time.MicrosecondTimeStamp();
        var after = DateTime.UtcNow.Ticks;

        Assert.Equal(10, seconds.ToString().Length);
        Assert.Equal(13, milliseconds.ToString().Length);
        Assert.Equal(17, ticks.ToString().Length);
        Assert.InRange(ticks, before - DateTime.UnixEpoch.Ticks, after - DateTime.UnixEpoch.Ticks);
        Assert.InRange(milliseconds, (before - DateTime.UnixEpoch.Ticks) / 10_000, (after - DateTime.UnixEpoch.Ticks) / 10_000);
        Assert.InRange(Utility.Time.MicrosecondNow(), before, DateTime.UtcNow.Ticks);
        Assert.InRange(Utility.Time.SecondNow(), before / 10_000_000, DateTime.UtcNow.Ticks / 10_000_000);
        Assert.InRange(Utility.Time.MillisecondNow(), before / 10_000, DateTime.UtcNow.Ticks / 10_000);
    }

    [Fact]
    public void Total_microseconds_are_a_tenth_of_the_milliseconds()
    {
        var milliseconds = Utility.Time.GetTotalMilliseconds();
        var tenths = Utility.Time.GetTotalMicroseconds();
        var seconds = Utility.Time.GetTotalSeconds();

        Assert.InRange(tenths, milliseconds / 10, (milliseconds / 10) + 1000);
        Assert.InRange(seconds, (milliseconds / 1000) - 1, (milliseconds / 1000) + 60);
        Assert.Equal(Math.Round(Utility.Time.GetTotalDays()), Utility.Time.GetTotalDays());
        Assert.InRange(Utility.Time.GetTotalHours(), (seconds / 3600) - 1, (seconds / 3600) + 2);
        Assert.InRange(Utility.Time.GetTotalMinutes(), (seconds / 60) - 1, (seconds / 60) + 2);
    }

    [Theory]
    [InlineData(2025, 1, "2024-12-30", "2025-01-05", "2025-01-03")]
    [InlineData(2025, 2, "2025-01-06", "2025-01-12", "2025-01-10")]
    [InlineData(2023, 1, "2023-01-02", "2023-01-08", "2023-01-06")]
    [InlineData(2024, 1, "2024-01-01", "2024-01-07", "2024-01-05")]
    public void Week_bounds_are_Monday_to_Sunday_and_Monday_to_Friday(int year, int week, string monday, string sunday, string friday)
    {
        Utility.Time.GetWeekTime(year, week, out var start, out var end);
        Assert.Equal(DateTime.Parse(monday), start);
        Assert.Equal(DateTime.Parse(sunday), end);
        Assert.Equal(TimeSpan.Zero, start.TimeOfDay);

        Utility.Time.GetWeekWorkTime(year, week, out var workStart, out var workEnd);
        Assert.Equal(start, workStart);
        Assert.Equal(DateTime.Parse(friday), workEnd);
    }

    [Theory]
    [InlineData(2024, 53)]
    [InlineData(2023, 53)]
    [InlineData(2018, 53)]
    [InlineData(2017, 53)]
    [InlineData(2022, 53)]
    [InlineData(2012, 54)]
    public void GetWeekAmount_counts_weeks_from_the_one_holding_1_January(int year, int weeks)
    {
        Assert.Equal(weeks, Utility.Time.GetWeekAmount(year));
    }

    [Theory]
    [InlineData(2024, 2, 29)]
    [InlineData(2023, 2, 28)]
    [InlineData(1900, 2, 28)]
    [InlineData(2000, 2, 29)]
    [InlineData(2024, 4, 30)]
    [InlineData(2024, 12, 31)]
    public void GetMonthLastDate_is_the_day_count(int year, int month, int days)
    {
        Assert.Equal(days, Utility.Time.GetMonthLastDate(year, month));
    }

    [Theory]
    [InlineData(1, 2, 3, 4, "26:03:04")]
    [InlineData(0, 0, 0, 5, "00:00:05")]
    [InlineData(5, 0, 0, 0, "120:00:00")]
    [InlineData(0, 9, 59, 59, "09:59:59")]
    public void GetTimeDelay_is_hours_minutes_seconds(int days, int hours, int minutes, int seconds, string expected)
    {
        var lhs = new DateTime(2024, 1, 1, 8, 0, 0, DateTimeKind.Unspecified);
        Assert.Equal(expected, Utility.Time.GetTimeDelay(lhs, lhs + new TimeSpan(days, hours, minutes, seconds)));
    }

    [Fact]
    public void DateDiff_says_days_as_a_date_hours_and_minutes_as_counts()
    {
        var rhs = new DateTime(2024, 3, 10, 12, 0, 0, DateTimeKind.Unspecified);
        Assert.Equal("45分钟前", Utility.Time.DateDiff(rhs.AddMinutes(-45), rhs));
        Assert.Equal("5小时前", Utility.Time.DateDiff(rhs.AddHours(-5), rhs));
        Assert.Equal("3月7日", Utility.Time.DateDiff(rhs.AddDays(-3), rhs));
        Assert.Equal("30分钟前", Utility.Time.DateDiff(rhs.AddMinutes(-90), rhs));
        Assert.Equal("0分钟前", Utility.Time.DateDiff(rhs, rhs));
        Assert.Equal("-30分钟前", Utility.Time.DateDiff(rhs.AddMinutes(30), rhs));
    }
}
