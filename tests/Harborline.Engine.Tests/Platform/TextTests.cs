/*
 * Checks that dates and whole numbers become text by fixed culture-independent rules, that
 * unreadable dates are reported by a false result, and what the headless device's facts are.
 */
using Harborline.Engine.Platform;

namespace Harborline.Engine.Tests.Platform;

public class TextTests
{
    [Fact]
    public void Date_text_is_the_invariant_general_format_and_reads_back()
    {
        var moment = new DateTime(2024, 3, 7, 18, 5, 9);

        string text = DateText.Format(moment);

        Assert.Equal("03/07/2024 18:05:09", text);
        Assert.True(DateText.TryParse(text, out var parsed));
        Assert.Equal(moment, parsed);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("yesterday")]
    [InlineData("13/45/2024 25:61:00")]
    public void Unreadable_date_text_is_false_without_throwing(string? text)
    {
        // The last case has the right shape but impossible fields, so parsing must check values
        // too; the out value has to be default on failure.
        Assert.False(DateText.TryParse(text, out var value));
        Assert.Equal(default, value);
    }

    [Theory]
    [InlineData(0, "0", "0")]
    [InlineData(999, "999", "999")]
    [InlineData(1000, "1,000", "1000")]
    [InlineData(1234567, "1,234,567", "1234567")]
    [InlineData(-1234, "-1,234", "-1234")]
    [InlineData(int.MinValue, "-2,147,483,648", "-2147483648")]
    public void Numbers_print_with_the_invariant_culture(int value, string grouped, string plain)
    {
        // int.MinValue is included because it has no positive counterpart, so negating it before
        // printing would overflow.
        Assert.Equal(grouped, NumberText.Grouped(value));
        Assert.Equal(plain, NumberText.Decimal(value));
    }

    [Fact]
    public void Headless_device_is_a_4_gb_720p_machine()
    {
        Assert.Equal(new DeviceFacts(4096, 1280, 720), DeviceFacts.Headless);
    }
}
