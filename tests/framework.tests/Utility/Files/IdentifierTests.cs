/*
 * Checks the two helpers that make identifiers: CryptographyUtility.MD5, whose text overload has
 * to agree with hashing the UTF-8 bytes, and SimpleGuid, which counts upward through strings over
 * a 62-character alphabet or makes random ones. The counting tests pass in a previous value and
 * compare the value that follows it, so no state is carried between calls.
 */
using System;
using System.Linq;
using System.Text;
using Velmora.Utility;

namespace Velmora.Tests.Utility.Files;

public sealed class IdentifierTests
{
    [Fact]
    public void Md5_is_lower_case_hex_of_the_utf8_bytes()
    {
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", CryptographyUtility.MD5("abc"));
        Assert.Equal("d41d8cd98f00b204e9800998ecf8427e", CryptographyUtility.MD5(""));
        Assert.Equal(CryptographyUtility.MD5(Encoding.UTF8.GetBytes("é")), CryptographyUtility.MD5("é"));
    }

    /// <summary>
    /// The alphabet runs 0-9, A-Z, a-z, so 9 steps to A and Z to a. A full last digit carries, 0z
    /// giving 10. When all digits are z the string grows by one and restarts at zeros, so zz gives
    /// 000 and not 100. A maximum length of 0 sets no limit.
    /// </summary>
    [Theory]
    [InlineData("", 0, "0")]
    [InlineData("0", 0, "1")]
    [InlineData("9", 0, "A")]
    [InlineData("Z", 0, "a")]
    [InlineData("0z", 0, "10")]
    [InlineData("zz", 0, "000")]
    [InlineData("z0z", 0, "z10")]
    [InlineData("zz", 3, "000")]
    public void Next_guids_count_in_base_62(string previous, int maximumLength, string expected) =>
        Assert.Equal(expected, SimpleGuid.NextGuid(previous, maximumLength));

    [Fact]
    public void Counting_past_the_maximum_length_is_refused()
    {
        Assert.Equal("Unable to create next guid within provided length.",
            Assert.Throws<InvalidOperationException>(() => SimpleGuid.NextGuid("zz", 2)).Message);
    }

    [Theory]
    [InlineData("", 3, "000")]
    [InlineData("zz", 3, "000")]
    [InlineData("00z", 3, "010")]
    public void Next_guids_of_a_length_start_at_the_first_of_that_length(string previous, int length, string expected) =>
        Assert.Equal(expected, SimpleGuid.NextGuidOfLength(previous, length));

    [Fact]
    public void Random_guids_use_the_alphabet_and_do_not_repeat_when_made_together()
    {
        // Making them in parallel puts simultaneous calls under test, where badly shared random
        // state would show up as repeats.
        var made = Enumerable.Range(0, 2000).AsParallel().Select(_ => SimpleGuid.NewGuid(10)).ToArray();

        Assert.All(made, g => Assert.True(g.Length == 10 && g.All(SimpleGuid.Chars.Contains)));
        Assert.Equal(made.Length, made.Distinct().Count());
        Assert.Equal("0000", SimpleGuid.FirstGuid(4));
    }
}
