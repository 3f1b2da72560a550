using System.Globalization;

namespace Vesper;

public static partial class Utility
{
    /// <summary>
    /// Epoch time stamps, time stamp to date, week and month arithmetic and short elapsed-time
    /// texts. "Microsecond" stamps count 100-nanosecond ticks.
    /// </summary>
    public static class Time
    {
        private static readonly DateTime epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        private static readonly long epochTicks = epoch.Ticks;
        private static readonly long secDivisor = (long)Math.Pow(10, 7);
        private static readonly long msecDivisor = (long)Math.Pow(10, 4);
        private static readonly GregorianCalendar gregorian = new();

        /// <summary>Seconds since 1970-01-01 UTC.</summary>
        public static long SecondTimeStamp() => (DateTime.UtcNow.Ticks - epochTicks) / secDivisor;

        /// <summary>Milliseconds since 1970-01-01 UTC.</summary>
        public static long MillisecondTimeStamp() => (DateTime.UtcNow.Ticks - epochTicks) / msecDivisor;

        /// <summary>100-nanosecond ticks since 1970-01-01 UTC (17 digits today).</summary>
        public static long MicrosecondTimeStamp() => DateTime.UtcNow.Ticks - epochTicks;

        /// <summary>Seconds since 0001-01-01 UTC.</summary>
        public static long SecondNow() => DateTime.UtcNow.Ticks / secDivisor;

        /// <summary>Milliseconds since 0001-01-01 UTC.</summary>
        public static long MillisecondNow() => DateTime.UtcNow.Ticks / msecDivisor;

        /// <summary>100-nanosecond ticks since 0001-01-01 UTC.</summary>
        public static long MicrosecondNow() => DateTime.UtcNow.Ticks;

        /// <summary>
        /// The UTC date of a stamp of 10 digits (seconds), 13 digits (milliseconds) or 17 digits
        /// (ticks) since 1970; any other width, and any stamp of 0 or less, gives
        /// <see cref="DateTime.MinValue"/>.
        /// </summary>
        public static DateTime TimestampToDateTime(long ts)
        {
            if (ts <= 0)
            {
                return DateTime.MinValue;
            }

            return (int)Math.Floor(Math.Log10(ts)) switch
            {
                16 => epoch.AddTicks(ts),
                12 => epoch.AddTicks(ts * msecDivisor),
                9 => epoch.AddTicks(ts * secDivisor),
                _ => DateTime.MinValue,
            };
        }

        public static long GetTotalSeconds() => Convert.ToInt64(SinceEpoch().TotalSeconds);

        public static long GetTotalMilliseconds() => Convert.ToInt64(SinceEpoch().TotalMilliseconds);

        /// <summary>The rounded milliseconds since 1970 divided by 10: hundredths of a second.</summary>
        public static long GetTotalMicroseconds() => Convert.ToInt64(SinceEpoch().TotalMilliseconds) / 10;

        public static double GetTotalMinutes() => Math.Round(SinceEpoch().TotalMinutes, MidpointRounding.ToEven);

        public static double GetTotalHours() => Math.Round(SinceEpoch().TotalHours, MidpointRounding.ToEven);

        public static double GetTotalDays() => Math.Round(SinceEpoch().TotalDays, MidpointRounding.ToEven);

        /// <summary>The week number of 31 December (week 1 holds 1 January; weeks start on Monday).</summary>
        public static int GetWeekAmount(int year)
        {
            return gregorian.GetWeekOfYear(new DateTime(year, 12, 31, 0, 0, 0, DateTimeKind.Unspecified), CalendarWeekRule.FirstDay, DayOfWeek.Monday);
        }

        /// <summary>The Monday and the Sunday of week <paramref name="numWeek"/> of <paramref name="year"/>.</summary>
        public static void GetWeekTime(int year, int numWeek, out DateTime dtWeekStart, out DateTime dtWeekeEnd)
        {
            var d = new DateTime(year, 1, 1, 0, 0, 0, DateTimeKind.Unspecified).AddDays((numWeek * 7) - 7);
            var weekday = (int)d.DayOfWeek;
            dtWeekStart = d.AddDays(1 - weekday);
            dtWeekeEnd = d.AddDays(7 - weekday);
        }

        /// <summary>The Monday and the Friday of week <paramref name="numWeek"/> of <paramref name="year"/>.</summary>
        public static void GetWeekWorkTime(int year, int numWeek, out DateTime dtWeekStart, out DateTime dtWeekeEnd)
        {
            GetWeekTime(year, numWeek, out dtWeekStart, out var sunday);
            dtWeekeEnd = sunday.AddDays(-2);
        }

        /// <summary>The number of days of the month.</summary>
        public static int GetMonthLastDate(int year, int month)
        {
            return gregorian.GetDaysInMonth(year, month);
        }

        /// <summary><paramref name="rhs"/> - <paramref name="lhs"/> as HH:MM:SS (hours past 99 keep all digits).</summary>
        public static string GetTimeDelay(DateTime lhs, DateTime rhs)
        {
            var t = rhs.Ticks - lhs.Ticks;
            var hours = t / TimeSpan.TicksPerHour;
            var s = (t / secDivisor) - (hours * 3600);
            var minutes = s / 60;
            var seconds = s % 60;
            return Text.Combine(Pad(hours), ":", Pad(minutes), ":", Pad(seconds));
        }

        /// <summary>How long before <paramref name="rhs"/> the date <paramref name="lhs"/> lies, as a short text.</summary>
        public static string DateDiff(DateTime lhs, DateTime rhs)
        {
            var span = rhs - lhs;
            if (span.Days >= 1)
            {
                return Text.Combine(
                    lhs.Month.ToString(CultureInfo.InvariantCulture), "月", lhs.Day.ToString(CultureInfo.InvariantCulture), "日");
            }

            if (span.Hours >= 2)
            {
                return Text.Combine(span.Hours.ToString(CultureInfo.InvariantCulture), "小时前");
            }

            return Text.Combine(span.Minutes.ToString(CultureInfo.InvariantCulture), "分钟前");
        }

        private static TimeSpan SinceEpoch() => DateTime.UtcNow - epoch;

        private static string Pad(long value) => value.ToString(CultureInfo.InvariantCulture).PadLeft(2, '0');
    }
}
