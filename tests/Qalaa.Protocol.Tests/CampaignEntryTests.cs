/*
 * Checks that CampaignEntry.Parse reads exactly six comma-separated values, the fifth a boolean
 * word and the others whole numbers, and that Format writes them in one plain form.
 */
using Qalaa.Protocol.Saves;

namespace Qalaa.Protocol.Tests;

public class CampaignEntryTests
{
    [Theory]
    [InlineData("3,120,80,5,True,2", "3,120,80,5,True,2")]
    [InlineData(" 3 , 120,80 ,5, true ,2 ", "3,120,80,5,True,2")]
    [InlineData("4,0,0,0,False,0", "4,0,0,0,False,0")]
    [InlineData("-1,+7,0,0,FALSE,0", "-1,7,0,0,False,0")]
    public void An_entry_reads_with_blanks_and_any_case_and_writes_back_plain(string text, string written) =>
        Assert.Equal(written, CampaignEntry.Parse(text)!.Value.Format());

    /// <summary>
    /// A 1 does not pass for True, and 99999999999 is too large for 32 bits.
    /// </summary>
    [Theory]
    [InlineData("3,120,80,5,True")]
    [InlineData("3,120,80,5,True,2,9")]
    [InlineData("3,120,80,5,1,2")]
    [InlineData("3,1.5,80,5,True,2")]
    [InlineData("3,120,80,5,True,")]
    [InlineData("x,120,80,5,True,2")]
    [InlineData("3,120,80,99999999999,True,2")]
    [InlineData("")]
    public void An_entry_without_six_readable_values_reads_as_none(string text) => Assert.Null(CampaignEntry.Parse(text));
}
