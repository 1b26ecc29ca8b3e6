/*
 * Checks when a start of the game counts as a new day, and the text form in which the last start
 * is stored. The day tests put used-up counters and a last start into SavedPrefs, set the host's
 * clock, and only then touch UserData.Instance, because loading the record is what runs the check.
 * They then compare the record in memory with the stored keys, which have to agree. The remaining
 * tests call DateTimeText directly under several cultures, since a date written on one device
 * setting must read the same on another.
 */
using System.Globalization;
using Brinecast.Engine;
using Brinecast.Game.Data;

namespace Brinecast.Tests.Data;

public class NewDayTests
{
    /// <summary>Yesterday's counters as the game leaves them after a day of play.</summary>
    static void PlayedADay()
    {
        // All three values differ from what a reset leaves, so a counter that was skipped shows:
        // true, 4 and true have to become false, 0 and false.
        SavedPrefs.SetBool("IsShowDailyMoney", true);
        SavedPrefs.SetInt("ShowSkillFishCount", 4);
        SavedPrefs.SetBool("IsGetAdsDia", true);
    }

    /// <summary>
    /// Columns are the case name, the stored last start (null stores none), the clock, and whether
    /// a new day is expected. Several rows defeat a check on the day number alone: from 2/15 to
    /// 3/10 the number falls although time moved on, and from 3/7/2025 to 3/7/2026 it stays the
    /// same.
    /// </summary>
    public static TheoryData<string, string?, DateTime, bool> Starts => new()
    {
        { "first start on the 5th", null, new DateTime(2026, 3, 5, 12, 0, 0), true },
        { "first start on the 1st", null, new DateTime(2026, 3, 1, 0, 0, 1), true },
        { "same day, later", "3/7/2026 8:00:00 AM", new DateTime(2026, 3, 7, 23, 59, 59), false },
        { "same day, earlier hour", "3/7/2026 4:05:09 PM", new DateTime(2026, 3, 7, 0, 0, 0), false },
        { "next day just after midnight", "3/7/2026 11:59:59 PM", new DateTime(2026, 3, 8, 0, 0, 0), true },
        { "the 1st after the 31st", "1/31/2026 9:00:00 PM", new DateTime(2026, 2, 1, 8, 0, 0), true },
        { "a month later on an earlier day of the month", "2/15/2026 10:00:00 AM", new DateTime(2026, 3, 10, 10, 0, 0), true },
        { "a year later on the same day of the month", "3/7/2025 10:00:00 AM", new DateTime(2026, 3, 7, 11, 0, 0), true },
        { "year change", "12/31/2025 11:58:00 PM", new DateTime(2026, 1, 1, 0, 1, 0), true },
        { "clock set back a day", "3/10/2026 10:00:00 AM", new DateTime(2026, 3, 9, 10, 0, 0), false },
        { "clock set back a year, later day of the month", "3/7/2027 10:00:00 AM", new DateTime(2026, 3, 8, 10, 0, 0), false },
        { "unreadable last start", "not a date", new DateTime(2026, 3, 7, 10, 0, 0), true },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_new_day_is_a_later_calendar_date_than_the_last_start(string name, string? lastLogin, DateTime now, bool newDay)
    {
        // The host has to exist before PlayedADay, because SavedPrefs works on the current run.
        using var host = new TestHost();
        PlayedADay();
        if (lastLogin != null) SavedPrefs.SetString("LastLoginTime", lastLogin);
        // The clock has to be set before UserData.Instance is read, as the check compares the last
        // start with the clock at that moment.
        host.Run.Clock.Set(now);

        var record = UserData.Instance;

        // The flag was stored as true, so it must be the opposite of newDay: false after a reset,
        // still true on the same day. The case name is the failure message.
        Assert.True(newDay != record.UserAdData.IsShowDailyMoney, name);
        Assert.Equal(newDay ? 0 : 4, record.UserAdData.ShowSkillFishCount);
        Assert.Equal(!newDay, record.UserShopData.IsGetAdsDia);
        // The reset has to reach the stored keys as well, or the next start would load yesterday's
        // counters again.
        Assert.Equal(!newDay, SavedPrefs.GetBool("IsShowDailyMoney"));
        Assert.Equal(newDay ? 0 : 4, SavedPrefs.GetInt("ShowSkillFishCount"));
        Assert.Equal(!newDay, SavedPrefs.GetBool("IsGetAdsDia"));
        // The last start becomes this one either way, in the stored text form.
        Assert.Equal(DateTimeText.Format(now), SavedPrefs.GetString("LastLoginTime"));
    }

    /// <summary>
    /// Three starts share one folder, and each host is disposed before the next opens, so a later
    /// run sees only what the earlier one left on disk.
    /// </summary>
    [Fact]
    public void Starts_over_several_days_reset_the_counters_once_per_day_and_survive_restarts()
    {
        using var folder = new SaveFolder();
        using (var host = folder.Start(new DateTime(2026, 1, 31, 9, 0, 0)))
        {
            var ads = UserData.Instance.UserAdData;
            ads.IsShowDailyMoney = true;
            ads.ShowSkillFishCount = 2;
            // This is expected to set IsGetAdsDia, which the second start reads back as true.
            UserData.Instance.UserShopData.ShowDiaAds();
        }
        using (var host = folder.Start(new DateTime(2026, 1, 31, 22, 0, 0)))
        {
            // It is 13 hours later but the same calendar date, so nothing is reset.
            var record = UserData.Instance;
            Assert.True(record.UserAdData.IsShowDailyMoney);
            Assert.Equal(2, record.UserAdData.ShowSkillFishCount);
            Assert.True(record.UserShopData.IsGetAdsDia);
            // Changed from 2 to 5 so that the last start has to reset a value written by this run,
            // not the one from the first.
            record.UserAdData.ShowSkillFishCount = 5;
        }
        // The step from 31 January to 1 February takes the day number from 31 down to 1, and only
        // eight and a half hours have passed; the calendar date alone makes it a new day.
        using (var host = folder.Start(new DateTime(2026, 2, 1, 6, 30, 0)))
        {
            var record = UserData.Instance;
            Assert.False(record.UserAdData.IsShowDailyMoney);
            Assert.Equal(0, record.UserAdData.ShowSkillFishCount);
            Assert.False(record.UserShopData.IsGetAdsDia);
            Assert.Equal("2/1/2026 6:30:00 AM", SavedPrefs.GetString("LastLoginTime"));
        }
    }

    [Fact]
    public void The_check_logs_now_and_the_last_start()
    {
        using var host = new TestHost();
        SavedPrefs.SetString("LastLoginTime", "3/6/2026 1:02:03 PM");
        host.Run.Clock.Set(new DateTime(2026, 3, 7, 16, 5, 9));
        // The value is not needed: reading the property loads the record, and the load writes the
        // two lines.
        _ = UserData.Instance;
        var lines = host.Lines.Select(l => l.text).ToList();
        // Contains on a list of strings compares whole lines, so extra text around the date would
        // fail here.
        Assert.Contains("NOW : 3/7/2026 4:05:09 PM", lines);
        Assert.Contains("LAST : 3/6/2026 1:02:03 PM", lines);
    }

    /// <summary>
    /// The rows cover midnight and noon as 12 AM and 12 PM, month, day and hour without a leading
    /// zero beside padded minutes and seconds, and a year below 1000 padded to four digits (987
    /// becomes 0987).
    /// </summary>
    [Theory]
    [InlineData(2024, 3, 7, 16, 5, 9, "3/7/2024 4:05:09 PM")]
    [InlineData(2024, 12, 25, 0, 0, 0, "12/25/2024 12:00:00 AM")]
    [InlineData(2024, 1, 1, 12, 30, 5, "1/1/2024 12:30:05 PM")]
    [InlineData(2024, 10, 10, 9, 9, 59, "10/10/2024 9:09:59 AM")]
    [InlineData(987, 6, 1, 23, 0, 0, "6/1/0987 11:00:00 PM")]
    public void Dates_are_written_in_the_en_US_general_pattern_whatever_the_culture(int y, int mo, int d, int h, int mi, int s, string expected)
    {
        // The culture outlives the test on its thread, so it is put back in the finally block even
        // when an assertion throws.
        var before = CultureInfo.CurrentCulture;
        try
        {
            foreach (var culture in new[] { "en-US", "de-DE", "ko-KR", "ar-SA" })
            {
                CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
                // The 750 ms have no place in the text, so reading it back gives the time without
                // them.
                var time = new DateTime(y, mo, d, h, mi, s, 750);
                Assert.Equal(expected, DateTimeText.Format(time));
                Assert.True(DateTimeText.TryParse(expected, out var back));
                Assert.Equal(time.AddMilliseconds(-750), back);
            }
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Theory]
    [InlineData("3/7/2024 4:05:09 PM", "2024-03-07T16:05:09")]
    [InlineData("  3/7/2024   4:05:09 PM ", "2024-03-07T16:05:09")]
    [InlineData("3/7/2024 4:05:09\u202FPM", "2024-03-07T16:05:09")]
    [InlineData("3/7/2024 16:05:09", "2024-03-07T16:05:09")]
    [InlineData("3/7/2024 4:05 PM", "2024-03-07T16:05:00")]
    [InlineData("3/7/2024", "2024-03-07T00:00:00")]
    [InlineData("2024-03-07T16:05:09", "2024-03-07T16:05:09")]
    [InlineData("07.03.2024 16:05:09", "2024-03-07T16:05:09")]
    public void The_reader_is_lenient(string text, string expected)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // A German device reads its own form too, yet never takes 3/7 as the 3rd of July.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Assert.True(DateTimeText.TryParse(text, out var time));
            // DateTime equality compares ticks and ignores Kind, which is why the kind has an
            // assertion of its own.
            Assert.Equal(DateTime.Parse(expected, CultureInfo.InvariantCulture), time);
            Assert.Equal(DateTimeKind.Local, time.Kind);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("yesterday")]
    [InlineData("13/45/2024 4:05:09 PM")]
    [InlineData(null)]
    public void Text_that_is_no_date_reads_as_the_smallest_date(string? text)
    {
        // "13/45/2024" has the shape of a date but fits neither order, since 45 is no day and no
        // month.
        Assert.False(DateTimeText.TryParse(text, out var time));
        // The smallest date lies before any clock setting used here, which is how an unreadable
        // last start comes to count as a new day.
        Assert.Equal(DateTime.MinValue, time);
    }
}
